namespace Railhaul.Engine.Rendering;

/// <summary>Packs rectangles into a fixed area row by row; good enough for glyphs and small sprites.</summary>
public sealed class ShelfPacker
{
    readonly int width, height, padding;
    int shelfX, shelfY, shelfHeight;

    public ShelfPacker(int width, int height, int padding = 1)
    {
        this.width = width;
        this.height = height;
        this.padding = padding;
    }

    /// <summary>Finds room for a w×h rectangle; false when the area is full.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        int pw = w + padding, ph = h + padding;
        if (pw > width || ph > height) return false;
        if (shelfX + pw > width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + ph > height) return false;
        x = shelfX;
        y = shelfY;
        shelfX += pw;
        shelfHeight = Math.Max(shelfHeight, ph);
        return true;
    }

    public void Reset() => shelfX = shelfY = shelfHeight = 0;
}
