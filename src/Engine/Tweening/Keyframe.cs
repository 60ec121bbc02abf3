namespace Engine.Tweening;

/// <summary>A point of an <see cref="AnimationCurve"/> with the slopes on either side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
