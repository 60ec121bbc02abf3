/*
 * Holds the colours, font sizes, sprite names and measures that UiBuilder and the screen templates
 * read, so a change here reaches every screen built with them.
 */
using Microsoft.Xna.Framework;

namespace Game.Content.UI;

/// <summary>The one look every screen shares: colours, text sizes and the frames of the committed atlas.</summary>
public static class UiTheme
{
    /// <summary>
    /// The alpha of 190 out of 255 lets about a quarter of the screen below show through.
    /// </summary>
    public static readonly Color Dim = new(8, 10, 20, 190);
    public static readonly Color ScreenBackground = new(22, 27, 46);
    public static readonly Color Title = new(255, 213, 74);
    public static readonly Color Body = new(236, 240, 250);
    public static readonly Color ButtonLabel = Color.White;
    public static readonly Color Muted = new(150, 160, 190);

    public const float TitleSize = 64f;
    public const float BodySize = 44f;
    public const float ButtonSize = 48f;
    public const float SmallSize = 36f;

    /// <summary>
    /// Names looked up in the asset catalog; when one is not found, UiBuilder.Image leaves the
    /// image without a sprite, as a plain coloured area.
    /// </summary>
    public const string PanelFrame = "UI_Panel";
    public const string PopupFrame = "UI_Popup";
    public const string HeaderFrame = "UI_Header";
    public const string White = "UI_White";
    public const string Spinner = "UI_Ring";
    public const string TooltipFrame = "UI_PanelLight";
    public const string TooltipTail = "UI_Arrow";

    public const string PositiveButton = "UI_Button_Green";
    public const string NegativeButton = "UI_Button_Red";
    public const string NeutralButton = "UI_Button_Blue";

    public const float PopupWidth = 900f;
    public const float ButtonHeight = 150f;
}
