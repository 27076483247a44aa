using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// Collects procedural pictures at start-up and packs them into one texture, so every sprite draws in one batch.
/// A white texel is reserved so that solid shapes join the same batch.
/// </summary>
public sealed class TextureAtlas
{
    readonly List<(string name, PixelImage image, Vector2 pivot, float ppu)> pending = new();
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    public Texture? texture { get; private set; }
    readonly string atlasName;
    readonly int size;

    public TextureAtlas(string name = "sprites", int size = 2048)
    {
        atlasName = name;
        this.size = size;
    }

    /// <summary>Queues a picture; <see cref="Build"/> packs everything queued.</summary>
    public void Add(string name, PixelImage image, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        if (texture != null) throw new InvalidOperationException($"Atlas '{atlasName}' is built; '{name}' came too late");
        if (sprites.ContainsKey(name) || pending.Exists(p => p.name == name)) throw new ArgumentException($"Atlas '{atlasName}' already has a picture named '{name}'");
        pending.Add((name, image, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit));
    }

    /// <summary>Packs the queued pictures (tallest first) into the atlas texture.</summary>
    public Texture Build()
    {
        if (texture != null) return texture;
        var tex = new Texture(atlasName, size, size);
        var packer = new ShelfPacker(size, size, padding: 2);
        packer.TryPack(2, 2, out _, out _);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) tex.SetPixel(x, y, Color32.White);
        tex.whiteTexel = new Vector2(1f / size, 1f / size);
        foreach (var p in pending.OrderByDescending(p => p.image.height))
        {
            if (!packer.TryPack(p.image.width, p.image.height, out int x, out int y))
                throw new InvalidOperationException($"Atlas '{atlasName}' ({size}x{size}) is full; '{p.name}' ({p.image.width}x{p.image.height}) does not fit");
            tex.Blit(p.image, x, y);
            sprites[p.name] = new Sprite(p.name, tex, new Rect(x, y, p.image.width, p.image.height), p.pivot, p.ppu);
        }
        pending.Clear();
        tex.MarkChanged();
        return texture = tex;
    }

    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public Sprite this[string name] => sprites.TryGetValue(name, out var s) ? s
        : throw new KeyNotFoundException($"Atlas '{atlasName}' has no sprite '{name}'" + (texture == null ? " (not built yet)" : ""));

    public IReadOnlyCollection<string> names => sprites.Keys;
}
