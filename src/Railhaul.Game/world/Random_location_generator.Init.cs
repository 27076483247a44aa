/*
 * Prepares a route and has it laid once, in a fixed order. Init guards against a second run,
 * estimates the allocation with LayBytes, then runs InitSteps and turns known failures into a
 * logged false. InitSteps first picks the stations, regions and weather from the hand-over record
 * or the built-in route, and creates the parallax layers those regions call for. Only then does it
 * generate the track, and after that come culling, station UI, speed zones and layer activation,
 * which work on what was laid.
 */
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

public sealed partial class Random_location_generator
{
    /// <summary>
    /// Message of the exception that stopped generation, kept by Init, which logs the same text
    /// behind a prefix.
    /// </summary>
    string lastError = "";

    /// <summary>The route of the first run, used when the hand-over record holds no stations.</summary>
    public static List<Stantion_data> FirstRunRoute() => new()
    {
        new() { name = "Станция 1", type = Stantion_type.bulk, dist = 150, id = "Stantion prefab-43,16-3,165224", id_data = 61, num = 0 },
        new() { name = "Станция 2", type = Stantion_type.crane, dist = 300, id = "Stantion prefab-40,73-3,555224", id_data = 1, num = 1 },
        new() { name = "Станция 3", type = Stantion_type.liquid, dist = 1000, id = "Stantion prefab-39,36-1,535224", id_data = 98, num = 2 },
        new() { name = "Станция 4", type = Stantion_type.manipulator, dist = 1000, id = "Stantion prefab-37,16-1,315224", id_data = 26, num = 3 },
    };

    /// <summary>
    /// Lays the whole route for the hand-over record. A failure ends generation where it happened: what was
    /// placed stays and the later steps are skipped; the reason is logged and false returned.
    /// </summary>
    public bool Init(TransferData? tdata)
    {
        if (initDone) return true;
        // Set before the work starts, so a repeated call cannot lay a second route over the first,
        // even one that stopped midway.
        initDone = true;
        // A block missing from the set arrives here: Draw gives -1, PlaceNextBlock throws
        // BlockSetException, and the catch ends the lay. Exception types outside the filter pass
        // on to the caller.
        try
        {
            // The lay keeps nearly all it makes: collections in the middle of it would only copy the growing route.
            using (CollectorHold.For(LayBytes(tdata))) InitSteps(tdata);
            return true;
        }
        catch (Exception e) when (e is BlockSetException or InvalidCastException or IndexOutOfRangeException or ArgumentOutOfRangeException or NullReferenceException)
        {
            lastError = e.Message;
            Log.Error("Random_location_generator: генерация остановлена: " + e.Message);
            return false;
        }
    }

    /// <summary>About what laying the route allocates: its length, stretches around the stations included, times <see cref="layBytesPerMetre"/>.</summary>
    internal long LayBytes(TransferData? tdata)
    {
        var route = tdata?.generator_settings?.Stantions is { Count: > 0 } given ? given : FirstRunRoute();
        // The run-in before the first station and the run-outs after the last.
        float metres = 900;
        foreach (var st in route) metres += st.dist + frontStantionDist + postStantionDist;
        // The built-in route has distances of 150 + 300 + 1000 + 1000 = 2450, so it counts 900 +
        // 2450 = 3350 metres plus four times the two station stretches.
        return (long)(metres * layBytesPerMetre);
    }

    void InitSteps(TransferData? tdata)
    {
        transferData = tdata;
        // A missing key reads as 0, so the tutorial is on until a nonzero value is stored. This
        // does not depend on the route: a record with stations can also be laid as a tutorial.
        isTutorial = Prefs.GetInt("tutorial_done", 0) == 0;
        if (Regions_bloks.Length == 0) throw new BlockSetException("нет ни одного набора блоков");
        var settings = tdata?.generator_settings;
        if (settings == null || settings.Stantions.Count == 0) UseFirstRunRoute(tdata);
        else UseRoute(tdata!, settings);

        SetUpParallax();
        // Seeded right before generation, so draws made earlier cannot shift the tutorial's
        // sequence.
        if (isTutorial) Rng.InitState(TutorialSeed);
        Generate_level();

        // Water tiles were added to OcclusionObjects while bridges were placed; the blocks join
        // them here, before the one bake that takes the whole list.
        foreach (var b in LastsChunks) OcclusionObjects.Add(b);
        gameObject.GetComponent<ITrackCulling>()?.BakeOcclusion(OcclusionObjects);

        if (stantion_Ui != null)
        {
            stantion_Ui.prevData = null;
            stantion_Ui.data = Stantions.Count > 0 ? Stantions[0] : null;
            stantion_Ui.nextData = Stantions.Count > 1 ? Stantions[1] : null;
            stantion_Ui.AddMissionButtonInteractable(false);
        }

        prepareSpeedZone(delta_start_pos);
        for (int i = 0; i < 3; i++) prepareSpeedZone(0);
        speedLimiter?.Init(speed_Zones, Train);

        // Prlx_layer_gen.init reads stationPositions for its length and tree-free windows, so the
        // layers wait until the level is generated.
        foreach (var layer in parallaxe_instanses) layer.init();
        ActivateFirstParallax();
    }

    /// <summary>
    /// Works without a record, hence the null test. FirstRegion, max_height and the barrier mix are
    /// not set here and keep the values they had.
    /// </summary>
    void UseFirstRunRoute(TransferData? tdata)
    {
        Stantions = FirstRunRoute();
        Finish_stantion_id = Stantions[^1].id;
        if (tdata != null) tdata.current_station_id = Stantions[0].id;
        Switchs_region = new List<Gen_set_region_container> { new() { id_stantion_switch_region = -1, type = Region_type.Forest } };
        WeatherController?.Init(Train);
        cur_SWregion = 0;
    }

    void UseRoute(TransferData tdata, Generator_settings settings)
    {
        Finish_stantion_id = settings.Finish_stantion_id;
        Stantions = settings.Stantions;
        tdata.current_station_id = Stantions[0].id;
        // Without containers the regions, barrier mix and weather stay as they were; only the
        // stations and their ids are taken.
        if (settings.Region_Containers.Count == 0) return;
        // The containers are searched for the first region, so they are taken first.
        Switchs_region = settings.Region_Containers;
        int b = FindFirstRegion(Stantions[0].num);
        // An index outside the list throws ArgumentOutOfRangeException, which Init reports as a
        // stopped generation.
        var first = Switchs_region[b];
        max_height = first.max_height;
        first.Active = false;
        Barrier_percents = first.Barrier_percents;
        if (Train != null) Train.filter.TempWather = first.Tempereture;
        // Settings go in before Init, the same order Parallax_trigger_switcher uses at a region
        // change.
        if (WeatherController != null) WeatherController.WeatherSettings = first.WeatherSettings;
        Log.Info("Weather: " + string.Join(" ", first.WeatherSettings.Select(w => w.type.ToString())));
        WeatherController?.Init(Train);
        cur_region = BlockSetOf(first.type, 0);
        Log.Info("блоки региона " + cur_region);
        cur_SWregion = FirstRegion = b;
    }

    /// <summary>One parallax layer generator per landscape met on the route.</summary>
    void SetUpParallax()
    {
        foreach (var pp in ParallaxPrefabs)
        {
            if (pp.prefab == null) continue;
            foreach (var region in Switchs_region)
            {
                // The duplicate test reads region_Type from the instances, so a prefab has to
                // carry the type of its entry. With Forest in two containers, the second finds the
                // first's instance and is skipped.
                if (region.type != pp.type || parallaxe_instanses.Any(l => l.region_Type == pp.type)) continue;
                var layer = GameObject.Instantiate(pp.prefab).GetComponent<IParallaxLayer>();
                if (layer != null) parallaxe_instanses.Add(layer);
            }
        }
    }

    void ActivateFirstParallax()
    {
        // With no first region there is no type to match, so the first created layer is shown
        // whatever its landscape.
        if (FirstRegion < 0)
        {
            foreach (var l in parallaxe_instanses) l.gameObject.SetActive(false);
            if (parallaxe_instanses.Count > 0)
            {
                var firstLayer = parallaxe_instanses[0];
                firstLayer.gameObject.SetActive(true);
                if (firstLayer.GetMaterial() is { } m) fog_Stantion?.setFog(m);
            }
            Log.Info("Level generator: Ошибка активации нужного параллакса. первого региона не существует. активируем первый параллакс");
            return;
        }
        var type = Switchs_region[FirstRegion].type;
        foreach (var l in parallaxe_instanses)
        {
            bool on = l.region_Type == type;
            l.gameObject.SetActive(on);
            // A layer without a material leaves the station fog unchanged.
            if (on && l.GetMaterial() is { } m) fog_Stantion?.setFog(m);
        }
    }
}
