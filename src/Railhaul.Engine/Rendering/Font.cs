using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// A font for drawing and measuring text: a chain of faces where the first that has a glyph draws it, with a
/// system fallback for scripts none of them covers. Sizes are em sizes in pixels. Measuring uses only the font
/// files, so text is laid out the same with and without a window.
/// </summary>
public sealed class Font
{
    readonly FontFace[] faces;
    readonly Dictionary<int, (FontFace face, int glyph)> lookup = new();
    readonly Dictionary<long, AtlasGlyph> drawn = new();
    int atlasGeneration;
    readonly Func<int, FontFace?>? fallback;

    public string name { get; }

    public Font(string name, IReadOnlyList<FontFace> faces, Func<int, FontFace?>? fallback = null)
    {
        this.name = name;
        this.faces = faces.ToArray();
        this.fallback = fallback;
    }

    public IReadOnlyList<FontFace> Faces => faces;
    public FontFace? primary => faces.Length > 0 ? faces[0] : null;

    public float Ascent(float size) => primary?.Ascent(size) ?? size * 0.8f;
    public float Descent(float size) => primary?.Descent(size) ?? size * 0.2f;
    public float LineHeight(float size) => primary?.LineHeight(size) ?? size * 1.2f;

    /// <summary>The face and glyph that draw a code point; the primary face's missing-glyph box when none has it.</summary>
    public (FontFace? face, int glyph) Resolve(int codepoint)
    {
        if (lookup.TryGetValue(codepoint, out var hit)) return hit;
        foreach (var f in faces)
        {
            int g = f.FindGlyph(codepoint);
            if (g != 0) return lookup[codepoint] = (f, g);
        }
        var extra = fallback?.Invoke(codepoint);
        if (extra != null)
        {
            int g = extra.FindGlyph(codepoint);
            if (g != 0) return lookup[codepoint] = (extra, g);
        }
        if (primary == null) return (null, 0);
        return lookup[codepoint] = (primary, 0);
    }

    public bool HasGlyph(int codepoint) => Resolve(codepoint).glyph != 0 || codepoint is ' ' or '\n';

    public float Advance(int codepoint, float size)
    {
        var (face, glyph) = Resolve(codepoint);
        return face?.Advance(glyph, size) ?? 0f;
    }

    /// <summary>Kerning between two neighbours; only within one face.</summary>
    public float Kerning(int previous, int codepoint, float size)
    {
        var (fa, ga) = Resolve(previous);
        var (fb, gb) = Resolve(codepoint);
        return fa != null && fa == fb ? fa.Kerning(ga, gb, size) : 0f;
    }

    /// <summary>Width of one line (stops at a line break).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        int prev = -1;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') break;
            if (prev >= 0) width += Kerning(prev, cp, size);
            width += Advance(cp, size);
            prev = cp;
        }
        return width;
    }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float widest = 0f;
        int lines = 1;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, MeasureWidth(text[start..i], size));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new Vector2(widest, lines * LineHeight(size));
    }

    /// <summary>Reads one code point (joining surrogate pairs) and moves past it.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
            return char.ConvertToUtf32(c, text[i++]);
        return c;
    }

    /// <summary>The rasterised glyph of a code point at a whole pixel size (for drawing).</summary>
    internal AtlasGlyph Glyph(int codepoint, int px, out FontFace? face)
    {
        var atlas = GlyphAtlas.Shared;
        if (atlasGeneration != atlas.generation)
        {
            drawn.Clear();
            atlasGeneration = atlas.generation;
        }
        (face, int glyph) = Resolve(codepoint);
        long key = (long)codepoint << 12 | (uint)px;
        if (drawn.TryGetValue(key, out var g)) return g;
        if (face == null) return default;
        g = atlas.Get(face, glyph, px);
        if (!g.isBlank || codepoint == ' ') drawn[key] = g;
        return g;
    }

    public override string ToString() => $"{name} ({string.Join(", ", faces.Select(f => f.ToString()))})";
}
