using Engine.Hosting;
using Engine.Scenes;

namespace VeskUI.Views.Spinner;

/// <summary>
/// The flapping pointer over the wheel: each slice boundary that passes knocks it toward negative
/// angles, and it falls back on its own, in real time (the wheel turns while the run is paused).
/// </summary>
public sealed class SpinnerPointer : Component
{
    public Transform? spinnee;
    public float minAngleSpeedImpulse;
    public float maxAngleSpeedImpulse;
    public float angleAcceleration;
    public float minAngle;
    public float maxAngle;
    public float wheelVelocityMultiplier;
    public float currentAngleSpeed;
    public float clampedRot;

    public SpinnerPointer()
    {
        minAngleSpeedImpulse = 14f;
        maxAngleSpeedImpulse = 500f;
        angleAcceleration = 120f;
        minAngle = -60f;
        wheelVelocityMultiplier = 5f;
    }

    /// <summary>The pointer's angle in (-180, 180].</summary>
    private float Angle
    {
        get
        {
            float z = (spinnee?.LocalRotation ?? 0f) % 360f;
            if (z > 180f) z -= 360f;
            if (z <= -180f) z += 360f;
            return z;
        }
    }

    public void AddForce(float wheelAngularSpeed)
    {
        // Already knocked far over: the next boundary does not push it further.
        if (Angle < -50f) return;
        currentAngleSpeed = Math.Min(Math.Max(wheelVelocityMultiplier * wheelAngularSpeed, minAngleSpeedImpulse), maxAngleSpeedImpulse);
    }

    protected override void Update()
    {
        if (spinnee == null) return;
        float dt = Time.UnscaledDeltaTime;
        float p = Angle;
        currentAngleSpeed -= angleAcceleration * dt;
        float angle = p - currentAngleSpeed * dt;
        if (p <= minAngle) currentAngleSpeed = 0f;
        clampedRot = Math.Clamp(angle, minAngle, maxAngle);
        spinnee.LocalRotation = clampedRot;
    }
}
