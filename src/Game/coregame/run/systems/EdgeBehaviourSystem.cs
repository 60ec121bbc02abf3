using Engine.UI;

namespace Game.CoreGame.Run.Systems;

/// <summary>
/// Applies every edge behaviour once per step, in the order they were enabled: the edge table is walked,
/// so only the behaviours with something to do are read themselves.
/// </summary>
public sealed class EdgeBehaviourSystem : ICoreSystem
{
    private static readonly Func<Rect> ReadView = static () => C.CameraController?.CameraRect ?? default;

    public void Initialize() { }

    public void Tick(float dt) => C.CoreComponents.Edges.Walk(ReadView);
}
