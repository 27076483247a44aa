using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>Painted sprites kept by key, so each picture is painted once however many templates use it.</summary>
public sealed class SpriteCache<TKey> where TKey : notnull
{
    readonly Dictionary<TKey, Sprite> sprites = new();

    /// <summary>The sprite for <paramref name="key"/>, painted by <paramref name="paint"/> on first use.</summary>
    public Sprite Get(TKey key, Func<Sprite> paint)
    {
        if (!sprites.TryGetValue(key, out var s)) sprites[key] = s = paint();
        return s;
    }
}
