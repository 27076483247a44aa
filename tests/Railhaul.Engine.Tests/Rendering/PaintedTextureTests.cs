/*
 * Checks textures drawn by a callback that runs when their pixels are first needed, or earlier
 * through Texture.PaintWaiting. Counted builds a 2×2 texture that logs its name when painted, so
 * the log shows how often and in what order painting ran. The waiting textures are reached through
 * static members, so the ordering test empties that queue before adding its own.
 */
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.Tests.Rendering;

public class PaintedTextureTests
{
    static Texture Counted(string name, Color32 colour, List<string> log) =>
        new(name, 2, 2, t =>
        {
            log.Add(name);
            t.SetPixel(1, 1, colour);
        });

    [Fact]
    public void A_painted_texture_paints_once_when_its_pixels_are_first_needed_and_marks_itself_changed()
    {
        var log = new List<string>();
        var t = Counted("a", new Color32(10, 20, 30, 255), log);
        Assert.Empty(log);
        Assert.False(t.isPainted);
        int version = t.version;

        Assert.Equal(new Color32(10, 20, 30, 255), t.GetPixel(1, 1));
        Assert.Equal(new Color32(0, 0, 0, 0), t.GetPixel(0, 0));
        _ = t.pixels;
        Assert.Equal(new[] { "a" }, log);
        Assert.True(t.isPainted);
        // The backend uploads by version and changed rows: the whole painted picture must go up.
        Assert.NotEqual(version, t.version);
        // The range is half-open: (0, 2) covers both rows, although the callback set a pixel in
        // row 1 alone.
        Assert.Equal((0, 2), t.TakeChangedRows());
    }

    [Fact]
    public void Painting_ahead_takes_the_oldest_waiting_first_and_skips_those_already_used()
    {
        while (Texture.PaintWaiting(100) > 0) { }
        var log = new List<string>();
        var first = Counted("first", new Color32(1, 1, 1, 255), log);
        var used = Counted("used", new Color32(2, 2, 2, 255), log);
        var last = Counted("last", new Color32(3, 3, 3, 255), log);
        Assert.True(Texture.AnyWaiting);
        _ = used.pixels;

        Assert.Equal(1, Texture.PaintWaiting(1));
        // Reading its pixels took "used" out of turn, so the budget of 1 goes to "first", the
        // oldest still waiting.
        Assert.Equal(new[] { "used", "first" }, log);
        Assert.Equal(1, Texture.PaintWaiting(5));
        Assert.Equal(new[] { "used", "first", "last" }, log);
        Assert.False(Texture.AnyWaiting);
        Assert.Equal(0, Texture.PaintWaiting(5));
        Assert.True(first.isPainted && used.isPainted && last.isPainted);
    }
}
