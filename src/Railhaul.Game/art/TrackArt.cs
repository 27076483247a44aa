using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.World;

namespace Railhaul.Game.Art;

/// <summary>Dresses a block object: the ground it stands on, the ballast, sleepers and rails, and its bridge, tunnel or scenery.</summary>
public static class TrackArt
{
    /// <summary>How far the ground reaches below the block's lowest rail point.</summary>
    public const float FillDepth = 40;
    // Draw order: scenery behind the ground, then ground, tunnel interior, rails, girders and rock; portal fronts over the train.
    public const int DecorOrder = -12, GroundOrder = -10, InteriorOrder = -9, RailsOrder = -8, StructureOrder = -7, WaterOrder = -6, FrontOrder = 20;

    public static SplineShape? Dress(GameObject go, BlockEntry entry, Vector2[] rails, TrackLook look)
    {
        bool span = entry.kind == "bridge" && entry.piece == "Block";
        SplineShape? ground = span ? null : Ground(go, entry, rails, look);
        var r = go.AddComponent<TrackRailsRenderer>();
        r.Set(rails, look, onDeck: entry.kind == "bridge");
        if (entry.kind == "bridge") go.AddComponent<BridgeRenderer>().Set(entry, look);
        else if (entry.kind == "tunnel") TunnelRenderer.Add(go, entry, look);
        else go.AddComponent<TrackDecorRenderer>().Set(rails, look);
        return ground;
    }

    static SplineShape Ground(GameObject go, BlockEntry entry, Vector2[] rails, TrackLook look)
    {
        float w = entry.length;
        float minY = rails.Min(p => p.Y);
        var outline = new List<Vector2>(rails.Length + 4);
        if (entry.kind == "bridge")
        {
            // An abutment: level ground at the land side, then a bank down into the water.
            bool start = entry.piece == "Start";
            float bankTop = start ? w * 0.1f : -w * 0.1f, bankFoot = start ? w / 2 : -w / 2;
            float bottom = look.waterLevel - 4;
            if (start) outline.AddRange(new[] { new Vector2(-w / 2, 0), new Vector2(bankTop, 0), new Vector2(bankTop + w * 0.25f, -2.5f), new Vector2(bankFoot, bottom) });
            else outline.AddRange(new[] { new Vector2(bankFoot, bottom), new Vector2(bankTop - w * 0.25f, -2.5f), new Vector2(bankTop, 0), new Vector2(w / 2, 0) });
            minY = bottom;
        }
        else outline.AddRange(rails);
        int topPoints = outline.Count;
        // The surface the ground's strata follow: the rails, or an abutment's level ground and bank.
        var surface = entry.kind == "bridge" ? outline.ToArray() : rails;
        outline.Add(new Vector2(w / 2, minY - FillDepth));
        outline.Add(new Vector2(-w / 2, minY - FillDepth));
        var shape = go.AddComponent<SplineShape>();
        shape.subdivisions = 0;
        shape.SetPoints(outline.ToArray());
        shape.fillColorTop = look.groundTop;
        shape.fillColor = look.groundBottom;
        shape.edgeColor = look.grass;
        shape.edgeWidth = 0.7f;
        shape.edgeRange = (0, topPoints - 1);
        shape.sortingOrder = GroundOrder;
        if (entry.kind is "flat" or "slope" or "bridge")
        {
            // Enabled after the fill at the same order, so drawn over it.
            var detail = go.AddComponent<SilhouetteRenderer>();
            detail.shape = GroundArt.Detail(entry, surface, look);
            detail.sortingOrder = GroundOrder;
        }
        return shape;
    }

    /// <summary>A darker shade of <paramref name="c"/>, keeping its transparency.</summary>
    public static Color Shade(Color c, float t) => Color.Lerp(c, new Color(0, 0, 0, c.a), t);
    public static Color Tint(Color c, float t) => Color.Lerp(c, new Color(1, 1, 1, c.a), t);
}
