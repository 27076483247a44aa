namespace Railhaul.Game.Data.Validation;

/// <summary>How much of a content folder is checked.</summary>
public enum ContentScope
{
    /// <summary>The catalogue's own integrity: ids, references, ranges (a catalogue-only folder: tools, test fixtures).</summary>
    Catalogue,
    /// <summary>Everything the game needs besides: the map, the first-run route, the unlock chain, every kind, the texts.</summary>
    Game,
}

/// <summary>What the earlier checks learnt about the content and the later checks need (counts, ids, links).</summary>
public sealed class ContentFacts(ContentScope scope)
{
    public ContentScope Scope { get; } = scope;
    public bool IsGame => Scope == ContentScope.Game;

    public const int CargoKinds = 5, StationKinds = 5, RegionKinds = 8, BarrierMin = -1, BarrierMax = 5, WeatherKinds = 5;

    /// <summary>The regions the unlock rule opens, in order; each opens once the one before it has grown.</summary>
    public static readonly int[] UnlockChain = { 2, 0, 6, 3 };

    /// <summary>The four stations of the built-in first-run route: id_data, string id, equipment.</summary>
    public static readonly (int idData, string id, int type)[] FirstRun =
    {
        (61, "Stantion prefab-43,16-3,165224", 3), (1, "Stantion prefab-40,73-3,555224", 0),
        (98, "Stantion prefab-39,36-1,535224", 2), (26, "Stantion prefab-37,16-1,315224", 1),
    };

    public double MaxWeightCargoInOneCar = 2;
    public double MaxStationProgress = 100, MaxRegionProgress = 100;
    public int RepairMultipliers = -1, UpgradeMultipliers = -1;
    public int WagonCount;

    public readonly List<int?> CargoTypes = new();
    public readonly List<bool> RegionActive = new();
    public readonly List<EmployerFacts> Employers = new();
    public readonly List<StationFacts> Stations = new();
    public readonly List<TrainFacts> Trains = new();

    public int CargoCount => CargoTypes.Count;
    public int RegionCount => RegionActive.Count;
    public int EmployerCount => Employers.Count;
    public int StationCount => Stations.Count;
    public int TrainCount => Trains.Count;
}

public sealed record EmployerFacts(string Label, Dictionary<string, int> LineCounts);

public sealed record StationFacts(string Label, string Id, int Region, int Type, List<int> Exports, List<int> Imports);

public sealed record TrainFacts(string Label, bool IsOpen);
