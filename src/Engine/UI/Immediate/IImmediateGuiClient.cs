namespace Engine.UI.Immediate;

/// <summary>Something that draws itself with immediate-mode controls once per drawing pass.</summary>
public interface IImmediateGuiClient
{
    /// <summary>Named in the list of what drew (scripts ask which overlays showed).</summary>
    string GuiName { get; }

    /// <summary>Higher draws later, over lower.</summary>
    int GuiDepth { get; }

    /// <summary>While true, the pointer, typed text and keys of the UI feed go to the controls and to nothing else.</summary>
    bool CapturesInput { get; }

    void OnGui(ImmediateGui gui);
}
