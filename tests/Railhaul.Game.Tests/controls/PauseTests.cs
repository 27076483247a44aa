/*
 * Covers pausing from the cab: the time scale, the pause window and its buttons, and what
 * restarting, leaving for the map and quitting do to the run and the save. Tests of the window
 * itself use a CabFixture. Those that change scene or write the save start from Run_in_gameplay,
 * which loads the gameplay scene in a ShellFixture and hands back the live TransferData.
 * TransferData.Instance and the quit request are static, so the tests that set them by hand or
 * raise them clear them in a finally block.
 */
using Railhaul.Engine.Input;
using Railhaul.Engine.Storage;
using Railhaul.Game.Controls;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.Tests.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Controls;

public class PauseTests
{
    [Theory]
    [InlineData(1, 1f, 0f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(0, 0f, 1f)]
    [InlineData(0, 1f, 1f)]
    [InlineData(2, 1f, 0f)]   // any other value toggles
    [InlineData(-1, 0f, 1f)]
    public void switchPause_pauses_runs_or_toggles(int mode, float before, float after)
    {
        using var f = new CabFixture();
        // The scale is set directly so each mode starts from a known state: mode 2 from 1 gives 0,
        // and -1 from 0 gives 1, while modes 1 and 0 ignore the starting scale.
        Time.timeScale = before;
        f.cab.pause.switchPause(mode);
        Assert.Equal(after, Time.timeScale);
        // The sprite shows what the next click will do, so a scale of 0 goes with ResumeSprite and
        // a running game with PauseSprite.
        Assert.Same(after == 0 ? f.cab.pause.ResumeSprite : f.cab.pause.PauseSprite, f.cab.pause.Button!.sprite);
    }

    [Fact]
    public void The_pause_key_opens_the_window_and_driving_keys_wait_until_it_closes()
    {
        using var f = new CabFixture();
        f.Key(Key.Escape);
        Assert.True(f.cab.pause.PauseWindow!.activeSelf);
        Assert.Equal(0, Time.timeScale);
        f.Key(Key.Up);
        f.Key(Key.E);
        // Up and E were pressed while paused. The lever still at 0 and the reverser still at 1
        // show that both were dropped, and the later value of 0.1 is a single step, so the earlier
        // Up was not queued either.
        Assert.Equal(0, f.lever.value);
        Assert.Equal(1, f.reverser.position);
        f.Key(Key.P);
        Assert.False(f.cab.pause.PauseWindow.activeSelf);
        Assert.Equal(1, Time.timeScale);
        f.Key(Key.Up);
        Assert.Equal(0.1f, f.lever.value, 3);
    }

    [Fact]
    public void The_pause_key_leaves_a_pause_of_another_screen_alone()
    {
        using var f = new CabFixture();
        // The station menu pauses without the window.
        f.cab.pause.switchPause(1);
        // With the scale at 0 and the window closed, a plain toggle here would set the game
        // running underneath the screen that paused it.
        f.Key(Key.Escape);
        Assert.Equal(0, Time.timeScale);
        Assert.False(f.cab.pause.PauseWindow!.activeSelf);
    }

    [Fact]
    public void The_pause_button_and_the_resume_button_work_with_the_pointer()
    {
        using var f = new CabFixture();
        // Single throws unless exactly one button has this name, so a missing or doubled button
        // fails here and not in a later assertion.
        var corner = GameObject.FindObjectsOfType<Railhaul.Engine.UI.Button>(true).Single(b => b.gameObject.name == "Pause button");
        f.Click(corner);
        Assert.Equal(0, Time.timeScale);
        // The corner button stays above the window's dim and resumes too.
        f.Click(corner);
        Assert.Equal(1, Time.timeScale);
        f.Click(corner);
        Assert.Equal(0, Time.timeScale);
        // Three corner clicks have paused, resumed and paused again, so the window is open when
        // its own button is looked up.
        var resume = f.cab.pause.PauseWindow!.GetComponentsInChildren<Railhaul.Engine.UI.Button>().Single(b => b.gameObject.name == "UI_Resume");
        f.Click(resume);
        Assert.Equal(1, Time.timeScale);
        Assert.False(f.cab.pause.PauseWindow.activeSelf);
    }

    [Fact]
    public void Restarting_without_a_checkpoint_leaves_the_run_as_it_was()
    {
        using var f = new CabFixture(withTrain: true);
        var td = new GameObject("TransferData").AddComponent<TransferData>();
        TransferData.Instance = td;
        // The static instance outlives the fixture, so it is cleared even when an assertion fails.
        try
        {
            f.cab.pause.Pause();
            // Off, saying when it will work.
            Assert.False(f.cab.pause.RestartButton!.interactable);
            Assert.Equal("Available after the first station stop", f.cab.pause.RestartButton.GetComponent<Railhaul.Game.UI.DisabledReason>()!.reason);
            // Called directly, past the disabled button, so the method itself has to refuse: the
            // train stays initialised, no restart is marked and the game stays paused with its
            // window open.
            f.cab.pause.restart();
            Assert.True(f.loco.isInit);
            Assert.False(td.isMissionRestart());
            Assert.Equal(0, Time.timeScale);
            Assert.True(f.cab.pause.PauseWindow!.activeSelf);
        }
        finally { TransferData.Instance = null; }
    }

    /// <summary>
    /// The caller owns the returned shell and must dispose it. TransferData.Instance is read only
    /// after the scene has loaded and ticked once, and the pause component stands alone, without a
    /// cab panel.
    /// </summary>
    static (ShellFixture shell, TransferData td, gameplay_pause pause) Run_in_gameplay()
    {
        var shell = new ShellFixture();
        shell.rt.Scenes.LoadSceneImmediate(Scene_names.scene_gameplay);
        shell.Tick();
        var td = TransferData.Instance!;
        var pause = new GameObject("Pause").AddComponent<gameplay_pause>();
        return (shell, td, pause);
    }

    [Fact]
    public void Restart_reopens_the_checkpoints_scene_unpaused_and_without_saving()
    {
        var (shell, td, pause) = Run_in_gameplay();
        using var _ = shell;
        td.scene = Scene_names.Cargo_manipulator;
        td.saveRestartData();
        // The checkpoint was stored with Cargo_manipulator. Moving the field back to gameplay
        // afterwards proves that restart takes its scene from the checkpoint and not from the
        // current value.
        td.scene = Scene_names.scene_gameplay;
        string save = Prefs.GetString(SaveKeys.Save, "");
        // This window only shows that a stored checkpoint enables the restart button. It is
        // resumed again before the bare pause component does the restart.
        var window = CabPanel.Build(new CabSettings()).pause;
        window.Pause();
        Assert.True(window.RestartButton!.interactable);
        window.Resume();
        pause.Pause();
        pause.restart();
        // Checked before the scene change finishes, so restart itself must lift the pause and the
        // reopened scene does not start frozen.
        Assert.Equal(1, Time.timeScale);
        shell.TickUntil(Scene_names.Cargo_manipulator);
        Assert.True(TransferData.Instance!.isMissionRestart());
        Assert.Equal(save, Prefs.GetString(SaveKeys.Save, ""));
    }

    [Fact]
    public void Leaving_for_the_map_drops_the_run_and_its_checkpoint()
    {
        var (shell, td, pause) = Run_in_gameplay();
        using var _ = shell;
        td.TrainCars.Add(new TrainCar_cargo_settings());
        td.Mission_Data.active = true;
        td.AddMission_Data.employer = 3;
        td.train_save = true;
        td.saveRestartData();
        pause.Pause();
        pause.goMap();
        Assert.Equal(1, Time.timeScale);
        shell.TickUntil(Scene_names.scene_map);
        // Read again instead of reusing td, so the checks apply to whichever instance is current
        // once the map is open.
        var now = TransferData.Instance!;
        Assert.Empty(now.TrainCars);
        Assert.False(now.Mission_Data.active);
        Assert.Equal(-1, now.AddMission_Data.employer);
        Assert.False(now.train_save);
        Assert.False(Prefs.HasKey(TransferData.RestartKey));
    }

    [Fact]
    public void The_pause_window_covers_the_station_button()
    {
        using var f = new CabFixture();
        var station = StationMenuView.Build(StationMenuSettings.Load(Application.contentPath));
        station.UI_GO!.SetActive(true);
        var button = station.UI_GO.GetComponentsInChildren<Railhaul.Engine.UI.Button>().Single();
        f.Click(button);
        Assert.True(station.isMenuOpen, "the station button answers while the window is closed");
        station.OpenCloseMenu(0);
        f.cab.pause.Pause();
        // The same click opened the menu a moment ago, so the button can be hit. If the menu stays
        // shut now, the pause window took the click.
        f.Click(button);
        Assert.False(station.isMenuOpen);
        Assert.True(f.cab.pause.PauseWindow!.activeSelf);
    }

    [Fact]
    public void Quit_in_the_pause_window_saves_and_quits()
    {
        var (shell, td, pause) = Run_in_gameplay();
        using var _ = shell;
        var dm = Data_manager.Instance!;
        dm.LoadJson("");
        dm.Player.safeSilver = 1234;
        try
        {
            pause.Pause();
            pause.quit();
            Assert.True(Application.quitRequested);
            // The save is read into a fresh manager, so 1234 can only come from the stored JSON.
            // It was set through safeSilver and is read as silver, so saving has to carry it
            // across.
            var saved = new Data_manager();
            JsonUtility.FromJsonOverwrite(Prefs.GetString(SaveKeys.Save, ""), saved);
            Assert.Equal(1234f, saved.Player.silver);
        }
        finally { Application.ResetQuit(); }
    }
}
