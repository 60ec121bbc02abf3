using Engine.Scenes;

namespace VeskFramework.UI.Buttons;

/// <summary>How a purchase is confirmed: always (<see cref="Force"/>), on its own screen, and what the confirmation shows.</summary>
public sealed class ButtonBuyConfigConfirmDialog : Component
{
    public bool Force { get; set; }

    /// <summary>A screen implementing <see cref="IBuyConfirmationView"/>, used instead of the default confirmation.</summary>
    public UIScreen? ScreenInstance { get; set; }

    /// <summary>A reward string previewed in the confirmation.</summary>
    public string? Gacha { get; set; }

    /// <summary>A sprite id shown in the confirmation.</summary>
    public string? Image { get; set; }

    public string? Text { get; set; }

    /// <summary>Whether there is anything to show: a preview, a text or an image.</summary>
    public bool IsSetupCorrectly => !string.IsNullOrEmpty(Gacha) || !string.IsNullOrEmpty(Text) || !string.IsNullOrEmpty(Image);
}
