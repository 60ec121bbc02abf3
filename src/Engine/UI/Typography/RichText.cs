/*
 * Turns tagged text into a flat list of spans, each with its final colour, size and weight, so
 * that layout needs no knowledge of tags. Parse scans once from left to right, gathering plain
 * characters in a buffer and keeping open tags in stacks and depth counters; a recognised tag
 * flushes the buffer and then changes the style. AddPlain gives each line break a span of its own,
 * which TextLayoutEngine relies on. Strip runs the same parser and joins the texts, so both agree
 * on what counts as a tag.
 */
using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;

namespace Engine.UI.Typography;

/// <summary>
/// Splits text with the tags the game writes (&lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt;,
/// &lt;size=N&gt; or &lt;size=N%&gt;, &lt;br&gt;, &lt;i&gt; shown upright) into styled spans. A tag it does not
/// know, or a closing tag without its opening, stays in the text as typed.
/// </summary>
public static class RichText
{
    public static List<RichTextSpan> Parse(string text, Color color, float size, bool bold, bool richText)
    {
        var spans = new List<RichTextSpan>();
        if (!richText)
        {
            AddPlain(spans, text, color, size, bold);
            return spans;
        }
        var colors = new Stack<Color>(); var sizes = new Stack<float>();
        // The caller's bold counts as one level that "/b" cannot remove, since the test below
        // needs a depth above it.
        int boldDepth = bold ? 1 : 0, italicDepth = 0;
        var sb = new StringBuilder();
        // Emits the gathered text in the style now in force: the innermost open colour and size,
        // or the caller's when none is open.
        void Flush()
        {
            if (sb.Length == 0) return;
            AddPlain(spans, sb.ToString(), colors.Count > 0 ? colors.Peek() : color, sizes.Count > 0 ? sizes.Peek() : size, boldDepth > 0);
            sb.Clear();
        }
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0) { sb.Append(ch); i++; continue; }
            string tag = text.Substring(i + 1, close - i - 1);
            string lower = tag.ToLowerInvariant();
            // The change is held back as a delegate so that Flush can first emit the earlier text
            // in the old style. It stays null for an unknown tag, a bad value or a closing tag
            // with nothing open.
            Action? apply = null;
            if (lower is "br" or "br/" or "br /") apply = () => AddPlain(spans, "\n", color, size, false);
            else if (lower == "b") apply = () => boldDepth++;
            else if (lower == "/b" && boldDepth > (bold ? 1 : 0)) apply = () => boldDepth--;
            else if (lower == "i") apply = () => italicDepth++;
            else if (lower == "/i" && italicDepth > 0) apply = () => italicDepth--;
            else if (lower.StartsWith("color=", StringComparison.Ordinal) && TryParseColor(tag[6..].Trim('"', '\''), out var c)) apply = () => colors.Push(c);
            else if (lower == "/color" && colors.Count > 0) apply = () => colors.Pop();
            else if (lower.StartsWith("size=", StringComparison.Ordinal) && TryParseSize(lower[5..].Trim('"', '\''), sizes.Count > 0 ? sizes.Peek() : size, out var sz)) apply = () => sizes.Push(sz);
            else if (lower == "/size" && sizes.Count > 0) apply = () => sizes.Pop();
            bool handled = apply != null;
            if (handled) { Flush(); apply!(); }
            // An unhandled tag gives up just its '<' and scanning resumes at the next character,
            // so in "<x<b>" the "<b>" is still found.
            if (handled) i = close + 1;
            else { sb.Append(ch); i++; }
        }
        Flush();
        return spans;
    }

    /// <summary>The text with the known tags taken out, as a reader would see it.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text, Color.White, 1f, false, true)) sb.Append(s.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Splits at line breaks and adds no empty spans: "a\n\nb" gives "a", "\n", "\n", "b".
    /// </summary>
    private static void AddPlain(List<RichTextSpan> spans, string text, Color color, float size, bool bold)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\n') continue;
            if (i > start) spans.Add(new RichTextSpan(text[start..i], color, size, bold));
            spans.Add(new RichTextSpan("\n", color, size, bold));
            start = i + 1;
        }
        if (start < text.Length) spans.Add(new RichTextSpan(start == 0 ? text : text[start..], color, size, bold));
    }

    private static bool TryParseSize(string v, float current, out float size)
    {
        size = 0;
        if (v.EndsWith('%'))
        {
            if (!float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pct) || pct <= 0) return false;
            // A percentage is taken of the size in force, so nested tags multiply: at 40, "50%"
            // gives 20 and another "50%" inside it gives 10.
            size = current * pct / 100f;
            return true;
        }
        if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && size < 2000;
    }

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black, ["white"] = Color.White, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["orange"] = Color.Orange, ["purple"] = Color.Purple,
        ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["cyan"] = Color.Cyan, ["magenta"] = Color.Magenta,
    };

    /// <summary>"#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(string v, out Color color)
    {
        color = Color.White;
        if (Named.TryGetValue(v, out color)) return true;
        if (v.Length < 2 || v[0] != '#') return false;
        var hex = v[1..];
        // Doubles each digit of the short form: "F80" becomes "FF8800".
        if (hex.Length == 3) hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n)) return false;
        // Six digits get full alpha in the low byte, so both lengths unpack alike: FF8800 becomes
        // FF8800FF, which is 255, 136, 0, 255.
        if (hex.Length == 6) n = (n << 8) | 0xFF;
        color = new Color((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
        return true;
    }
}
