using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.World;

/// <summary>
/// Lays the whole route of a driving scene at once, left to right, out of block templates: a long flat run,
/// the first station, then for each further station a stretch of barriers, an approach and the station,
/// and a buffer stop at each end. Records the speed-limit zones along the way and normalises them.
/// </summary>
public sealed partial class Random_location_generator : Component, ITrainTrackGenerator
{
    public static Random_location_generator? Instance;

    public ISpeedLimiter? speedLimiter;
    public Transform? Location_object;
    public Template? Water_prefab, WaterSwamp_prefab;
    /// <summary>Height of bridge water above the bridge's end block.</summary>
    public float DeltaWater;
    /// <summary>Gap between consecutive blocks; negative overlaps them slightly.</summary>
    public float AllBlockDeltaSpawn = -0.001f;
    public Template? Finish_prefab;
    public Template? Stantion_bulk_prefab, Stantion_crane_prefab, Stantion_liquid_prefab, Stantion_manipulator_prefab, Stantion_non_craft_prefab;
    public float WarningDistance = 100;
    public Chunks_region[] Regions_bloks = Array.Empty<Chunks_region>();
    public int seed;
    /// <summary>The current region's height limit; no block choice depends on it.</summary>
    public float max_height;
    public float max_angle;
    public Vector2 MinMax_flat = new(40, 120);
    public Vector2 max_bridge_dist = new(2, 5);
    public Vector2 max_tonnel_dist = new(4, 8);
    public float frontStantionDist = 200;
    public float postStantionDist = 100;
    public IRouteBar? map_Track_Slider;
    public IStationFog? fog_Stantion;
    public IStationMenu? stantion_Ui;
    public Barrier_percent[] Barrier_percents = { new(), new(), new() };
    public Train_controller? Train;
    public List<speed_zone> speed_Zones = new();
    public float minZoneLenght = 10;
    public int TutorialSeed = 101;
    public float distToTutorialTrigger = 200;
    /// <summary>About what laying a metre of track allocates, at the most: what the collector is held off for.</summary>
    public float layBytesPerMetre = 2000;
    public Template? stantionTriggerPrefab, sandTriggerPrefab, addMissionTutorialPrefab, TowTutorialPrefab;
    public Template? stopor;
    public IWeatherController? WeatherController;
    public List<IParallaxLayer> parallaxe_instanses = new();
    public Parallax_prefab[] ParallaxPrefabs = Array.Empty<Parallax_prefab>();
    public Template? SwampWaterPrefab;

    float offsetX, offsetY;
    float CurrentDistance;
    string Finish_stantion_id = "";
    int cur_SWregion;
    int cur_region;
    int lastStantionId;
    int FirstRegion = -1;
    BarrierType last_type_chunks = BarrierType.none;
    readonly List<GameObject> LastsChunks = new();
    readonly List<Chunk_sprite> LastsChunksSprits = new();
    readonly List<GameObject> OcclusionObjects = new();
    List<Stantion_data> Stantions = new();
    List<Gen_set_region_container> Switchs_region = new();
    bool isTutorial;
    bool stopor_start, stopor_finish;
    TransferData? transferData;
    float delta_start_pos;
    bool initDone;

    /// <summary>The placed blocks in placement order.</summary>
    public IReadOnlyList<Chunk_sprite> placedBlocks => LastsChunksSprits;
    /// <summary>The track length at the first station.</summary>
    public float startDistance => delta_start_pos;
    readonly List<float> stationOffsets = new();
    /// <summary>The stations' distances from the first station, as the route bar lays them out.</summary>
    public IReadOnlyList<float> stationPositions => stationOffsets;
    /// <summary>The route stations the track was laid for.</summary>
    public IReadOnlyList<Stantion_data> routeStations => Stantions;
    /// <summary>The landscape sections the route was laid with.</summary>
    public IReadOnlyList<Gen_set_region_container> routeRegions => Switchs_region;
    /// <summary>The landscape of the block set in use.</summary>
    public Region_type currentLandscape => Regions_bloks.Length > 0 ? CurrentSet.type : Region_type.Forest;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void setTrain(Train_controller train) => Train = train;

    bool ITrainTrackGenerator.Init(object? tdata, out string error)
    {
        error = "";
        if (Init(tdata as TransferData)) return true;
        error = lastError;
        return false;
    }

    Chunks_region CurrentSet => Regions_bloks[cur_region];
}
