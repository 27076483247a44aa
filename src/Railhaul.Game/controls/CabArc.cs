using System.Numerics;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Controls;

/// <summary>A band of a ring about the box centre, from <see cref="startDegrees"/> sweeping <see cref="sweepDegrees"/> (counter-clockwise positive).</summary>
public sealed class CabArc : Graphic
{
    public float startDegrees;
    public float sweepDegrees = 90;
    /// <summary>Inner radius as a share of the outer one (half the smaller side of the box).</summary>
    public float inner = 0.7f;

    public CabArc() => raycastTarget = false;

    protected override void Draw(IUIPainter p)
    {
        var r = rectTransform.worldRect;
        float outer = MathF.Min(r.width, r.height) / 2, rin = outer * inner;
        var o = r.center;
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 5f), 1, 72);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < segments; i++)
        {
            float a0 = (startDegrees + sweepDegrees * i / segments) * MathF.PI / 180;
            float a1 = (startDegrees + sweepDegrees * (i + 1) / segments) * MathF.PI / 180;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            quad[0] = o + d0 * rin;
            quad[1] = o + d0 * outer;
            quad[2] = o + d1 * outer;
            quad[3] = o + d1 * rin;
            p.FillPolygon(quad, drawColor);
        }
    }
}
