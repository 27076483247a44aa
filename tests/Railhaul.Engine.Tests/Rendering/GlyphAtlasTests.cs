using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.Tests.Rendering;

public class GlyphAtlasTests
{
    [Fact]
    public void Every_row_with_coverage_and_the_row_either_side_of_it_is_marked_for_upload()
    {
        // A private atlas: the shared one fills from tests running beside this one.
        var atlas = new GlyphAtlas();
        var face = FontLibrary.ForLanguage("en").primary;
        Assert.NotNull(face);
        var marked = new bool[GlyphAtlas.Size];
        void Take()
        {
            var (top, bottom) = atlas.texture.TakeChangedRows();
            for (int y = top; y < bottom; y++) marked[y] = true;
        }
        Take();
        foreach (var (text, px) in new[] { ("Wg", 40), ("Ёj|", 13), ("Q", 200), ("it", 7) })
            foreach (char c in text)
            {
                atlas.Get(face!, face!.FindGlyph(c), px);
                Take();
            }

        var pixels = atlas.texture.pixels!;
        for (int y = 0; y < GlyphAtlas.Size; y++)
        {
            bool covered = false;
            for (int x = 0; x < GlyphAtlas.Size && !covered; x++) covered = pixels[(y * GlyphAtlas.Size + x) * 4 + 3] != 0;
            if (!covered) continue;
            // A bilinear sample at a glyph's edge reads the blank row beside it, which must be sent as well.
            Assert.True(marked[y] && (y == 0 || marked[y - 1]) && marked[y + 1], $"row {y} holds coverage the upload would miss");
        }
        Assert.True(atlas.texture.marksEveryChange);
        Assert.False(marked[GlyphAtlas.Size - 1], "the atlas is sent whole while mostly empty");
    }
}
