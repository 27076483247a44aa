using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.UI;

/// <summary>A laid-out line: a range of the text and its width.</summary>
public readonly record struct TextLine(int start, int length, float width);

/// <summary>
/// Breaks text into lines with the font's own metrics (the same headless and in the window): at line
/// breaks, at spaces when a line would pass <c>maxWidth</c>, anywhere between CJK letters, and inside a word
/// only when the word alone is too wide.
/// </summary>
public static class TextLayout
{
    public static void Lines(Font font, string text, float size, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            WrapParagraph(font, text, start, i, size, maxWidth, into);
            start = i + 1;
        }
    }

    static void WrapParagraph(Font font, string text, int from, int to, float size, float maxWidth, List<TextLine> into)
    {
        if (float.IsPositiveInfinity(maxWidth) || to - from == 0)
        {
            into.Add(new TextLine(from, to - from, font.MeasureWidth(text.AsSpan(from, to - from), size)));
            return;
        }
        int lineStart = from;
        while (lineStart < to)
        {
            int breakAt = -1, i = lineStart;
            float width = 0f;
            int prev = -1;
            while (i < to)
            {
                int at = i;
                int cp = Font.NextCodepoint(text.AsSpan(0, to), ref i);
                float w = (prev >= 0 ? font.Kerning(prev, cp, size) : 0f) + font.Advance(cp, size);
                if (width + w > maxWidth && at > lineStart && cp != ' ')
                {
                    i = at;
                    break;
                }
                width += w;
                prev = cp;
                if (cp == ' ' || IsBreakAfter(cp)) breakAt = i;
            }
            int end = i;
            if (i < to && breakAt > lineStart) end = breakAt;
            int trimmed = end;
            while (trimmed > lineStart && text[trimmed - 1] == ' ') trimmed--;
            into.Add(new TextLine(lineStart, trimmed - lineStart, font.MeasureWidth(text.AsSpan(lineStart, trimmed - lineStart), size)));
            lineStart = end;
            while (lineStart < to && text[lineStart] == ' ' && end != to) lineStart++;
        }
    }

    /// <summary>True when <paramref name="line"/> was cut inside a word because the word alone is too wide (a best fit then takes a smaller size).</summary>
    public static bool EndsInsideWord(string text, TextLine line)
    {
        int end = line.start + line.length;
        if (line.length == 0 || end >= text.Length) return false;
        char next = text[end], last = text[end - 1];
        return next is not (' ' or '\n') && last != ' ' && !IsBreakAfter(last) && !char.IsPunctuation(last) && !IsBreakAfter(next);
    }

    /// <summary>Scripts without spaces between words may break after any letter.</summary>
    static bool IsBreakAfter(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x3000 and <= 0x303F;
}
