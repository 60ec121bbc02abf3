/*
 * Awake fixes the start time and a random phase, and Update derives the position from them until
 * the object is destroyed.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Vesk.UI;

/// <summary>An emoji that rises in a sway and removes itself once above the screen.</summary>
public sealed class WinnerCeremonyEmojiTween : Component
{
    public float moveSpeed = 300f;
    public float sineAmplitude = 100f;
    public float sineFrequency = 0.5f;
    private double startTime;
    private float phase;

    protected override void Awake()
    {
        Transform.LocalPosition = Vector3.Zero;
        startTime = Time.CurrentTime;
        phase = (float)(Random.Shared.NextDouble() * Math.PI * 2.0);
    }

    protected override void Update()
    {
        float t = (float)(Time.CurrentTime - startTime);
        var p = Transform.LocalPosition;
        // Computed from elapsed time, not accumulated: with the defaults, after 2 s the height is
        // 600 and one full sway is done.
        Transform.LocalPosition = new Vector3(sineAmplitude * MathF.Sin(phase + t * sineFrequency * MathF.PI * 2f), t * moveSpeed, p.Z);
        if (Transform.Position.Y > 1.1f * UiSystem.Current.Viewport.Height) World.Current.Destroy(SceneObject);
    }

    /// <summary>
    /// Disabling also destroys the object, so it cannot be hidden and reused.
    /// </summary>
    protected override void OnDisable() => World.Current.Destroy(SceneObject);
}
