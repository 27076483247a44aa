using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// Text in the element's box: size in canvas units, aligned by <see cref="alignment"/>, wrapped at the box
/// width unless overflowing, lines past the bottom dropped when truncating. With best fit the size is the
/// largest from <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> at which the text fits the
/// box (the minimum when nothing fits); without it a text that does not fit at its size (a word cut in two, a
/// line dropped) is drawn a little smaller where that fits. The font defaults to the current language's.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    public Font? font;
    public int fontSize = UITheme.fontSize;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    /// <summary>Line height as a multiple of the font's.</summary>
    public float lineSpacing = 1f;
    /// <summary>The smallest size a text without best fit is shrunk to when it does not fit its box.</summary>
    public const int MinShrunkSize = 12;

    // Room for a short text's lines from the start: a panel first shown mid-game (a station's name on the
    // route bar) then lays out its texts without garbage.
    readonly List<TextLine> lines = new(2), scratch = new();
    (string text, Font font, int size, float width, float height, bool wrap, bool fit, int min, int max, float spacing) cacheKey;
    int fittedSize;
    bool fitted;

    public Text() => color = UITheme.text;

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    public Font usedFont => font ?? FontLibrary.Default;

    /// <summary>The size drawn: <see cref="fontSize"/>, or the best fit.</summary>
    public int usedSize
    {
        get
        {
            Layout();
            return fittedSize;
        }
    }

    /// <summary>With best fit: whether some size in the range fits the box (false when even the minimum spills).</summary>
    public bool bestFitSucceeded
    {
        get
        {
            Layout();
            return fitted;
        }
    }

    public float preferredWidth => PreferredSize().X;
    public float preferredHeight => PreferredSize().Y;

    /// <summary>The lines as drawn (before truncation).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            Layout();
            return lines;
        }
    }

    public float LineHeight(int size) => usedFont.LineHeight(size) * lineSpacing;

    /// <summary>Width of the longest line unwrapped, and the height of the text wrapped at the current width.</summary>
    public Vector2 PreferredSize()
    {
        var f = usedFont;
        var tmp = scratch;
        TextLayout.Lines(f, value, fontSize, float.PositiveInfinity, tmp);
        float w = 0;
        foreach (var l in tmp) w = MathF.Max(w, l.width);
        float width = rectTransform.rect.width;
        if (horizontalOverflow == HorizontalWrapMode.Wrap && width > 0) TextLayout.Lines(f, value, fontSize, width, tmp);
        return new Vector2(MathF.Ceiling(w), tmp.Count * LineHeight(fontSize));
    }

    void Layout()
    {
        var f = usedFont;
        var box = rectTransform.rect;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var key = (value, f, fontSize, box.width, box.height, wrap, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, lineSpacing);
        if (cacheKey == key && cacheKey.font != null) return;
        cacheKey = key;
        float maxWidth = wrap ? MathF.Max(0f, box.width) : float.PositiveInfinity;
        if (!resizeTextForBestFit)
        {
            fitted = true;
            fittedSize = fontSize;
            TextLayout.Lines(f, value, fontSize, maxWidth, lines);
            bool truncates = verticalOverflow == VerticalWrapMode.Truncate;
            if (!wrap || Fits(lines, fontSize, box, truncates)) return;
            // A longer translation than the box was made for: a smaller size, down to a floor, rather than a word
            // cut in two or a line dropped; where even the floor does not fit, the set size stays.
            for (int size = fontSize - 1; size >= Math.Max(MinShrunkSize, fontSize * 3 / 5); size--)
            {
                TextLayout.Lines(f, value, size, maxWidth, scratch);
                if (!Fits(scratch, size, box, truncates)) continue;
                fittedSize = size;
                lines.Clear();
                lines.AddRange(scratch);
                return;
            }
            return;
        }
        int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize)), hi = Math.Max(lo, resizeTextMaxSize);
        for (int size = hi; size >= lo; size--)
        {
            TextLayout.Lines(f, value, size, maxWidth, lines);
            if (Fits(lines, size, box)) { fittedSize = size; fitted = true; return; }
        }
        fitted = false;
        fittedSize = lo;
        TextLayout.Lines(f, value, lo, maxWidth, lines);
    }

    bool Fits(List<TextLine> ls, int size, Rect box, bool countHeight = true)
    {
        if (countHeight && ls.Count * LineHeight(size) > box.height + 0.01f) return false;
        foreach (var l in ls)
            if (l.width > box.width + 0.01f || TextLayout.EndsInsideWord(value, l)) return false;
        return true;
    }

    /// <summary>Where line <paramref name="index"/> starts (its top-left) in canvas units.</summary>
    public Vector2 LineOrigin(int index)
    {
        Layout();
        var r = rectTransform.worldRect;
        float k = r.height / MathF.Max(1e-4f, rectTransform.rect.height);
        float lh = LineHeight(fittedSize) * k;
        float block = lines.Count * lh;
        float top = r.yMax - (r.height - block) * alignment.FromTop();
        float width = index < lines.Count ? lines[index].width * k : 0f;
        float x = r.x + (r.width - width) * alignment.Horizontal();
        return new Vector2(x, top - index * lh);
    }

    protected internal override void Draw(IUIPainter painter)
    {
        Layout();
        if (value.Length == 0) return;
        var r = rectTransform.worldRect;
        float k = r.height / MathF.Max(1e-4f, rectTransform.rect.height);
        float lh = LineHeight(fittedSize) * k;
        var c = drawColor;
        for (int i = 0; i < lines.Count; i++)
        {
            var origin = LineOrigin(i);
            if (verticalOverflow == VerticalWrapMode.Truncate && origin.Y - lh < r.y - 0.5f) break;
            var l = lines[i];
            painter.Text(usedFont, value.AsSpan(l.start, l.length), origin, fittedSize * k, c);
        }
    }
}
