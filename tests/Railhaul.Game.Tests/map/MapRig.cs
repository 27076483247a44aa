/*
 * Builds headless worlds for the map tests. MapRig loads a Boot scene that creates the data
 * manager, transfer data and ads object, runs the caller's setup, then loads the map and ticks it
 * until its station controller is ready. Graph skips the scenes and joins hand-placed stations
 * around one Map_path_finder. In both, the Runtime is a field initializer, so it exists before the
 * constructor creates any GameObject. MapRig also sets static state (Prefs.Store, the Instance
 * fields, lastScene), so a rig must be disposed before the next one is built.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Map;

/// <summary>The map scene headless over the shipped catalogue and network, entered as the game enters it.</summary>
sealed class MapRig : IDisposable
{
    public readonly Runtime rt = new();
    /// <summary>
    /// Filled by the Boot callback, which runs inside LoadSceneImmediate, so dm and td are set by
    /// the time setup is called.
    /// </summary>
    public Data_manager dm = null!;
    public TransferData td = null!;

    /// <param name="setup">Changes the game (regions, progress, the player's station) before the map opens.</param>
    public MapRig(bool tutorialDone = true, Action<MapRig>? setup = null)
    {
        Prefs.Store = new MemorySettingsStore();
        if (tutorialDone) Prefs.SetInt(SaveKeys.TutorialDone, 1);
        Scene_manager.lastScene = "";
        GameScenes.Register(rt);
        rt.Scenes.Register("Boot", () =>
        {
            dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            // No save is read here, so the loaded flag is set by hand.
            dm.isLoad = true;
            Data_manager.Instance = dm;
            td = new GameObject("TransferData").AddComponent<TransferData>();
            td.isDefault = false;
            TransferData.Instance = td;
            new GameObject("TD_cheker").AddComponent<TD_cheker>();
            new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        });
        rt.Scenes.LoadSceneImmediate("Boot");
        // The map scene does not exist yet, so setup may use dm, td and Prefs but not manager,
        // finder or Station.
        setup?.Invoke(this);
        SceneManager.LoadScene(Scene_names.scene_map);
        // LoadScene does not switch at once; these frames let the map load and its controller
        // start.
        Tick(2);
        Assert.True(manager.isReady, "the map's station controller did not start");
    }

    /// <summary>
    /// Searched anew on each access, so it follows scene changes, and it gives null in a scene
    /// without a station controller.
    /// </summary>
    public Stantion_manager manager => GameObject.FindObjectOfType<Stantion_manager>()!;
    public Map_path_finder finder => manager.path_finder!;
    public Stantion Station(int idData) => manager.findStantion(idData)!;
    public string active => SceneManager.GetActiveScene().name;

    /// <summary>Opens every region on the map (the fog's last stage).</summary>
    public void OpenAll()
    {
        var fog = manager.fog!;
        fog.setMaskId(fog.regions.Count - 1);
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) rt.Tick(1f / 60f);
    }

    /// <summary>
    /// The limit is simulated time, not wall-clock time: 30 seconds are at most 1800 frames. The
    /// condition is evaluated before each frame and once more at the end, so it must have no side
    /// effects.
    /// </summary>
    public void TickUntil(Func<bool> done, string what, float seconds = 30)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Tick();
        Assert.True(done(), "timed out waiting for " + what);
    }

    public static float Leg(Stantion a, Stantion b) => Vector2.Distance(a.position, b.position);

    public void Dispose()
    {
        rt.Dispose();
        Data_manager.Instance = null;
        TransferData.Instance = null;
        Prefs.Store = new MemorySettingsStore();
        Scene_manager.lastScene = "";
    }
}

/// <summary>A small hand-made network of stations for the search rules.</summary>
sealed class Graph : IDisposable
{
    public readonly Runtime rt = new();
    public readonly Map_path_finder finder;
    readonly Dictionary<string, Stantion> stations = new();

    public Graph()
    {
        finder = new GameObject("finder").AddComponent<Map_path_finder>();
    }

    public Stantion this[string name] => stations[name];

    /// <summary>
    /// The name is the object name, the station id and the dictionary key at once, which is why
    /// Route can be compared with plain names. Stations must be added before Road or OneWay names
    /// them, or the lookup throws.
    /// </summary>
    public Stantion Add(string name, float x, float y, Region? region = null)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector2(x, y);
        var s = go.AddComponent<Stantion>();
        s.id = name;
        s.region = region;
        stations[name] = s;
        return s;
    }

    /// <summary>Roads both ways.</summary>
    public void Road(string a, string b)
    {
        stations[a].stantion_connected.Add(stations[b]);
        stations[b].stantion_connected.Add(stations[a]);
    }

    public void OneWay(string from, string to) => stations[from].stantion_connected.Add(stations[to]);

    public Region Region(bool open)
    {
        var r = new GameObject("region").AddComponent<Region>();
        r.isActive = open;
        return r;
    }

    /// <summary>
    /// Gives the ids in travel order, such as "A B C", and an empty string when the path has no
    /// stations.
    /// </summary>
    public string Route(string from, string to) => string.Join(" ", finder.FindPath(stations[from], stations[to]).Select(s => s.id));

    public void Dispose() => rt.Dispose();
}
