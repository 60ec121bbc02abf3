/*
 * Turns a fixed table of sections into one rich-text string and works out the height it fills.
 * Build writes the line breaks and LineCount counts them from the same table, so a change to the
 * breaks in one needs the same change in the other. BuildCredits sizes the scrolling rect from
 * Height.
 */
using System.Text;
using VeskFramework.UI;

namespace VeskUI.Views.Settings;

/// <summary>What the credits say: who made the game and whose work it stands on, with the licences the assets ask to be named.</summary>
public static class CreditsText
{
    /// <summary>
    /// 36 × 1.15 × 1.25 gives 51.75 per line; 1.15 is also the LineSpacing that BuildCredits sets
    /// on the label, so the two must change together.
    /// </summary>
    private const float LineHeight = 36f * 1.15f * 1.25f;

    private static readonly (string HeadingId, string[] Lines)[] Sections =
    [
        ("Credits.MadeBy", ["Wavebreak developers"]),
        ("Credits.Art", ["Game Icons (game-icons.net)", "Lorc, Delapouite and contributors", "CC BY 3.0", "", "Sprites, sounds and music", "Wavebreak developers"]),
        ("Credits.Fonts", ["DejaVu Sans — DejaVu fonts team", "Droid Sans Fallback — Apache License 2.0", "NanumSquareRound — NAVER Corporation, SIL OFL 1.1"]),
        ("Credits.Texts", ["Country names: the iso-codes project and its translators (LGPL 2.1+)"]),
        ("Credits.Libraries", ["MonoGame", "FontStashSharp", "Newtonsoft.Json", "Nakama client", "Jint", "Microsoft.Data.Sqlite", "ASP.NET Core"]),
    ];

    /// <summary>Lines the text has, for its height.</summary>
    public static int LineCount => 2 + Sections.Sum(s => 3 + s.Lines.Length) + 2;

    /// <summary>
    /// Five sections holding 18 lines give 2 + (15 + 18) + 2 = 37 lines, so 37 × 51.75 = 1914.75.
    /// The enlarged title counts as a plain line.
    /// </summary>
    public static float Height => LineCount * LineHeight;

    public static string Build()
    {
        var sb = new StringBuilder();
        sb.Append("<size=160%><color=#FFD54A><b>").Append(UiText.Get("Credits.Title")).Append("</b></color></size><br><br>");
        foreach (var (heading, lines) in Sections)
        {
            sb.Append("<br><color=#FFD54A><b>").Append(UiText.Get(heading)).Append("</b></color><br>");
            foreach (var line in lines) sb.Append(line).Append("<br>");
            sb.Append("<br>");
        }
        sb.Append("<br><size=120%>").Append(UiText.Get("Credits.Thanks")).Append("</size>");
        return sb.ToString();
    }
}
