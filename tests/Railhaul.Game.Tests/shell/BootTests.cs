/*
 * Boots the whole game without a window and checks which scenes open, what is saved and what the
 * player is shown. The constructor points the static paths at a fresh data folder and the fixture
 * content, and records each loaded scene in a list. Run registers the scenes, loads the first one
 * and drives the host for some seconds. A second GameHost on the same runtime then carries on from
 * where the first stopped, which is how later scene changes and button presses are tested.
 */
using Railhaul.Dev;
using Railhaul.Engine.Hosting;
using Railhaul.Game.Shell;
using Railhaul.Engine.Storage;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Shell;

/// <summary>The game's own boot, run headless as the executable runs it, on an empty data folder.</summary>
public sealed class BootTests : GameTestHost
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and no save leaks into the next.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "railhaul-boot-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Scene names in the order they were loaded; the tests compare the whole sequence, so an extra
    /// load fails them too.
    /// </summary>
    readonly List<string> opened = new();

    public BootTests()
    {
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        Application.contentPath = FixtureContent();
        Prefs.Close(); // the settings database opens in the empty data folder
        rt.Scenes.sceneLoaded += (s, _) => opened.Add(s.name);
    }

    /// <summary>
    /// The jump target is static and would otherwise carry over into the next test. An IOException
    /// from the delete is swallowed, so a file still in use leaves a folder behind instead of
    /// failing the test.
    /// </summary>
    public override void Dispose()
    {
        DevSceneJump.target = null;
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>The data tests' small catalogue, whose new-game record starts in "Gameplay".</summary>
    static string FixtureContent([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "data", "fixture");

    /// <summary>
    /// Scenes must be registered before one can be loaded. DevEntry receives the options before
    /// options.scene is read; a start that asks for another scene still opens Splash first. Returns
    /// the host's exit code.
    /// </summary>
    int Run(HostOptions options)
    {
        GameEntry.RegisterScenes(rt);
        DevEntry.RegisterScenes(rt, options);
        rt.Scenes.LoadSceneImmediate(options.scene ?? GameEntry.FirstScene);
        return new GameHost(rt, new HeadlessBackend(), options).Run();
    }

    [Fact]
    public void A_new_game_boots_from_the_splash_into_the_first_scene_and_later_changes_go_through_the_loader()
    {
        using var log = Log.Capture();
        int exit = Run(new HostOptions { headless = true, seconds = 10, dataDir = dataDir });

        Assert.Equal(0, exit);
        Assert.Equal(0, rt.exceptionCount);
        // The argument true takes in inactive objects as well, so a hidden duplicate would be
        // found.
        var data = Assert.Single(GameObject.FindObjectsOfType<Data_manager>(true));
        var record = Assert.Single(GameObject.FindObjectsOfType<TransferData>(true));
        Assert.Same(data, Data_manager.Instance);
        Assert.Same(record, TransferData.Instance);
        string first = data.Player.scene;
        Assert.Equal("Gameplay", first); // the fixture's new-game record
        Assert.Equal(new[] { "Splash", first }, opened);
        // Booting a new game writes no save; the first one comes with the scene change below.
        Assert.False(Prefs.HasKey("Save"));
        Assert.Equal(first, SceneManager.GetActiveScene().name);
        Assert.True(log.Contains("TransferData DontDestroy"));
        Assert.True(log.Contains("DATA MANAGER SCENE " + first));

        // The target must differ from the scene already open; with the fixture's "Gameplay" start
        // it is the map.
        string next = first == Scene_names.scene_map ? Scene_names.Stantion_menu : Scene_names.scene_map;
        // The Russian text is the log line of a save, so the count before and after shows how many
        // saves the change made.
        int savesBefore = log.Count("Сохранение данных");
        Scene_manager.load_scene(next);
        // The runtime is the same, so the scenes and the persisted objects of the first run are
        // still there.
        new GameHost(rt, new HeadlessBackend(), new HostOptions { headless = true, seconds = 6 }).Run();
        Assert.Equal(new[] { "Splash", first, "loader", next }, opened);
        Assert.Equal(next, SceneManager.GetActiveScene().name);
        Assert.Equal(savesBefore + 1, log.Count("Сохранение данных"));
        // The stored record already names the scene being entered, not the one left.
        Assert.Contains("\"scene\":\"" + next + "\"", Prefs.GetString("Save"));
        Assert.Single(GameObject.FindObjectsOfType<Data_manager>(true));
        Assert.Single(GameObject.FindObjectsOfType<TransferData>(true));
    }

    [Theory]
    [InlineData("Cargo_manipulator")]
    [InlineData("loader")]
    [InlineData("Splash")]
    public void A_development_start_in_a_scene_boots_as_usual_and_then_changes_to_it(string asked)
    {
        int exit = Run(new HostOptions { headless = true, seconds = 10, scene = asked });
        Assert.Equal(0, exit);
        Assert.Equal("Splash", opened[0]);
        // Taken from the run itself, so the expected sequences follow the fixture's record.
        string first = opened[1];
        var expected = asked switch
        {
            "Splash" => new[] { "Splash", first },
            // Back into the player's scene; a run with no route sends the player to the map instead.
            "loader" => new[] { "Splash", first, "loader", first == Scene_names.scene_gameplay ? Scene_names.scene_map : first },
            _ => new[] { "Splash", first, "loader", asked },
        };
        Assert.Equal(expected, opened);
    }

    /// <summary>A game saved once in the data folder, with 2000 silver: what every later start must keep.</summary>
    void SavedGame()
    {
        // Works on a manager built by hand, before any boot: LoadJson with empty text starts a new
        // record, the silver is changed, and SaveJson stores it. Instance is cleared at the end so
        // that the boot under test creates its own manager.
        var dm = DataFixtureManager();
        dm.LoadJson("");
        dm.Player.safeSilver = 2000;
        dm.SaveJson(true);
        Data_manager.Instance = null;
    }

    /// <summary>
    /// Made with new, outside any scene, so the transfer record and the catalogue that a boot would
    /// supply are put in here. It needs Application.contentPath to hold a complete catalogue.
    /// </summary>
    static Data_manager DataFixtureManager()
    {
        var dm = new Data_manager { transferData = new TransferData() };
        Catalogue.Load(Application.contentPath).ConfigureInto(dm);
        Data_manager.Instance = dm;
        return dm;
    }

    [Fact]
    public void Content_that_cannot_be_used_stops_at_the_error_screen_and_nothing_is_saved()
    {
        SavedGame();
        string saved = Prefs.GetString("Save");
        string broken = Path.Combine(dataDir, "content");
        // The fixture is copied whole into the temporary folder, so the deletion below leaves the
        // shared files alone.
        foreach (var file in Directory.EnumerateFiles(Application.contentPath, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(broken, Path.GetRelativePath(Application.contentPath, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.Delete(Path.Combine(broken, "catalogue", "Stantions.json"));
        // Switched after SavedGame, which still needs the complete catalogue.
        Application.contentPath = broken;
        using var log = Log.Capture();

        // Unusable content still ends with exit code 0; the failure shows in the error object and
        // the log.
        Assert.Equal(0, Run(new HostOptions { headless = true, seconds = 5, dataDir = dataDir }));

        Assert.Equal(new[] { "Splash" }, opened);
        Assert.NotNull(GameObject.Find("Content error"));
        Assert.Empty(GameObject.FindObjectsOfType<Data_manager>(true));
        Assert.Contains(log.Errors, l => l.Contains("Stantions.json", StringComparison.Ordinal));
        Assert.Equal(0, log.Count("Сохранение данных"));
        // Compared as full text, so any rewrite of the save would be noticed.
        Assert.Equal(saved, Prefs.GetString("Save"));
    }

    [Fact]
    public void A_refused_save_holds_the_splash_until_the_player_chooses_and_a_new_game_keeps_the_good_save_aside()
    {
        SavedGame();
        // Changes the stored text directly, without SaveJson, so the save no longer passes its
        // check. The 2000 expected below therefore has to come from the last good copy, as this
        // text says 900000.
        Prefs.SetString("Save", Prefs.GetString("Save").Replace("\"silver\":2000", "\"silver\":900000", StringComparison.Ordinal));

        Assert.Equal(0, Run(new HostOptions { headless = true, seconds = 5, dataDir = dataDir }));
        Assert.Equal(new[] { "Splash" }, opened); // the panel waits for the player
        Assert.Equal(2000f, (float)Data_manager.Instance!.Player.safeSilver); // the last good save is what is loaded

        // Presses the button through its event; the second host then gives the splash time to
        // react and move on.
        GameObject.Find("Start a new game")!.GetComponent<Railhaul.Engine.UI.Button>()!.onClick.Invoke();
        new GameHost(rt, new HeadlessBackend(), new HostOptions { headless = true, seconds = 5 }).Run();
        Assert.Equal(2, opened.Count); // the splash went on
        Assert.Equal(500f, (float)Data_manager.Instance!.Player.safeSilver); // the fixture's new-game wallet
        // The new game replaces the wallet with 500, while the copy with 2000 stays under its own
        // key and still verifies.
        var kept = Assert.Single(SaveHistory.KeptAside(), e => e.key.StartsWith("SaveAside_lastgood_", StringComparison.Ordinal));
        Assert.True(kept.Verifies);
        Assert.Contains("\"silver\":2000", kept.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Saves_kept_in_memory_show_a_banner_in_every_scene()
    {
        // Set after the constructor's Prefs.Close, so the boot uses this store; its FallbackReason
        // marks it as a stand-by for a failed disk store.
        Prefs.Store = new MemorySettingsStore { FallbackReason = "disk I/O error" };
        Assert.Equal(0, Run(new HostOptions { headless = true, seconds = 5, dataDir = dataDir }));
        Assert.NotNull(GameObject.Find("StorageBanner"));
        // The banner has to outlive the splash, the loader and the change to the map.
        Scene_manager.load_scene(Scene_names.scene_map);
        new GameHost(rt, new HeadlessBackend(), new HostOptions { headless = true, seconds = 6 }).Run();
        Assert.Equal(Scene_names.scene_map, SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("StorageBanner"));
    }
}
