/*
 * Checks how TD_cheker settles on one TransferData and one Data_manager when a scene brings its
 * own copies. It picks the record and the manager to keep, publishes them through the static
 * Instance fields and its events, and has the others removed. The tests build small scenes with
 * chosen duplicates, load them and look at what is left.
 */
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Shell;

public sealed class CarrierTests : GameTestHost
{
    [Fact]
    public void Scenes_entered_later_keep_exactly_the_persisted_record_and_data_manager()
    {
        using var f = new ShellFixture();
        using var log = Log.Capture();
        f.rt.Scenes.LoadSceneImmediate(Scene_names.Splash);
        var record = TransferData.Instance;
        var data = Data_manager.Instance;
        Assert.True(data!.isLoad);
        // A value no scene would set, so it vanishes if a later scene's manager replaces or
        // reloads this one.
        data.Player.scene = "marker";

        foreach (var next in new[] { Scene_names.Stantion_menu, Scene_names.scene_map })
        {
            SceneManager.LoadScene(next);
            f.Tick(2);
            Assert.Same(record, Assert.Single(GameObject.FindObjectsOfType<TransferData>(true)));
            Assert.Same(data, Assert.Single(GameObject.FindObjectsOfType<Data_manager>(true)));
            Assert.Equal("marker", data.Player.scene);
            Assert.Same(data, TD_cheker.Instance!.data);
            Assert.Same(record, data.transferData);
        }
        // One line for the splash and one for each of the two later scenes.
        Assert.Equal(3, log.Count("TransferData DontDestroy"));
    }

    [Fact]
    public void The_carrier_runs_before_the_other_components_of_its_scene()
    {
        Data_manager? seen = null;
        rt.Scenes.Register("S", () =>
        {
            // The probe is added first and the carrier last, yet the carrier's data must already
            // be there when the probe wakes. The callback is assigned after AddComponent, so this
            // relies on Awake running once the scene's builder has returned.
            new GameObject("early").AddComponent<Probe>().onAwake = () => seen = TD_cheker.Instance?.data;
            new GameObject("Data_manager").AddComponent<Data_manager>();
            new GameObject("TransferData").AddComponent<TransferData>();
            new GameObject("TD_cheker").AddComponent<TD_cheker>();
        });
        rt.Scenes.LoadSceneImmediate("S");
        Assert.NotNull(seen);
        Assert.True(seen!.isLoad);
    }

    [Fact]
    public void Events_carry_the_resolved_objects_and_a_scene_without_data_manager_is_logged()
    {
        using var log = Log.Capture();
        TransferData? init = null;
        bool loaded = false;
        // This scene has no Data_manager, so Init fires with the record but isLoadedData does not
        // fire, and the log line is expected.
        rt.Scenes.Register("S", () =>
        {
            new GameObject("TransferData").AddComponent<TransferData>();
            var carrier = new GameObject("TD_cheker").AddComponent<TD_cheker>();
            carrier.Init += r => init = r;
            carrier.isLoadedData += _ => loaded = true;
        });
        rt.Scenes.LoadSceneImmediate("S");
        Assert.Same(TransferData.Instance, init);
        Assert.False(loaded);
        Assert.True(log.Contains("На этом база как бы..усе"));
    }

    [Fact]
    public void A_used_record_wins_over_scene_copies_and_a_loaded_manager_over_unloaded_ones()
    {
        TransferData? used = null;
        Data_manager? loadedOne = null;
        // The unwanted copy stands before the wanted object in both pairs, so simply taking the
        // first one found would fail. A record counts as used when isDefault is false, a manager
        // as loaded when isLoad is true.
        rt.Scenes.Register("S", () =>
        {
            new GameObject("copy").AddComponent<TransferData>();
            used = new GameObject("used").AddComponent<TransferData>();
            used.isDefault = false;
            new GameObject("unloaded").AddComponent<Data_manager>();
            loadedOne = new GameObject("loaded").AddComponent<Data_manager>();
            loadedOne.isLoad = true;
            new GameObject("TD_cheker").AddComponent<TD_cheker>();
        });
        rt.Scenes.LoadSceneImmediate("S");
        // Gives the removed copies a frame to disappear before the objects are counted.
        rt.Tick(0.016f);
        Assert.Same(used, Assert.Single(GameObject.FindObjectsOfType<TransferData>(true)));
        Assert.Same(loadedOne, Assert.Single(GameObject.FindObjectsOfType<Data_manager>(true)));
        Assert.Same(used, TransferData.Instance);
        Assert.Same(loadedOne, Data_manager.Instance);
    }

    /// <summary>
    /// Lets a test run code at the moment an ordinary component of the scene wakes.
    /// </summary>
    sealed class Probe : Component
    {
        public Action? onAwake;
        protected override void Awake() => onAwake?.Invoke();
    }
}
