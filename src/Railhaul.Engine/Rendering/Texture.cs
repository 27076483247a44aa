using System.Numerics;

namespace Railhaul.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

/// <summary>
/// A picture the renderer can sample. Pixels live here as RGBA rows from the top; the window backend uploads
/// them when <see cref="version"/> changes, so headless code can build and inspect textures freely.
/// </summary>
[Storage.AssetReference]
public class Texture
{
    static int nextId;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name;
    public int width { get; }
    public int height { get; }
    /// <summary>
    /// RGBA bytes, row 0 at the top; null for a render target, whose pixels exist only on the GPU. A texture made
    /// with a painting is painted the first time this is read.
    /// </summary>
    public byte[]? pixels
    {
        get
        {
            if (painting != null) PaintNow();
            return data;
        }
    }
    byte[]? data;
    Action<Texture>? painting;
    public TextureFilter filter = TextureFilter.Bilinear;
    /// <summary>Bumped by every change of <see cref="pixels"/>; the backend re-uploads when it differs.</summary>
    public int version { get; private set; }
    /// <summary>Normalised coordinate of an opaque white texel, letting solid shapes share this texture's batch.</summary>
    public Vector2? whiteTexel { get; set; }
    /// <summary>
    /// Set by an owner that marks every change of a texture made blank, so its first upload may send only the
    /// marked rows: a big atlas filled a little at a time is not sent whole while it is still mostly empty.
    /// </summary>
    public bool marksEveryChange { get; init; }

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}x{height}");
        this.name = name;
        this.width = width;
        this.height = height;
        data = new byte[width * height * 4];
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> fills the first time they are needed (drawn, uploaded or
    /// read), so a picture that is never shown is never painted. <see cref="PaintWaiting"/> paints them ahead.
    /// </summary>
    public Texture(string name, int width, int height, Action<Texture> paint) : this(name, width, height, gpuOnly: true)
    {
        painting = paint;
        unpainted.Enqueue(new WeakReference<Texture>(this));
    }

    protected Texture(string name, int width, int height, bool gpuOnly)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}x{height}");
        this.name = name;
        this.width = width;
        this.height = height;
        data = gpuOnly ? null : new byte[width * height * 4];
    }

    /// <summary>False while the texture's painting has not run yet.</summary>
    public bool isPainted => painting == null;

    /// <summary>Runs the texture's painting now if it has not run yet.</summary>
    public void PaintNow()
    {
        var paint = painting;
        if (paint == null) return;
        painting = null;
        data = new byte[width * height * 4];
        paint(this);
        MarkChanged();
    }

    static readonly Queue<WeakReference<Texture>> unpainted = new();

    /// <summary>
    /// Paints up to <paramref name="count"/> textures still waiting for their first use, oldest first; returns
    /// how many it painted. Lets a screen paint what it may show later while it is idle.
    /// </summary>
    public static int PaintWaiting(int count)
    {
        int painted = 0;
        while (painted < count && unpainted.TryDequeue(out var entry))
            if (entry.TryGetTarget(out var t) && !t.isPainted)
            {
                t.PaintNow();
                painted++;
            }
        return painted;
    }

    /// <summary>Whether any texture made with a painting still waits for it.</summary>
    public static bool AnyWaiting
    {
        get
        {
            while (unpainted.TryPeek(out var entry) && !(entry.TryGetTarget(out var t) && !t.isPainted)) unpainted.Dequeue();
            return unpainted.Count > 0;
        }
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
