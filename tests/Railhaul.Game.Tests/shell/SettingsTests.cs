/*
 * Drives the settings panel as a player would and checks what reaches the game clock, the
 * language, the player's volumes and the desktop settings. SettingsRig supplies a new game and
 * opens the panel; most tests then call a handler or move a control and read the value it applied.
 * The last long test runs two rigs in turn over one SQLite file to show that choices outlive a
 * runtime. Screen, Canvas, Time and Localizer are static, so their state is shared by whatever
 * runs in the process.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

public sealed class SettingsTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    public void Closing_gives_back_a_running_clock_at_rate_one_and_leaves_a_paused_game_paused(float before, float after)
    {
        using var r = new SettingsRig();
        Time.timeScale = before;
        var s = r.Open();
        Assert.Equal(0, Time.timeScale);
        s.CloseSettings();
        Assert.Equal(after, Time.timeScale);
        Assert.False(s.isOpen);
    }

    [Theory]
    [InlineData("zh-TW", 1, 13)]
    [InlineData("zh-CN", 1, 13)]
    [InlineData("ru", 0, 1)]
    [InlineData("pt-BR", 1, 17)]
    [InlineData("xx", 0, 0)]
    public void Opening_shows_the_page_of_the_current_language_with_its_toggle_on(string code, int page, int id)
    {
        using var r = new SettingsRig();
        // Registers the code first, so that even one without a shipped table, such as "xx", can be
        // made current.
        Localizer.Store.Add(new LanguageTable(code, code));
        Localizer.SetLanguage(code, remember: false);
        var s = r.Open();
        Assert.Equal(page, s.curPage);
        // curPage counts from 0 but the label counts from 1, so page 1 reads "2/2".
        Assert.Equal((page + 1) + "/2", s.LangPage_t!.text);
        Assert.True(s.LanguagePages[page]!.gameObject.activeSelf);
        Assert.False(s.LanguagePages[1 - page]!.gameObject.activeSelf);
        // Collects the indexes of all toggles that are on, so a second lit toggle fails the test
        // as surely as a wrong one.
        Assert.Equal(new[] { id }, Enumerable.Range(0, s.languages.Length).Where(i => s.languages[i]!.isOn));
    }

    [Fact]
    public void Pages_wrap_both_ways()
    {
        using var r = new SettingsRig();
        var s = r.Open();
        // The panel starts on page 0, so a step back has to wrap to the last page, and the step
        // forward after it wraps to the first again.
        s.prevLangPage();
        Assert.Equal((1, "2/2"), (s.curPage, s.LangPage_t!.text));
        s.nextLangPage();
        Assert.Equal((0, "1/2"), (s.curPage, s.LangPage_t!.text));
    }

    [Fact]
    public void Every_listed_language_can_be_chosen_and_a_term_it_lacks_is_shown_in_english()
    {
        using var r = new SettingsRig();
        var s = r.Open();
        foreach (var row in GameLanguages.Rows)
        {
            s.setLanguage(row.id);
            Assert.Equal(row.code, Localizer.CurrentLanguageCode);
            Assert.True(s.languages[row.id]!.isOn);
            Assert.Equal(1, s.languages.Count(t => t!.isOn));
        }
        // Row 13 has its own word for UI_Music but none for UI_Depart, which therefore comes out
        // in English. Row 2 lacks UI_Music and falls back in the same way.
        s.setLanguage(13);
        Assert.Equal("音乐", Localizer.GetTranslation("UI_Music"));
        Assert.Equal("Depart", Localizer.GetTranslation("UI_Depart"));
        s.setLanguage(2);
        Assert.Equal("Music", Localizer.GetTranslation("UI_Music"));
        Assert.True(r.log.Contains("Польский"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(18)]
    public void A_language_id_outside_the_table_changes_nothing(int id)
    {
        using var r = new SettingsRig();
        Localizer.SetLanguage("ru", remember: false);
        r.Open().setLanguage(id);
        Assert.Equal("ru", Localizer.CurrentLanguageCode);
        Assert.False(Prefs.HasKey(LocalizationStore.LanguageKey));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.15f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 0.3f)]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(7f, 1f, 0.3f)]
    [InlineData(float.NaN, 1f, 0.3f)]
    public void Music_volume_is_stored_and_played_at_the_scene_base_volume_times_it(float asked, float stored, float played)
    {
        using var r = new SettingsRig();
        var music = new GameObject("AudioManager").AddComponent<AudioManager>();
        music.volumeSounds = 0.3f;
        var s = r.Open();
        s.setMusicVolume(asked);
        Assert.Equal(stored, r.dm.Player.MusicVolume);
        Assert.Equal(played, music.volume, 4);
        s.setSoundVolume(asked);
        Assert.Equal(stored, r.dm.Player.SoundVolume);
    }

    [Theory]
    [InlineData(40, 75)]
    [InlineData(75, 75)]
    [InlineData(110, 100)]
    [InlineData(113, 125)]
    [InlineData(200, 200)]
    [InlineData(900, 200)]
    public void Interface_size_snaps_to_a_quarter_step_between_75_and_200_percent(int asked, int applied)
    {
        using var r = new SettingsRig();
        r.Open().setUiScale(asked);
        Assert.Equal(applied, DesktopSettings.UiScale);
        Assert.Equal(applied / 100f, Canvas.userScale, 4);
    }

    [Fact]
    public void A_size_the_window_has_no_room_for_is_kept_and_the_panel_says_how_much_fits()
    {
        using var r = new SettingsRig();
        var s = r.Open();
        // Setting the slider's value runs its change handler, as a drag would. The full 200 is
        // stored even though the 1920 by 1080 window fits 100, and only the label tells of the
        // limit.
        s.ScaleSlider!.value = 200;
        Assert.Equal(200, DesktopSettings.UiScale);
        Assert.Contains("Interface size · this window fits 100 %", Texts(s));
        s.ScaleSlider!.value = 75;
        Assert.Contains("Interface size", Texts(s));
        Assert.DoesNotContain(Texts(s), t => t.Contains("fits", StringComparison.Ordinal));
    }

    static IEnumerable<string> Texts(Settings s) => s.gameObject.GetComponentsInChildren<Text>(true).Select(t => t.text);

    [Fact]
    public void A_link_without_an_address_is_not_shown()
    {
        using var r = new SettingsRig();
        // An address made of blanks counts as none, just like the one for the rules, which is left
        // unset.
        var s = SettingsView.Build(new SettingsConfig { CallBackURL = "https://example.org/feedback", VkURL = " " });
        Assert.NotNull(Find(s, "UI_Feedback"));
        Assert.Null(Find(s, "UI_Community"));
        Assert.Null(Find(s, "UI_Rules"));
    }

    [Fact]
    public void The_minus_and_plus_steps_move_the_sliders_for_the_keys_and_the_pad()
    {
        using var r = new SettingsRig();
        var s = r.Open();
        // The step buttons are found by the slider's name plus a sign, and this one is a true
        // minus sign, not a hyphen. One step takes the volume from 1 to 0.9; below, one step takes
        // the size from 100 to 125.
        Find(s, s.MusicSlider!.gameObject.name + " −")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(0.9f, r.dm.Player.MusicVolume, 4);
        Find(s, s.ScaleSlider!.gameObject.name + " +")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(125, DesktopSettings.UiScale);
    }

    [Fact]
    public void Every_setting_is_applied_again_by_a_new_runtime_over_the_same_data_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "railhaul-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, SqliteSettingsStore.FileName);
            // Nested usings are disposed in reverse, so the rig ends while its store is still
            // open.
            using (var store = new SqliteSettingsStore(file))
            using (var r = new SettingsRig(store))
            {
                var s = r.Open();
                s.MusicSlider!.value = 0.25f;
                s.SoundSlider!.value = 0f;
                s.ScaleSlider!.value = 150;
                s.FullscreenToggle!.isOn = true;
                s.FrameRateToggle!.isOn = true;
                s.languages[13]!.isOn = true;
                s.CloseSettings();
            }
            // The first rig's end puts the static display settings back to their defaults. Without
            // that, the second rig could pass on leftovers instead of values read from the file.
            Assert.False(Screen.fullScreen);
            Assert.Equal(1f, Canvas.userScale);
            Assert.Equal((60, true), (Application.targetFrameRate, Window.vSync));
            using (var store = new SqliteSettingsStore(file))
            using (var r = new SettingsRig(store))
            {
                Assert.Equal("zh-CN", Localizer.CurrentLanguageCode);
                Assert.Equal(1.5f, Canvas.userScale, 4);
                Assert.True(Screen.fullScreen);
                // The load and the garage ask for the player's frame rate, not for a fixed 60.
                Assert.Equal((30, false), (Application.targetFrameRate, Window.vSync));
                // The second rig also starts a new game, so these volumes come from the settings
                // file and not from a saved game.
                Assert.Equal(0.25f, r.dm.Player.MusicVolume, 4);
                Assert.Equal(0f, r.dm.Player.SoundVolume);
                var s = r.Open();
                Assert.Equal((0.25f, 0f, 150f), (s.MusicSlider!.value, s.SoundSlider!.value, s.ScaleSlider!.value));
                Assert.True(s.FullscreenToggle!.isOn);
                Assert.True(s.FrameRateToggle!.isOn);
                Assert.True(s.languages[13]!.isOn);
                Assert.Equal(1, s.curPage);
            }
        }
        finally
        {
            // Pooled connections can keep the database file open after the stores are closed,
            // which would block the delete on Windows. A folder that still cannot be removed is
            // left behind rather than failing the test.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Looks through inactive children as well and returns null when no name matches exactly, which
    /// the link test relies on to prove absence.
    /// </summary>
    static GameObject? Find(Settings s, string name) =>
        s.gameObject.GetComponentsInChildren<RectTransform>(true).Select(t => t.gameObject).FirstOrDefault(g => g.name == name);
}
