using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>One block of a landscape's block set as a content file describes it; the geometry is built from it.</summary>
public sealed class BlockEntry
{
    public string name = "";
    /// <summary>"flat", "slope", "bridge" or "tunnel".</summary>
    public string kind = "flat";
    /// <summary>Bridge and tunnel pieces: "Start", "Block" or "End".</summary>
    public string piece = "";
    public int variation;
    /// <summary>Horizontal length in metres.</summary>
    public float length = 20;
    /// <summary>Slopes: the mean gradient in degrees, positive climbing.</summary>
    public float angle;
    public float chance = 100;
    public float[] speedRange = Array.Empty<float>();
    public float SpeedZoneStart;
    public float SpeedZoneEnd;
    public int priority;
}

/// <summary>The colours a landscape's blocks are painted in (hex text).</summary>
public sealed class LandscapePalette
{
    public string groundTop = "#6E8F46";
    public string groundBottom = "#3E3424";
    public string grass = "#5E8C3A";
    public string ballast = "#8A8279";
    public string sleeper = "#5A4030";
    public string rail = "#4A4E55";
    public string rock = "#6B6F78";
    public string rockDark = "#3F434C";
    public string girder = "#6A3B2E";
    public string water = "#3C7FA8";
    public string waterDeep = "#1F4E6E";
    public string decor = "#2F5A32";
    public string decorLight = "#4C7A3E";
    public string snow = "";
}

/// <summary>A landscape's block set file.</summary>
public sealed class LandscapeBlocks
{
    public Region_type type;
    /// <summary>"trees", "pines", "grass", "rocks", "city", "reeds", "peaks" or "dunes": what stands beside the track.</summary>
    public string decor = "trees";
    public LandscapePalette palette = new();
    public List<BlockEntry> blocks = new();
}

/// <summary>The generator's settings file: ranges, distances, the default barrier mix and the landscape files in order.</summary>
public sealed class GeneratorConfig
{
    public float[] MinMax_flat = { 40, 120 };
    public float[] max_bridge_dist = { 2, 5 };
    public float[] max_tonnel_dist = { 4, 8 };
    public float DeltaWater = -6;
    public float AllBlockDeltaSpawn = -0.001f;
    public float frontStantionDist = 200;
    public float postStantionDist = 100;
    public float minZoneLenght = 10;
    public int TutorialSeed = 101;
    public float distToTutorialTrigger = 200;
    public float layBytesPerMetre = 2000;
    public List<Barrier_percent> Barrier_percents = new();
    public List<string> landscapes = new();
}
