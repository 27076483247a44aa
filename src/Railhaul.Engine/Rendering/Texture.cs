using System.Numerics;

namespace Railhaul.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

/// <summary>
/// A picture the renderer can sample. Pixels live here as RGBA rows from the top; the window backend uploads
/// them when <see cref="version"/> changes, so headless code can build and inspect textures freely.
/// </summary>
public class Texture
{
    static int nextId;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name;
    public int width { get; }
    public int height { get; }
    /// <summary>RGBA bytes, row 0 at the top; null for a render target, whose pixels exist only on the GPU.</summary>
    public byte[]? pixels { get; }
    public TextureFilter filter = TextureFilter.Bilinear;
    /// <summary>Bumped by every change of <see cref="pixels"/>; the backend re-uploads when it differs.</summary>
    public int version { get; private set; }
    /// <summary>Normalised coordinate of an opaque white texel, letting solid shapes share this texture's batch.</summary>
    public Vector2? whiteTexel { get; set; }

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}x{height}");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    protected Texture(string name, int width, int height, bool gpuOnly)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}x{height}");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = gpuOnly ? null : new byte[width * height * 4];
    }

    /// <summary>A texture holding a copy of <paramref name="image"/>.</summary>
    public static Texture FromImage(string name, PixelImage image)
    {
        var t = new Texture(name, image.width, image.height);
        t.Blit(image, 0, 0);
        return t;
    }

    /// <summary>Render targets are drawn by the GPU and stored bottom-up, which the backend corrects for.</summary>
    public virtual bool isRenderTarget => false;

    public Color32 GetPixel(int x, int y)
    {
        var p = Pixels;
        int i = (y * width + x) * 4;
        return new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var p = Pixels;
        int i = (y * width + x) * 4;
        p[i] = c.r; p[i + 1] = c.g; p[i + 2] = c.b; p[i + 3] = c.a;
    }

    /// <summary>Copies an image into the texture at (x, y).</summary>
    public void Blit(PixelImage image, int x, int y)
    {
        var p = Pixels;
        for (int row = 0; row < image.height; row++)
            Array.Copy(image.pixels, row * image.width * 4, p, ((y + row) * width + x) * 4, image.width * 4);
        MarkRowsChanged(y, y + image.height);
    }

    int dirtyTop = int.MaxValue, dirtyBottom = -1;

    /// <summary>Marks the whole picture changed.</summary>
    public void MarkChanged() => MarkRowsChanged(0, height);

    /// <summary>Marks rows [<paramref name="top"/>, <paramref name="bottom"/>) changed, so an upload can skip the rest.</summary>
    public void MarkRowsChanged(int top, int bottom)
    {
        version++;
        dirtyTop = Math.Min(dirtyTop, Math.Max(0, top));
        dirtyBottom = Math.Max(dirtyBottom, Math.Min(height, bottom));
    }

    /// <summary>The rows changed since the last call (empty when none), for the backend's upload.</summary>
    public (int top, int bottom) TakeChangedRows()
    {
        var r = dirtyBottom > dirtyTop ? (dirtyTop, dirtyBottom) : (0, 0);
        dirtyTop = int.MaxValue;
        dirtyBottom = -1;
        return r;
    }

    byte[] Pixels => pixels ?? throw new InvalidOperationException($"'{name}' is a render target; its pixels are on the GPU");

    /// <summary>A 1×1 white texture for untextured shapes.</summary>
    public static Texture White { get; } = CreateWhite();

    static Texture CreateWhite()
    {
        var t = new Texture("white", 1, 1) { filter = TextureFilter.Point, whiteTexel = new Vector2(0.5f, 0.5f) };
        t.SetPixel(0, 0, Color32.White);
        return t;
    }
}

/// <summary>A texture a camera draws into (the route picture, mini views).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "render texture") : base(name, width, height, gpuOnly: true) { }
    public override bool isRenderTarget => true;
}
