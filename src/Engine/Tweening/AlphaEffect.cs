namespace Engine.Tweening;

/// <summary>Fades something with an alpha along the curve.</summary>
public sealed class AlphaEffect : CurveEffect
{
    public IAlphaTarget? Target { get; set; }

    protected internal override void Evaluate(float t)
    {
        if (Target is Scenes.Component c && !c.Exists()) return;
        if (Target != null) Target.Alpha = ValueAt(t);
    }
}
