using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

/// <summary>A run component that enrols in the registry while it is enabled.</summary>
public interface ICoreComponent
{
    Vector2 Position { get; }

    long SpawnId { get; set; }

    /// <summary>The component's own record in the registry; made with the component, never replaced.</summary>
    CoreEnrolment Enrolment { get; }
}
