/*
 * Tests small, mostly unrelated helpers of the shell: the frame rate switch, the window list,
 * timed removal, platform-only objects, the interface hider, the frame counter and button sounds.
 * Each test builds its own host and the objects it needs, then ticks whole frames, so a length of
 * time is written as a count of frames. The click tests use SettingsRig instead, because the sound
 * depends on the player's volume and switch.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Sound;

namespace Railhaul.Game.Tests.Shell;

public sealed class ShellUtilityTests
{
    [Fact]
    public void The_frame_rate_switch_twice_gives_30_frames_paced_by_the_cap_then_60_with_vsync()
    {
        using var h = new GameTestHost();
        var v = new ToggleVsync();
        // The starting state is 60 frames with vsync, so the first call must give the lower rate
        // and the second must lead back.
        v.ToogleVsync();
        Assert.Equal((30, false), (Application.targetFrameRate, Window.vSync));
        v.ToogleVsync();
        Assert.Equal((60, true), (Application.targetFrameRate, Window.vSync));
    }

    [Fact]
    public void Of_two_windows_opened_in_one_frame_the_one_earlier_in_the_list_stays_open()
    {
        using var h = new GameTestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        // Only b and c are open when the manager first ticks. b comes earlier in the list, so c is
        // closed and the closed a stays as it was.
        a.SetActive(false);
        var m = new GameObject("WindowsManager").AddComponent<WindowsManager>();
        m.windows = new() { a, b, c };
        h.rt.Tick(1f / 60);
        Assert.Equal((false, true, false), (a.activeSelf, b.activeSelf, c.activeSelf));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Self_removal_in_real_time_goes_on_while_the_game_is_paused_and_in_game_time_waits(bool realtime, bool gone)
    {
        using var h = new GameTestHost();
        var go = new GameObject("short-lived");
        var d = go.AddComponent<Destroyer>();
        d.time = 0.5f;
        d.realtime = realtime;
        Time.timeScale = 0;
        // Sixty frames make one second, twice the lifetime. With the time scale at 0 only the
        // real-time countdown moves; the second loop then lets the game-time one run out.
        for (int i = 0; i < 60; i++) h.rt.Tick(1f / 60);
        Assert.Equal(gone, !go.Exists());
        Time.timeScale = 1;
        for (int i = 0; i < 60; i++) h.rt.Tick(1f / 60);
        Assert.False(go.Exists());
    }

    [Theory]
    [InlineData("Linux", true)]
    [InlineData("Windows", false)]
    public void A_platform_only_object_exists_only_on_its_platforms(string platform, bool active)
    {
        using var h = new GameTestHost();
        // The platform name is static, so it is put back in the finally block to keep a failed
        // assert from changing later tests.
        string was = OnlyPlatformObject.platform;
        try
        {
            OnlyPlatformObject.platform = platform;
            var go = new GameObject("desktop only");
            // The check runs when the object is activated, so the list has to be filled while it
            // is still off. "Linux" matches the entry "linux", so letter case does not count.
            go.SetActive(false);
            go.AddComponent<OnlyPlatformObject>().OnlyPlatform = new() { "linux", "OSX" };
            go.SetActive(true);
            Assert.Equal(active, go.activeSelf);
        }
        finally { OnlyPlatformObject.platform = was; }
    }

    [Fact]
    public void The_interface_hider_hides_every_root_canvas_and_shows_them_again()
    {
        using var h = new GameTestHost();
        var a = UIFactory.Canvas("A");
        var b = UIFactory.Canvas("B");
        var inner = UIFactory.Canvas("Inner");
        // Under A this is no longer a root canvas, so the hider leaves its own flag on; it
        // disappears because its parent is off.
        inner.transform.SetParent(a.transform, false);
        var hider = CanvasDisabler.Ensure();
        hider.Flip();
        Assert.Equal((false, false, true), (a.gameObject.activeSelf, b.gameObject.activeSelf, inner.gameObject.activeSelf));
        hider.Flip();
        Assert.True(a.gameObject.activeSelf && b.gameObject.activeSelf);
    }

    [Fact]
    public void The_frame_counter_shows_whole_frames_a_second()
    {
        using var h = new GameTestHost();
        var text = UIFactory.Label(UIFactory.Canvas(), "");
        text.gameObject.AddComponent<FPSmetr>().FPSText = text;
        // 70 frames of 1/50 second make 1.4 seconds, enough for one full second to be counted and
        // shown.
        for (int i = 0; i < 70; i++) h.rt.Tick(1f / 50);
        Assert.Equal("50\n", text.text);
    }

    /// <summary>
    /// Counts the click objects that exist at this moment, not the clicks made so far, since each
    /// one is removed once its sound is over.
    /// </summary>
    static int Clicks(SettingsRig r) => GameObject.FindObjectsOfType<Engine.Audio.AudioSource>().Count(s => s.gameObject.name == "Click sound");

    [Fact]
    public void Two_presses_within_half_a_second_give_one_click_and_an_off_button_a_dull_one()
    {
        using var r = new SettingsRig();
        var b = UIFactory.Button(UIFactory.Canvas(), "press");
        var shot = b.gameObject.AddComponent<AudioShot>();
        shot.soundPrefab = ButtonSounds.Click;
        shot.UnavailableSoundPrefab = ButtonSounds.Unavailable;
        r.dm.Player.SoundVolume = 0.4f;
        shot.Shot();
        Assert.Equal(1, Clicks(r));
        Assert.Equal(0.4f, GameObject.FindObjectsOfType<Engine.Audio.AudioSource>().Single(s => s.gameObject.name == "Click sound").volume, 4);
        // 24 frames are 0.4 seconds: the first click object is gone but the half-second pause
        // still holds, so the next press makes no sound. After 12 more frames, 0.6 seconds from
        // the first press and only 0.2 from the ignored one, a press is heard again, so an ignored
        // press does not restart the pause.
        for (int i = 0; i < 24; i++) r.Tick();
        Assert.Equal(0, Clicks(r));
        shot.Shot();
        Assert.Equal(0, Clicks(r));
        for (int i = 0; i < 12; i++) r.Tick();
        b.interactable = false;
        shot.Shot();
        Assert.Contains(GameObject.FindObjectsOfType<Engine.Audio.AudioSource>(), s => s.clip == ButtonSounds.Unavailable);
        for (int i = 0; i < 60; i++) r.Tick();
        Assert.Equal(0, Clicks(r));
    }

    [Fact]
    public void With_sound_off_no_click_is_made()
    {
        using var r = new SettingsRig();
        r.dm.Player.SoundOn = false;
        var shot = UIFactory.Button(UIFactory.Canvas(), "press").gameObject.AddComponent<AudioShot>();
        shot.soundPrefab = ButtonSounds.Click;
        shot.Shot();
        Assert.Equal(0, Clicks(r));
    }
}
