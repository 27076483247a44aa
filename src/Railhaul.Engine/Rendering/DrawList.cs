using System.Numerics;
using System.Runtime.CompilerServices;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// One frame's drawing, recorded as triangles in screen pixels (origin top-left, y down) grouped into batches
/// and passes; the window backend replays it, headless runs and tests inspect it. Coordinates given to the
/// drawing calls are in the current space: screen pixels by default, or whatever <see cref="SetTransform"/>
/// maps to pixels (a camera's world-to-screen matrix). Buffers are kept between frames, so a steady frame
/// allocates nothing. Solid shapes use the current texture's white texel when it has one, so shapes, text and
/// sprites of one atlas share a batch. The primitives that loop over vertices are compiled fully optimised from
/// their first call: a scene's first seconds would otherwise run them unoptimised while the JIT tiers up.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] vertices = new DrawVertex[16384];
    DrawBatch[] batches = new DrawBatch[256];
    DrawPass[] passes = new DrawPass[8];
    readonly RectInt[] clipStack = new RectInt[32];
    int vertexCount, batchCount, passCount, clipDepth;
    Matrix3x2 transform = Matrix3x2.Identity;
    bool axisAligned = true;
    Material? material;
    Shader? shader;

    public DrawList() => Clear();

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<DrawBatch> Batches => batches.AsSpan(0, batchCount);
    public ReadOnlySpan<DrawPass> Passes => passes.AsSpan(0, passCount);
    public int triangleCount => vertexCount / 3;

    /// <summary>The matrix from the current space to pixels.</summary>
    public Matrix3x2 Transform => transform;

    /// <summary>Forgets the previous frame and opens a pass on the window.</summary>
    public void Clear()
    {
        vertexCount = batchCount = passCount = clipDepth = 0;
        material = null;
        shader = null;
        SetTransform(Matrix3x2.Identity);
        passes[passCount++] = new DrawPass();
    }

    /// <summary>Starts drawing into <paramref name="target"/> (null = the window), optionally clearing it first.</summary>
    public void BeginPass(RenderTexture? target, Color? clearColor = null)
    {
        ref var cur = ref passes[passCount - 1];
        if (cur.batchCount == 0 && !cur.clear && passCount == 1 && target == null && clearColor == null) return;
        if (cur.batchCount == 0 && !cur.clear) passCount--;
        if (passCount == passes.Length) Array.Resize(ref passes, passes.Length * 2);
        passes[passCount++] = new DrawPass { target = target, clear = clearColor.HasValue, clearColor = clearColor ?? default, firstBatch = batchCount };
        clipDepth = 0;
    }

    /// <summary>Sets the matrix from the drawing calls' coordinates to pixels.</summary>
    public void SetTransform(in Matrix3x2 m)
    {
        transform = m;
        axisAligned = m.M12 == 0f && m.M21 == 0f;
    }

    public void ResetTransform() => SetTransform(Matrix3x2.Identity);

    /// <summary>
    /// Draws with a material until set back to null (the plain tinted sprite look); a replacement program draws
    /// with the material's values instead of its own program.
    /// </summary>
    public void SetMaterial(Material? m, Shader? replacement = null)
    {
        material = m;
        shader = replacement ?? m?.shader;
    }

    /// <summary>Clips later drawing to <paramref name="screenRect"/> (pixels), within any clip already pushed.</summary>
    public void PushClip(Rect screenRect)
    {
        if (clipDepth == clipStack.Length) throw new InvalidOperationException("Clip rectangles nested more than 32 deep");
        var r = RectInt.FromRect(screenRect);
        clipStack[clipDepth] = clipDepth > 0 ? clipStack[clipDepth - 1].Intersect(r) : r;
        clipDepth++;
    }

    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        clipDepth--;
    }

    public int clipCount => clipDepth;

    // ---- primitives ----

    public void FillRect(Rect r, Color color) => FillRectCorners(r, color, color, color, color);

    /// <summary>A rectangle shaded from <paramref name="atYMin"/> to <paramref name="atYMax"/> (top to bottom on screen).</summary>
    public void FillRectVertical(Rect r, Color atYMin, Color atYMax) => FillRectCorners(r, atYMin, atYMin, atYMax, atYMax);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FillRectCorners(Rect r, Color32 c00, Color32 c10, Color32 c11, Color32 c01)
    {
        var tex = SolidTexture();
        var w = tex.whiteTexel!.Value;
        Reserve(tex, 6, default);
        Vector2 p00 = new(r.x, r.y), p10 = new(r.xMax, r.y), p11 = new(r.xMax, r.yMax), p01 = new(r.x, r.yMax);
        Put(p00, w, c00); Put(p10, w, c10); Put(p11, w, c11);
        Put(p00, w, c00); Put(p11, w, c11); Put(p01, w, c01);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillRoundedRect(Rect r, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2f);
        if (radius <= 0.5f) { FillRect(r, color); return; }
        int seg = CornerSegments(radius);
        var tex = SolidTexture();
        var w = tex.whiteTexel!.Value;
        Color32 c = color;
        int perimeter = 4 * (seg + 1);
        Reserve(tex, perimeter * 3, default);
        var center = r.center;
        Vector2 first = RoundedPoint(r, radius, seg, 0), prev = first;
        for (int i = 1; i <= perimeter; i++)
        {
            var p = i == perimeter ? first : RoundedPoint(r, radius, seg, i);
            Put(center, w, c); Put(prev, w, c); Put(p, w, c);
            prev = p;
        }
    }

    /// <summary>An outline drawn inside the rectangle's edge.</summary>
    public void StrokeRect(Rect r, float thickness, Color color)
    {
        float t = MathF.Min(thickness, MathF.Min(r.width, r.height) / 2f);
        FillRect(new Rect(r.x, r.y, r.width, t), color);
        FillRect(new Rect(r.x, r.yMax - t, r.width, t), color);
        FillRect(new Rect(r.x, r.y + t, t, r.height - 2 * t), color);
        FillRect(new Rect(r.xMax - t, r.y + t, t, r.height - 2 * t), color);
    }

    /// <summary>An outline of a rounded rectangle, centred on an edge inset by half the thickness.</summary>
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color)
    {
        float h = thickness / 2f;
        var inner = new Rect(r.x + h, r.y + h, r.width - thickness, r.height - thickness);
        radius = MathF.Max(0f, MathF.Min(radius - h, MathF.Min(inner.width, inner.height) / 2f));
        int seg = radius <= 0.5f ? 0 : CornerSegments(radius);
        int n = 4 * (seg + 1);
        Span<Vector2> pts = stackalloc Vector2[n]; // at most 68: corner segments are capped
        for (int i = 0; i < n; i++) pts[i] = RoundedPoint(inner, radius, seg, i);
        Polyline(pts, thickness, color, closed: true);
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        FillSector(center, radius, radius, 0f, MathF.Tau, CircleSegments(radius), color);

    /// <summary>
    /// A slice of the ellipse with radii <paramref name="rx"/>, <paramref name="ry"/> about <paramref name="center"/>,
    /// from <paramref name="startRadians"/> sweeping <paramref name="sweepRadians"/> (a negative radius mirrors that
    /// axis), fanned from the centre in <paramref name="segments"/> triangles of one batch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillSector(Vector2 center, float rx, float ry, float startRadians, float sweepRadians, int segments, Color color)
    {
        if (segments < 1) return;
        var tex = SolidTexture();
        var w = tex.whiteTexel!.Value;
        Color32 c = color;
        Reserve(tex, segments * 3, default);
        // Turn the unit vector one step at a time rather than taking a sine and cosine per point; the last
        // point is taken exactly so a full circle closes.
        float step = sweepRadians / segments, cs = MathF.Cos(step), sn = MathF.Sin(step);
        float x = MathF.Cos(startRadians), y = MathF.Sin(startRadians);
        var prev = center + new Vector2(x * rx, y * ry);
        float end = startRadians + sweepRadians;
        for (int i = 1; i <= segments; i++)
        {
            (x, y) = i == segments ? (MathF.Cos(end), MathF.Sin(end)) : (x * cs - y * sn, x * sn + y * cs);
            var p = center + new Vector2(x * rx, y * ry);
            Put(center, w, c); Put(prev, w, c); Put(p, w, c);
            prev = p;
        }
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[2] { a, b };
        Polyline(pts, width, color);
    }

    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false) =>
        Polyline(points, closed, width, width, color, color);

    /// <summary>
    /// A strip of the given widths along the points with mitred joins (bevelled past twice the width);
    /// width and colour change linearly from the first point to the last.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Polyline(ReadOnlySpan<Vector2> points, bool closed, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        int n = points.Length;
        if (n < 2) return;
        var tex = SolidTexture();
        var w = tex.whiteTexel!.Value;
        int segments = closed ? n : n - 1;
        Reserve(tex, segments * 6, default);
        var offset0 = JoinOffset(points, 0, closed) * (startWidth / 2f);
        Vector2 firstL = points[0] + offset0, firstR = points[0] - offset0;
        Vector2 prevL = firstL, prevR = firstR;
        Color32 prevC = startColor;
        for (int s = 1; s <= segments; s++)
        {
            float t = (float)s / segments;
            Color32 c = Color.Lerp(startColor, endColor, t);
            Vector2 l, r;
            if (s == n) { l = firstL; r = firstR; }
            else
            {
                var offset = JoinOffset(points, s, closed) * ((startWidth + (endWidth - startWidth) * t) / 2f);
                l = points[s] + offset;
                r = points[s] - offset;
            }
            Put(prevL, w, prevC); Put(l, w, c); Put(r, w, c);
            Put(prevL, w, prevC); Put(r, w, c); Put(prevR, w, prevC);
            prevL = l; prevR = r; prevC = c;
        }
    }

    /// <summary>The left normal at a point scaled for a mitre join, limited so sharp corners do not spike.</summary>
    static Vector2 JoinOffset(ReadOnlySpan<Vector2> pts, int i, bool closed)
    {
        int n = pts.Length;
        bool hasPrev = closed || i > 0, hasNext = closed || i < n - 1;
        Vector2 dirIn = hasPrev ? SafeNormalize(pts[i] - pts[(i - 1 + n) % n]) : default;
        Vector2 dirOut = hasNext ? SafeNormalize(pts[(i + 1) % n] - pts[i]) : default;
        if (!hasPrev) dirIn = dirOut;
        if (!hasNext) dirOut = dirIn;
        var nIn = new Vector2(-dirIn.Y, dirIn.X);
        var nOut = new Vector2(-dirOut.Y, dirOut.X);
        var m = nIn + nOut;
        float len = m.Length();
        if (len < 1e-4f) return nOut;
        m /= len;
        float cos = Vector2.Dot(m, nOut);
        return m / MathF.Max(cos, 0.5f);
    }

    static Vector2 SafeNormalize(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : new Vector2(1, 0);
    }

    /// <summary>A triangle with a colour at each corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        var tex = SolidTexture();
        var w = tex.whiteTexel!.Value;
        Reserve(tex, 3, default);
        Put(a, w, ca); Put(b, w, cb); Put(c, w, cc);
    }

    /// <summary>A convex polygon filled as a fan from its first point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var tex = SolidTexture();
        var w = tex.whiteTexel!.Value;
        Color32 c = color;
        Reserve(tex, (points.Length - 2) * 3, default);
        for (int i = 1; i < points.Length - 1; i++)
        {
            Put(points[0], w, c); Put(points[i], w, c); Put(points[i + 1], w, c);
        }
    }

    /// <summary>Indexed triangles (three indices each) with one colour per point, e.g. a triangulated shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mesh(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> triangles, ReadOnlySpan<Color32> colors)
    {
        var tex = SolidTexture();
        var w = tex.whiteTexel!.Value;
        Reserve(tex, triangles.Length - triangles.Length % 3, default);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[i + k];
                Put(points[v], w, colors.Length == 1 ? colors[0] : colors[v]);
            }
    }

    /// <summary>One textured triangle given vertex by vertex (radial fills, custom meshes).</summary>
    public void TexturedTriangle(Texture texture, in DrawVertex a, in DrawVertex b, in DrawVertex c)
    {
        Reserve(texture, 3, default);
        Put(a.position, a.uv, a.color); Put(b.position, b.uv, b.color); Put(c.position, c.uv, c.color);
    }

    /// <summary>A textured quad from four corners in order (any winding) and a UV rectangle (v from the top):
    /// corner 0 takes the UV's top-left, 1 top-right, 2 bottom-right, 3 bottom-left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Quad(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rect uv, Color tint)
    {
        Reserve(texture, 6, uv);
        Color32 c = tint;
        Vector2 t0 = new(uv.x, uv.y), t1 = new(uv.xMax, uv.y), t2 = new(uv.xMax, uv.yMax), t3 = new(uv.x, uv.yMax);
        Put(p0, t0, c); Put(p1, t1, c); Put(p2, t2, c);
        Put(p0, t0, c); Put(p2, t2, c); Put(p3, t3, c);
    }

    /// <summary>A texture region stretched over an axis-aligned rectangle of the current space (top of the picture at y min).</summary>
    public void Image(Texture texture, Rect dest, Rect uv, Color tint) =>
        Quad(texture, new(dest.x, dest.y), new(dest.xMax, dest.y), new(dest.xMax, dest.yMax), new(dest.x, dest.yMax), uv, tint);

    /// <summary>
    /// A sprite placed by <paramref name="model"/> (its local space is world units with y up, pivot at the origin),
    /// tinted and optionally mirrored.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sprite(Sprite sprite, in Matrix3x2 model, Color tint, bool flipX = false, bool flipY = false)
    {
        var size = sprite.size;
        float x0 = -sprite.pivot.X * size.X, y0 = -sprite.pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        var uv = sprite.uv;
        if (flipX) uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (flipY) uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
        // The picture's top row goes to the sprite's top edge (y1).
        Quad(sprite.texture,
            Vector2.Transform(new(x0, y1), model), Vector2.Transform(new(x1, y1), model),
            Vector2.Transform(new(x1, y0), model), Vector2.Transform(new(x0, y0), model), uv, tint);
    }

    /// <summary>
    /// Text with its first line's top-left at <paramref name="topLeft"/>; lines go down (draw it in a y-down
    /// space). Glyphs are rasterised at the size they reach on screen. Returns the pen position after the last glyph.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2 Text(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (size <= 0f || text.IsEmpty) return topLeft;
        float k = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        int px = Math.Clamp((int)MathF.Round(size * k), 1, GlyphAtlas.MaxRasterSize);
        float ratio = size / px;
        var atlas = GlyphAtlas.Shared.texture;
        Color32 c = color;
        float lineHeight = font.LineHeight(size);
        float baseline = topLeft.Y + font.Ascent(size);
        float pen = topLeft.X;
        int prev = -1;
        for (int i = 0; i < text.Length;)
        {
            int cp = Font.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                pen = topLeft.X;
                baseline += lineHeight;
                prev = -1;
                continue;
            }
            if (prev >= 0) pen += font.Kerning(prev, cp, size);
            var g = font.Glyph(cp, px, out _);
            if (!g.isBlank) GlyphQuad(atlas, g, pen, baseline, ratio, c);
            pen += font.Advance(cp, size);
            prev = cp;
        }
        return new Vector2(pen, baseline - font.Ascent(size));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void GlyphQuad(Texture atlas, in AtlasGlyph g, float penX, float baseline, float ratio, Color32 c)
    {
        var uv = g.uv;
        Vector2 t0 = new(uv.x, uv.y), t1 = new(uv.xMax, uv.y), t2 = new(uv.xMax, uv.yMax), t3 = new(uv.x, uv.yMax);
        Reserve(atlas, 6, default);
        if (axisAligned)
        {
            // Snap to whole pixels so small text stays sharp.
            var origin = Vector2.Transform(new Vector2(penX + g.x * ratio, baseline + g.y * ratio), transform);
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
            float w = g.width * MathF.Sign(transform.M11), h = g.height * MathF.Sign(transform.M22);
            PutRaw(origin, t0, c); PutRaw(origin + new Vector2(w, 0), t1, c); PutRaw(origin + new Vector2(w, h), t2, c);
            PutRaw(origin, t0, c); PutRaw(origin + new Vector2(w, h), t2, c); PutRaw(origin + new Vector2(0, h), t3, c);
            return;
        }
        float x0 = penX + g.x * ratio, y0 = baseline + g.y * ratio, x1 = x0 + g.width * ratio, y1 = y0 + g.height * ratio;
        Put(new(x0, y0), t0, c); Put(new(x1, y0), t1, c); Put(new(x1, y1), t2, c);
        Put(new(x0, y0), t0, c); Put(new(x1, y1), t2, c); Put(new(x0, y1), t3, c);
    }

    // ---- batching ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Texture SolidTexture()
    {
        if (batchCount > 0)
        {
            ref var b = ref batches[batchCount - 1];
            if (b.texture.whiteTexel.HasValue && b.firstVertex + b.vertexCount == vertexCount && SameState(b)) return b.texture;
        }
        return Texture.White;
    }

    bool SameState(in DrawBatch b) =>
        passes[passCount - 1].batchCount > 0 && b.material == material && b.shader == shader && b.clipped == (clipDepth > 0) &&
        (clipDepth == 0 || b.clip == clipStack[clipDepth - 1]);

    /// <summary>Makes room for <paramref name="count"/> vertices in a batch of <paramref name="texture"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Reserve(Texture texture, int count, Rect spriteRegion)
    {
        if (spriteRegion.width < 0) spriteRegion = new Rect(spriteRegion.xMax, spriteRegion.y, -spriteRegion.width, spriteRegion.height);
        if (spriteRegion.height < 0) spriteRegion = new Rect(spriteRegion.x, spriteRegion.yMax, spriteRegion.width, -spriteRegion.height);
        if (vertexCount + count > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
        if (batchCount > 0)
        {
            ref var last = ref batches[batchCount - 1];
            if (last.texture == texture && SameState(last) && (shader == null || last.region == spriteRegion))
            {
                last.vertexCount += count;
                return;
            }
        }
        if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new DrawBatch
        {
            texture = texture,
            material = material,
            shader = shader,
            region = shader == null ? default : spriteRegion,
            clipped = clipDepth > 0,
            clip = clipDepth > 0 ? clipStack[clipDepth - 1] : default,
            firstVertex = vertexCount,
            vertexCount = count,
        };
        passes[passCount - 1].batchCount++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Put(Vector2 p, Vector2 uv, Color32 c) => vertices[vertexCount++] = new DrawVertex(Vector2.Transform(p, transform), uv, c);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void PutRaw(Vector2 p, Vector2 uv, Color32 c) => vertices[vertexCount++] = new DrawVertex(p, uv, c);

    static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 3f), 2, 16);
    static int CircleSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * 0.75f), 12, 96);

    /// <summary>Point <paramref name="i"/> of the rounded rectangle's perimeter, corners in turn from the top-left.</summary>
    static Vector2 RoundedPoint(Rect r, float radius, int seg, int i)
    {
        int corner = i / (seg + 1), step = i % (seg + 1);
        float a = MathF.PI + corner * MathF.PI / 2f + (seg == 0 ? 0f : step * (MathF.PI / 2f) / seg);
        Vector2 c = corner switch
        {
            0 => new(r.x + radius, r.y + radius),
            1 => new(r.xMax - radius, r.y + radius),
            2 => new(r.xMax - radius, r.yMax - radius),
            _ => new(r.x + radius, r.yMax - radius),
        };
        return c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
