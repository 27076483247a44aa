/*
 * Keeps a polyline's points in a buffer that may be longer than the line, with count marking the
 * live part. Both bounds and Draw read them through WorldPoints, which transforms object-space
 * points into a second buffer on each call. Draw then passes that span to the draw list with the
 * widths and colours.
 */
using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>A polyline through its positions, in world space or in its object's space, with widths and colours blended along it.</summary>
public sealed class LineRenderer : Renderer
{
    Vector2[] positions = Array.Empty<Vector2>();
    Vector2[] world = Array.Empty<Vector2>();
    int count;

    public bool useWorldSpace = true;
    public bool loop;
    public float startWidth = 0.1f, endWidth = 0.1f;
    public Color startColor = Color.white, endColor = Color.white;

    public float widthMultiplier
    {
        set { startWidth = value; endWidth = value; }
    }

    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            // At least doubles, so adding points singly seldom reallocates: from 4, asking for 5
            // gives 8. Shrinking keeps the array, so raising the count again exposes the old
            // values.
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            count = value;
        }
    }

    public void SetPosition(int index, Vector2 p)
    {
        // The cast turns a negative index into a huge one, so one comparison checks both ends.
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {count} positions, not {index + 1}");
        positions[index] = p;
    }

    public Vector2 GetPosition(int index) => (uint)index < (uint)count ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        // Goes first, since it grows the buffer the copy needs.
        positionCount = points.Length;
        points.CopyTo(positions);
    }

    public override Rect? bounds
    {
        get
        {
            if (count == 0) return null;
            var pts = WorldPoints();
            Vector2 min = pts[0], max = pts[0];
            foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            float pad = MathF.Max(startWidth, endWidth);
            return Rect.MinMax(min - new Vector2(pad), max + new Vector2(pad));
        }
    }

    ReadOnlySpan<Vector2> WorldPoints()
    {
        if (useWorldSpace) return positions.AsSpan(0, count);
        // Sized by capacity, which is never below count, so the line can grow within it without
        // another allocation.
        if (world.Length < count) world = new Vector2[positions.Length];
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < count; i++) world[i] = Vector2.Transform(positions[i], m);
        return world.AsSpan(0, count);
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (count < 2) return;
        list.Polyline(WorldPoints(), loop, startWidth, endWidth, startColor, endColor);
    }
}
