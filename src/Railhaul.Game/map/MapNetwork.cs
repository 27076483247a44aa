using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Map;

/// <summary>
/// The map of content/map/network.json: the metres of track per map unit, the regions' map bounds and the
/// station nodes with their positions, regions, landscapes and neighbours. The content check proves the
/// shipped file sound; a file that cannot be read gives an empty map with one error line.
/// </summary>
public sealed class MapNetwork
{
    public const string File = "map/network.json";

    public sealed class Bounds
    {
        public float x0, y0, x1, y1;
    }

    public sealed class RegionEntry
    {
        public int id;
        public Bounds bounds = new();
    }

    public sealed class StationEntry
    {
        public string id = "";
        public int id_data = -1;
        public float x, y;
        public int region;
        /// <summary>The region whose landscape the track takes around this station.</summary>
        public int landscape = -1;
        public List<string> connected = new();
    }

    public float k_distance_stantion = 500;
    public float multiple_distance_stantion_without_cargo = 0.5f;
    public List<RegionEntry> regions = new();
    public List<StationEntry> stations = new();

    public static MapNetwork Load(string contentDir) => ContentFile.Read(contentDir, File, "Map network", static () => new MapNetwork());

    /// <summary>The bounds of every region together; an empty map gives a unit square.</summary>
    public (float x0, float y0, float x1, float y1) Extent()
    {
        if (regions.Count == 0) return (0, 0, 1, 1);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in regions)
        {
            x0 = MathF.Min(x0, r.bounds.x0); y0 = MathF.Min(y0, r.bounds.y0);
            x1 = MathF.Max(x1, r.bounds.x1); y1 = MathF.Max(y1, r.bounds.y1);
        }
        return (x0, y0, x1, y1);
    }
}
