/*
 * Breaks styled text into lines, then places it in a rect as runs ready to draw. Layout takes
 * spans from RichText.Parse, cuts them into tokens, measures these with UiFonts and fills lines
 * greedily. A second pass finds line heights, drops lines that overflow when truncation is on,
 * aligns what is left and merges neighbouring pieces into runs. It keeps no state between calls;
 * Text caches the result and uses Fits and Size to search for the best font size.
 */
using System.Text;
using Microsoft.Xna.Framework;

namespace Engine.UI.Typography;

/// <summary>Greedy line breaking at spaces (and between CJK characters), alignment and vertical truncation.</summary>
public static class TextLayoutEngine
{
    private readonly record struct Piece(string Text, float Width, RichTextSpan Style, bool IsSpace);

    /// <summary>
    /// Null or empty text still yields one empty line, so the size has a line's height and there
    /// are no runs.
    /// </summary>
    public static TextLayout Layout(UiFonts fonts, string text, TextSettings s, Vector2 area)
    {
        var spans = RichText.Parse(text ?? "", s.Color, s.FontSize, s.Bold, s.RichText);
        var lines = new List<List<Piece>> { new() };
        float x = 0f;
        bool fits = true;
        // Without wrapping the limit is infinite, so none of the width tests below can succeed.
        float maxWidth = s.Wrap ? MathF.Max(area.X, 0f) : float.PositiveInfinity;
        foreach (var span in spans)
        {
            if (span.Text == "\n") { lines.Add(new List<Piece>()); x = 0f; continue; }
            foreach (var token in Tokens(span.Text))
            {
                bool space = token[0] == ' ';
                float w = fonts.Measure(token, span.Size, span.Bold);
                var line = lines[^1];
                // Spaces never start a new line; they may hang past the edge and are trimmed when
                // a word wraps. At width 100, a 60 word, a 5 space and a 40 word reach 105, so the
                // last word moves down.
                if (!space && x + w > maxWidth + 0.01f && line.Count > 0)
                {
                    TrimTrailingSpaces(line);
                    lines.Add(line = new List<Piece>());
                    x = 0f;
                }
                // When wrapping, spaces are dropped at the start of every line but the first,
                // which keeps its indent.
                if (space && line.Count == 0 && lines.Count > 1 && s.Wrap) continue;
                if (!space && w > maxWidth + 0.01f)
                {
                    // A word wider than the whole line breaks between characters.
                    fits = false;
                    foreach (var part in SplitToWidth(fonts, token, span, maxWidth))
                    {
                        // The line is empty for the first part, as the wrap above has already run;
                        // each later part opens its own line, and following words continue after
                        // the last part.
                        if (line.Count > 0) { lines.Add(line = new List<Piece>()); x = 0f; }
                        float pw = fonts.Measure(part, span.Size, span.Bold);
                        line.Add(new Piece(part, pw, span, false));
                        x = pw;
                    }
                    continue;
                }
                line.Add(new Piece(token, w, span, space));
                x += w;
            }
        }

        var runs = new List<TextRun>();
        var plain = new StringBuilder();
        float y = 0f, widest = 0f;
        int kept = 0;
        var lineHeights = new float[lines.Count];
        float total = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            // The base size sets the least height, so empty lines take up room and small text does
            // not shrink its line.
            float h = fonts.LineHeight(s.FontSize, s.Bold);
            foreach (var p in lines[i]) h = MathF.Max(h, fonts.LineHeight(p.Style.Size, p.Style.Bold));
            lineHeights[i] = h * s.LineSpacing;
            // Counts truncated lines too, so the reported height is that of the whole text, while
            // usedHeight covers the kept lines.
            total += lineHeights[i];
        }
        float usedHeight = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            // The first line is kept even when it is too tall; the test after the loop then clears
            // fits. With height 100 and lines of 40, two are kept, as the third would reach 120.
            if (s.TruncateVertically && usedHeight + lineHeights[i] > area.Y + 0.5f && i > 0) { fits = false; break; }
            usedHeight += lineHeights[i];
            kept++;
        }
        if (s.TruncateVertically && usedHeight > area.Y + 0.5f) fits = false;
        // TextAnchor runs row by row, three to a row: MiddleRight is 5, giving row 1 in h0 and
        // column 2 in v0. Reordering the enum would break this.
        int h0 = (int)s.Alignment / 3, v0 = (int)s.Alignment % 3;
        float yStart = h0 switch { 0 => 0f, 1 => (area.Y - usedHeight) / 2f, _ => area.Y - usedHeight };
        y = yStart;
        for (int i = 0; i < kept; i++)
        {
            var line = lines[i];
            float lineWidth = 0f;
            foreach (var p in line) lineWidth += p.Width;
            widest = MathF.Max(widest, lineWidth);
            float lx = v0 switch { 0 => 0f, 1 => (area.X - lineWidth) / 2f, _ => area.X - lineWidth };
            int j = 0;
            while (j < line.Count)
            {
                var style = line[j].Style;
                var sb = new StringBuilder();
                float start = lx;
                // Styles compare by value as whole spans, text included, so the pieces of one span
                // join into one run.
                while (j < line.Count && line[j].Style == style) { sb.Append(line[j].Text); lx += line[j].Width; j++; }
                // Smaller runs sit on the line's baseline rather than its top.
                float dy = lineHeights[i] / s.LineSpacing - fonts.LineHeight(style.Size, style.Bold);
                runs.Add(new TextRun(sb.ToString(), new Vector2(start, y + dy), style.Size, style.Bold, style.Color));
                plain.Append(sb);
            }
            // Wrapped lines are also joined with a line break here, not just those broken in the
            // source text.
            if (i < kept - 1) plain.Append('\n');
            y += lineHeights[i];
        }
        if (widest > maxWidth + 0.5f) fits = false;
        return new TextLayout(fonts, runs, new Vector2(widest, total), kept, plain.ToString(), s.FontSize, fits);
    }

    private static void TrimTrailingSpaces(List<Piece> line)
    {
        while (line.Count > 0 && line[^1].IsSpace) line.RemoveAt(line.Count - 1);
    }

    private static bool IsCjk(char c) =>
        c is >= '\u3000' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>Runs of spaces, single CJK characters, and runs of anything else.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        // Joined together, the tokens give back the text exactly; "Hi  there" gives "Hi", two
        // spaces as one token, and "there".
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            if (text[i] == ' ') { while (i < text.Length && text[i] == ' ') i++; }
            else if (IsCjk(text[i])) i++;
            else { while (i < text.Length && text[i] != ' ' && !IsCjk(text[i])) i++; }
            yield return text[start..i];
        }
    }

    private static IEnumerable<string> SplitToWidth(UiFonts fonts, string word, RichTextSpan style, float maxWidth)
    {
        int start = 0;
        while (start < word.Length)
        {
            // Takes at least one character whatever the width, so the loop ends even when the
            // width is zero.
            int end = start + 1;
            while (end < word.Length && fonts.Measure(word[start..(end + 1)], style.Size, style.Bold) <= maxWidth) end++;
            yield return word[start..end];
            start = end;
        }
    }
}
