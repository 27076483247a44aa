/*
 * Paints the shed in world units, back to front, for just the part the camera sees. Draw lays down
 * the wall and planks, then a window, column and lamp per bay, then the truss, floor and track.
 * Later shapes cover earlier ones, so the order of calls matters. Repeated parts start at
 * multiples of their spacing, not at the view's edge, so they stay put while the camera moves.
 * Height 0 is the top of the rail and the foot of the wall.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Garage;

/// <summary>The engine shed behind the carousel: plank walls, tall windows, steel columns, roof trusses, a concrete floor and the display track.</summary>
public sealed class ShedBackdrop : Renderer
{
    public static readonly Color Sky = Color.Hex("#1E232B");
    const float Bay = 7f;
    static readonly Color wallTop = Color.Hex("#5B4A3C"), wallBottom = Color.Hex("#3A3029");
    static readonly Color plank = new(0, 0, 0, 0.16f);
    static readonly Color glassTop = Color.Hex("#A9CBE3"), glassBottom = Color.Hex("#6E93AE");
    static readonly Color frame = Color.Hex("#2B2622"), steel = Color.Hex("#3C434D"), steelLight = Color.Hex("#56606C");
    static readonly Color floorTop = Color.Hex("#6B6A66"), floorBottom = Color.Hex("#3E3D3B");
    static readonly Color sleeper = Color.Hex("#4A3526"), rail = Color.Hex("#9AA3AD"), railShade = Color.Hex("#5D656E");
    static readonly Color glow = new(1f, 0.86f, 0.55f, 0.10f), lamp = Color.Hex("#FFE2A0");

    protected override void OnRendererEnable() => sortingOrder = -30;

    public override void Draw(DrawList list, Camera camera)
    {
        var view = camera.worldRect;
        list.FillRectVertical(new Rect(view.xMin, 0, view.width, Math.Max(0, view.yMax)), wallBottom, wallTop);
        // Rounds down to a whole bay, also left of zero: xMin = -10 gives floor(-1.43) * 7 = -14.
        float first = MathF.Floor(view.xMin / Bay) * Bay;
        for (float x = MathF.Floor(view.xMin / 0.6f) * 0.6f; x < view.xMax; x += 0.6f)
            list.Line(new Vector2(x, 0), new Vector2(x, view.yMax), 0.03f, plank);
        // Goes up to one bay past the right edge, because a column centred just outside still
        // reaches 0.34 into view with its foot.
        for (float x = first; x < view.xMax + Bay; x += Bay)
        {
            Window(list, x + Bay / 2);
            Column(list, x, view.yMax);
            Lamp(list, x + Bay / 2, view.yMax);
        }
        Truss(list, view);
        list.FillRectVertical(new Rect(view.xMin, view.yMin, view.width, -0.05f - view.yMin), floorBottom, floorTop);
        list.FillRect(new Rect(view.xMin, -0.05f, view.width, 0.08f), Color.Hex("#7B7A75"));
        for (float x = MathF.Floor(view.xMin / 0.75f) * 0.75f; x < view.xMax; x += 0.75f)
            list.FillRect(new Rect(x, -0.32f, 0.36f, 0.2f), sleeper);
        // Fills from -0.16 to 0; the lighter rail then covers the top 0.06, leaving a dark band
        // 0.1 high below it.
        list.FillRect(new Rect(view.xMin, -0.16f, view.width, 0.16f), railShade);
        list.FillRect(new Rect(view.xMin, -0.06f, view.width, 0.06f), rail);
    }

    static void Window(DrawList list, float cx)
    {
        var r = new Rect(cx - 1.6f, 2.6f, 3.2f, 3.4f);
        list.FillRect(new Rect(r.xMin - 0.12f, r.yMin - 0.12f, r.width + 0.24f, r.height + 0.24f), frame);
        list.FillRectVertical(r, glassBottom, glassTop);
        // Two uprights at the thirds and three bars at the quarters divide the glass into 3 by 4
        // panes.
        for (int i = 1; i < 3; i++) list.Line(new Vector2(r.xMin + r.width * i / 3, r.yMin), new Vector2(r.xMin + r.width * i / 3, r.yMax), 0.07f, frame);
        for (int i = 1; i < 4; i++) list.Line(new Vector2(r.xMin, r.yMin + r.height * i / 4), new Vector2(r.xMax, r.yMin + r.height * i / 4), 0.07f, frame);
        list.FillRect(new Rect(r.xMin - 0.25f, r.yMin - 0.28f, r.width + 0.5f, 0.16f), Color.Hex("#6E5C4C"));
    }

    static void Column(DrawList list, float x, float top)
    {
        list.FillRect(new Rect(x - 0.22f, 0, 0.44f, top), steel);
        list.FillRect(new Rect(x - 0.22f, 0, 0.1f, top), steelLight);
        list.FillRect(new Rect(x - 0.34f, 0, 0.68f, 0.35f), steel);
    }

    static void Lamp(DrawList list, float x, float top)
    {
        // Hangs at 7.2, or 0.4 under the view's top if that is lower: a top of 7 gives 6.6, so the
        // lamp stays in view.
        float y = Math.Min(top - 0.4f, 7.2f);
        list.Line(new Vector2(x, y), new Vector2(x, top), 0.04f, frame);
        // Drawn before the shade and bulb, so the glow lies behind them.
        list.FillCircle(new Vector2(x, y - 0.9f), 2.6f, glow);
        Span<Vector2> shade = stackalloc Vector2[] { new(x - 0.45f, y - 0.35f), new(x + 0.45f, y - 0.35f), new(x + 0.12f, y), new(x - 0.12f, y) };
        list.FillConvexPolygon(shade, steel);
        list.FillCircle(new Vector2(x, y - 0.38f), 0.14f, lamp);
    }

    static void Truss(DrawList list, Rect view)
    {
        float y = Math.Min(view.yMax - 0.2f, 7.6f);
        // Left out in a low view, where it would come down towards the windows, whose glass ends
        // at 6. A view top of 6.6 gives 6.4 and no truss; 7 gives 6.8 and draws it.
        if (y < 6.5f) return;
        list.FillRect(new Rect(view.xMin, y, view.width, 0.18f), steel);
        // Four diagonals to a bay (7 / 1.75), each leaning right by half its spacing.
        for (float x = MathF.Floor(view.xMin / 1.75f) * 1.75f; x < view.xMax; x += 1.75f)
            list.Line(new Vector2(x, y + 0.1f), new Vector2(x + 0.875f, view.yMax), 0.06f, steel);
    }
}
