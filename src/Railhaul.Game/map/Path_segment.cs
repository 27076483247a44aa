using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Map;

/// <summary>One drawn road between two stations (their order does not matter), shown when a route uses it.</summary>
public sealed class Path_segment : Component
{
    // The names of the save format; the field hides the component callback, which roads do not use.
    public new Stantion? Start;
    public Stantion? Finish;
    public RoadRenderer? road;
    /// <summary>Solid, for the loaded leg of a route.</summary>
    public RoadProfile NormalProfile = RoadProfile.Solid;
    /// <summary>Dotted, for the approach leg.</summary>
    public RoadProfile pointsProfile = RoadProfile.Dotted;

    protected override void Awake() => road ??= GetComponent<RoadRenderer>();

    public bool Joins(Stantion a, Stantion b) => Start == a && Finish == b || Start == b && Finish == a;

    public void Show(Color color, bool normal)
    {
        if (road == null) return;
        road.enabled = true;
        road.color = color;
        road.profile = normal ? NormalProfile : pointsProfile;
    }

    public void Hide()
    {
        if (road != null) road.enabled = false;
    }

    public bool isShown => road != null && road.enabled;
}

/// <summary>A road's look: its width in map units and, for a dotted road, the dot spacing.</summary>
public sealed class RoadProfile
{
    public float width;
    /// <summary>0 for a solid road.</summary>
    public float dotSpacing;

    public static readonly RoadProfile Solid = new() { width = 0.22f };
    public static readonly RoadProfile Dotted = new() { width = 0.2f, dotSpacing = 0.42f };
}

/// <summary>Draws its road between the two stations of its segment: a dark casing under a coloured line or a row of dots.</summary>
public sealed class RoadRenderer : Renderer
{
    public Color color = Color.white;
    public RoadProfile profile = RoadProfile.Solid;
    public Path_segment? segment;
    static readonly Color Casing = new(0.08f, 0.09f, 0.11f, 0.85f);

    protected override void Awake() => segment ??= GetComponent<Path_segment>();

    public override Rect? bounds
    {
        get
        {
            if (segment?.Start == null || segment.Finish == null) return null;
            var a = segment.Start.position;
            var b = segment.Finish.position;
            return Rect.MinMax(System.Numerics.Vector2.Min(a, b) - new System.Numerics.Vector2(1), System.Numerics.Vector2.Max(a, b) + new System.Numerics.Vector2(1));
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (segment?.Start == null || segment.Finish == null) return;
        var a = segment.Start.position;
        var b = segment.Finish.position;
        // A minimum on-screen width keeps the route readable when the map is zoomed out.
        float w = MathF.Max(profile.width, 5f / camera.pixelsPerUnit);
        if (profile.dotSpacing <= 0)
        {
            list.Line(a, b, w * 1.6f, Casing);
            list.Line(a, b, w, color);
            return;
        }
        float length = System.Numerics.Vector2.Distance(a, b);
        float spacing = MathF.Max(profile.dotSpacing, w * 2.2f);
        int dots = Math.Max(1, (int)(length / spacing));
        for (int i = 0; i <= dots; i++)
        {
            var p = System.Numerics.Vector2.Lerp(a, b, i / (float)dots);
            list.FillCircle(p, w * 0.8f, Casing);
            list.FillCircle(p, w * 0.55f, color);
        }
    }
}
