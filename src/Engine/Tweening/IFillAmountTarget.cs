namespace Engine.Tweening;

/// <summary>Something drawn partly filled, 0 to 1 (a filled image).</summary>
public interface IFillAmountTarget
{
    float FillAmount { get; set; }
}
