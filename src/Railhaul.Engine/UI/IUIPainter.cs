using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.UI;

/// <summary>What UI graphics draw with; every coordinate is in canvas units with y up.</summary>
public interface IUIPainter
{
    /// <summary>Screen pixels per canvas unit of the canvas being drawn.</summary>
    float scaleFactor { get; }
    void PushClip(Rect canvasRect);
    void PopClip();
    void FillRect(Rect r, Color color, float cornerRadius = 0f);
    void OutlineRect(Rect r, Color color, float thickness, float cornerRadius = 0f);
    /// <summary>A pie slice of the ellipse in <paramref name="r"/> from <paramref name="startDegrees"/> (0 = right,
    /// counter-clockwise positive) sweeping <paramref name="sweepDegrees"/> (negative sweeps clockwise).</summary>
    void FillPie(Rect r, Color color, float startDegrees, float sweepDegrees);
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void Line(Vector2 a, Vector2 b, float width, Color color);
    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    void Text(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color);
    /// <summary>Part of a texture (<paramref name="uv"/> normalised, v from the top of the picture) over a box.</summary>
    void Image(Texture texture, Rect r, Rect uv, Color color);
}
