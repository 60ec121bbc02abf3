using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

/// <summary>The drag surface of the run: where the finger is while it is down, and where it went down.</summary>
public interface IInputSurface
{
    Vector2? InputPosition { get; }

    Vector2 InputAnchorPosition { get; }

    float Sensitivity { get; }
}
