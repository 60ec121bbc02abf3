using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>A mover that draws its object smoothed between fixed steps: the object and the visual that is moved.</summary>
public interface IVisualInterpolator
{
    SceneObject Interpolator { get; }

    Transform? CorrectedVisual { get; }
}
