namespace HaldenFramework.Utils.Helpers;

/// <summary>What the frame-rate counter asks of whatever measures the rate.</summary>
public interface IFpsCalculator
{
    void Init();

    string GetFpsString();

    /// <summary>Width of the counter's label, in pixels.</summary>
    int GuiWidth { get; }
}
