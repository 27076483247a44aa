using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Engine.Tests.UI;

/// <summary>A panel first shown mid-game lays out its texts: a short text's first layout makes no garbage.</summary>
public sealed class TextGarbageTests : UIFixture
{
    Text Label(string s)
    {
        var t = UIFactory.Label(canvas, s);
        t.font = FontLibrary.ForLanguage("en");
        t.fontSize = 20;
        t.rectTransform.sizeDelta = new System.Numerics.Vector2(400, 120);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    [Fact]
    public void A_text_of_one_or_two_lines_is_laid_out_the_first_time_without_garbage()
    {
        // The font's own metrics are warmed by another label with the same letters.
        _ = Label("RIVERSIDE\nNORTH").Lines.Count;
        var one = Label("RIVERSIDE");
        var two = Label("RIVERSIDE\nNORTH");
        long before = GC.GetAllocatedBytesForCurrentThread();
        int lines = one.Lines.Count + two.Lines.Count;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, lines);
    }
}
