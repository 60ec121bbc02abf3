using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Run;

namespace Game.CoreGame.Visuals;

/// <summary>The perk-giver: it travels with the level and never sinks below the bottom of the view.</summary>
public class Servant : Component
{
    protected override void Update()
    {
        var rect = C.CameraController?.CameraRect ?? default;
        var p = Transform.Position2D;
        if (p.Y < rect.Y) p.Y = rect.Y;
        else if (C.ScrollingBackground is { } background) p += background.Velocity * EngineHost.Current.Clock.FrameDeltaTime;
        Transform.Position2D = p;
    }
}
