using System.Numerics;
using System.Runtime.CompilerServices;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>
/// Draws the canvases after the cameras: replays the event system's element list into the frame's draw list,
/// turning canvas units (y up) into screen pixels (y down) and applying mask clips and canvas-group alpha.
/// </summary>
internal sealed class CanvasPainter : IScreenDrawer, IUIPainter
{
    public const int DrawOrder = 1000;
    readonly EventSystem events;
    DrawList list = null!;
    float k = 1f, screenHeight;
    float alpha = 1f;
    bool rotated;

    public CanvasPainter(EventSystem events) => this.events = events;

    public int drawOrder => DrawOrder;
    public float scaleFactor => k;

    public void DrawScreen(DrawList drawList)
    {
        list = drawList;
        screenHeight = Screen.height;
        rotated = false;
        // Lay out again with what this frame's callbacks changed; headless runs that never draw skip this.
        events.Rebuild();
        RectTransform.FreezeLayout();
        try { DrawElements(); }
        finally { RectTransform.ThawLayout(); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void DrawElements()
    {
        var els = events.Elements;
        bool clipOn = false;
        Rect activeClip = default;
        Canvas? activeCanvas = null;
        for (int i = 0; i < els.Count; i++)
        {
            ref readonly var e = ref els[i];
            if (!e.graphic.isActiveAndEnabled || e.alpha <= 0f) continue;
            if (e.canvas != activeCanvas)
            {
                activeCanvas = e.canvas;
                k = e.canvas.scaleFactor;
            }
            if (e.clipped != clipOn || (e.clipped && e.clip != activeClip))
            {
                if (clipOn) list.PopClip();
                clipOn = e.clipped;
                activeClip = e.clip;
                if (clipOn) list.PushClip(ToScreen(activeClip));
            }
            if (clipOn && (activeClip.width <= 0 || activeClip.height <= 0)) continue;
            alpha = e.alpha;
            var turn = e.graphic.rectTransform.rotationMatrix;
            if (!turn.IsIdentity)
            {
                // Turn in screen space: back to canvas units, rotate there, forward to pixels again.
                var toScreen = new Matrix3x2(k, 0, 0, -k, 0, screenHeight);
                Matrix3x2.Invert(toScreen, out var toCanvas);
                list.SetTransform(toCanvas * turn * toScreen);
                rotated = true;
            }
            else if (rotated)
            {
                list.ResetTransform();
                rotated = false;
            }
            try { e.graphic.Draw(this); }
            catch (Exception ex) { e.graphic.gameObject.runtime.ReportException(ex, e.graphic.ToString()); }
        }
        if (clipOn) list.PopClip();
        if (rotated) list.ResetTransform();
    }

    Rect ToScreen(Rect r) => new(r.x * k, screenHeight - r.yMax * k, r.width * k, r.height * k);
    Vector2 ToScreen(Vector2 p) => new(p.X * k, screenHeight - p.Y * k);
    Color Fade(Color c) => alpha >= 1f ? c : new Color(c.r, c.g, c.b, c.a * alpha);

    public void PushClip(Rect canvasRect) => list.PushClip(ToScreen(canvasRect));
    public void PopClip() => list.PopClip();

    public void FillRect(Rect r, Color color, float cornerRadius = 0f)
    {
        if (r.width <= 0 || r.height <= 0) return;
        if (cornerRadius > 0) list.FillRoundedRect(ToScreen(r), cornerRadius * k, Fade(color));
        else list.FillRect(ToScreen(r), Fade(color));
    }

    public void OutlineRect(Rect r, Color color, float thickness, float cornerRadius = 0f)
    {
        if (cornerRadius > 0) list.StrokeRoundedRect(ToScreen(r), cornerRadius * k, thickness * k, Fade(color));
        else list.StrokeRect(ToScreen(r), thickness * k, Fade(color));
    }

    public void FillPie(Rect r, Color color, float startDegrees, float sweepDegrees)
    {
        if (sweepDegrees == 0f || r.width <= 0 || r.height <= 0) return;
        float rx = r.width / 2f * k, ry = r.height / 2f * k;
        int segments = Math.Max(1, (int)MathF.Ceiling(CircleSegments(MathF.Max(rx, ry)) * MathF.Min(MathF.Abs(sweepDegrees), 360f) / 360f));
        // Canvas angles are counter-clockwise with y up; the screen's y runs down, hence the mirrored radius.
        list.FillSector(ToScreen(r.center), rx, -ry, startDegrees * MathF.PI / 180f, sweepDegrees * MathF.PI / 180f, segments, Fade(color));
    }

    /// <summary>
    /// Segments of a full circle of <paramref name="radiusPixels"/>: a chord of angle θ strays rθ²/8 from the
    /// circle, kept under a quarter pixel, with a floor for small dots and a cap for huge discs.
    /// </summary>
    internal static int CircleSegments(float radiusPixels) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Tau * MathF.Sqrt(MathF.Max(radiusPixels, 0f) / 2f)), 12, 96);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Span<Vector2> screen = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) screen[i] = ToScreen(points[i]);
        list.FillConvexPolygon(screen, Fade(color));
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color) => list.Line(ToScreen(a), ToScreen(b), width * k, Fade(color));

    public void Text(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) =>
        list.Text(font, text, ToScreen(topLeft), size * k, Fade(color));

    public void Image(Texture texture, Rect r, Rect uv, Color color) => list.Image(texture, ToScreen(r), uv, Fade(color));
}
