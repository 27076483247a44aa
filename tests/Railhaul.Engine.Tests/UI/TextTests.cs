/*
 * Checks how text is sized and wrapped: best fit, the slight shrinking of a text that overflows
 * its box, and line breaking. Label puts a text on the fixture's canvas in a box of a given size.
 * FitsAt then lays the same text out again through TextLayout, so the size the component chose is
 * judged by a separate layout pass.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Engine.Tests.UI;

public sealed class TextTests : UIFixture
{
    Text Label(string s, float w, float h)
    {
        var t = UIFactory.Label(canvas, s);
        t.font = FontLibrary.ForLanguage("en");
        t.rectTransform.sizeDelta = new System.Numerics.Vector2(w, h);
        return t;
    }

    /// <summary>
    /// A size fits when the stacked lines stay within the height, each line within the width, and
    /// no line ends inside a word. The 0.01 absorbs float rounding at the edges.
    /// </summary>
    static bool FitsAt(Text t, int size)
    {
        var lines = new List<TextLine>();
        TextLayout.Lines(t.usedFont, t.text, size, t.rectTransform.rect.width, lines);
        // A word cut in two does not fit: the size goes down until every word stays whole.
        return lines.Count * t.LineHeight(size) <= t.rectTransform.rect.height + 0.01f && lines.All(l => l.width <= t.rectTransform.rect.width + 0.01f)
            && lines.Count(l => TextLayout.EndsInsideWord(t.text, l)) == 0;
    }

    [Theory]
    [InlineData("Deliver the coal to Stonebridge before the frost", 420f, 130f)]
    [InlineData("Доставьте уголь на станцию до заморозков", 300f, 300f)]
    [InlineData("Supercalifragilistic", 200f, 400f)]
    [InlineData("OK", 600f, 100f)]
    [InlineData("Мастерская", 170f, 70f)]
    [InlineData("中文文字测试", 100f, 200f)]
    public void Best_fit_picks_the_largest_size_that_fits(string s, float w, float h)
    {
        var t = Label(s, w, h);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 120;
        int size = t.usedSize;
        // The size must lie strictly between the limits 8 and 120. At 120 the limit rather than
        // the box would have stopped the search, and the check of size + 1 would prove nothing.
        Assert.InRange(size, 9, 119);
        Assert.True(FitsAt(t, size), $"size {size} does not fit");
        Assert.False(FitsAt(t, size + 1), $"size {size + 1} fits too");
    }

    /// <summary>
    /// The long sentence keeps its 26 because a smaller size is taken only where it makes the text
    /// fit.
    /// </summary>
    [Theory]
    [InlineData("Топливный бак", 200f, 44f, 26, true)]
    [InlineData("Карта", 70f, 40f, 30, true)]
    [InlineData("Fuel tank", 200f, 44f, 26, false)]
    [InlineData("A long sentence that cannot fit in a tiny box at any size", 40f, 20f, 26, false)]
    public void A_text_that_does_not_fit_its_box_is_drawn_a_little_smaller_where_that_fits(string s, float w, float h, int size, bool shrinks)
    {
        var t = Label(s, w, h);
        t.fontSize = size;
        if (shrinks)
        {
            // Integer arithmetic sets the floor at three fifths: 26 gives 15 to 25, and 30 gives
            // 18 to 29.
            Assert.InRange(t.usedSize, size * 3 / 5, size - 1);
            Assert.True(FitsAt(t, t.usedSize));
        }
        else Assert.Equal(size, t.usedSize);
    }

    [Fact]
    public void Best_fit_stays_within_its_limits()
    {
        var t = Label("A long sentence that cannot fit in a tiny box at any size", 40, 20);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 14;
        t.resizeTextMaxSize = 30;
        // Nothing from 14 up fits, so the minimum is used although the text overflows, and only
        // bestFitSucceeded tells the caller.
        Assert.Equal(14, t.usedSize);
        Assert.False(t.bestFitSucceeded);
        // A new text and box after the size was read must give a new answer, so an earlier result
        // may not stick.
        t.text = "I";
        t.rectTransform.sizeDelta = new System.Numerics.Vector2(1000, 1000);
        Assert.Equal(30, t.usedSize);
        Assert.True(t.bestFitSucceeded);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_keeps_lines_inside_and_splits_only_overlong_words()
    {
        var font = FontLibrary.ForLanguage("en");
        var lines = new List<TextLine>();
        const string s = "one two three four\nfive Extraordinarily";
        // One unit more than the measured pair keeps rounding from pushing "two" onto the next
        // line, yet leaves no room for "three".
        float width = font.MeasureWidth("one two", 30) + 1;
        TextLayout.Lines(font, s, 30, width, lines);
        var texts = lines.Select(l => s.Substring(l.start, l.length)).ToList();
        Assert.Equal("one two", texts[0]);
        Assert.Equal("three", texts[1]);
        Assert.Equal("five", texts[3]);
        Assert.All(lines, l => Assert.True(l.width <= width));
        // Everything after "five" joins up to the whole word, so the cuts lose and repeat no
        // letter and the space before it belongs to no line.
        Assert.Equal("Extraordinarily", string.Concat(texts.Skip(4)));
    }
}
