using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Shell;

namespace Railhaul.Dev.Tools;

/// <summary>
/// <c>--settings-probe change|report</c>, in the garage: "change" works every control of the settings panel as a
/// player would (music 25 %, sound 0, interface 150 %, fullscreen, 30 fps, Chinese) and closes it; "report"
/// waits for the garage's music and prints one line of what is applied and what the opened panel shows. Both quit.
/// </summary>
public sealed class SettingsProbe : Component
{
    public const string Option = "--settings-probe";
    public const string Help = "  --settings-probe change|report          garage: set every setting through the panel, or print what is applied, then quit\n";
    /// <summary>Wall seconds the report waits for the garage's tune (synthesised off the main loop) before it reports without it.</summary>
    const double MusicWait = 90;

    /// <summary>The probe asked for on the command line; null for none.</summary>
    public static string? requested;

    string mode = "";
    int frames;
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public static void Take(List<string> rest)
    {
        int i = rest.IndexOf(Option);
        if (i < 0 || i + 1 >= rest.Count) return;
        requested = rest[i + 1];
        rest.RemoveRange(i, 2);
    }

    public static void AttachToScene()
    {
        if (requested == null) return;
        new GameObject("SettingsProbe").AddComponent<SettingsProbe>().mode = requested;
        requested = null;
    }

    protected override void Update()
    {
        frames++;
        if (!Menu.Instance.Exists() || !Data_manager.Instance.Exists() || !Data_manager.Instance!.isLoad || frames < 5) return;
        if (mode == "change") Change();
        else if (mode == "report")
        {
            var music = AudioManager.Instance;
            if (!(music.Exists() && music!.isPlaying) && clock.Elapsed.TotalSeconds < MusicWait) return;
            Report(music);
        }
        else Log.Error($"{Option} {mode}: expected change or report");
        Application.Quit();
        enabled = false;
    }

    static void Change()
    {
        var s = SettingsPanel.Open();
        s.MusicSlider!.value = 0.25f;
        s.SoundSlider!.value = 0f;
        s.ScaleSlider!.value = 150;
        s.FullscreenToggle!.isOn = true;
        s.FrameRateToggle!.isOn = true;
        s.languages[13]!.isOn = true;
        s.CloseSettings();
        Console.Out.WriteLine("settings-probe changed");
        Console.Out.Flush();
    }

    static void Report(AudioManager? music)
    {
        var player = Data_manager.Instance!.Player;
        var s = SettingsPanel.Open();
        int shownLanguage = Array.FindIndex(s.languages, t => t != null && t.isOn);
        var line = FormattableString.Invariant(
            $"settings-probe language={Localizer.CurrentLanguageCode} music={player.MusicVolume} sound={player.SoundVolume} musicPlayer={(music.Exists() ? music!.volume : -1):0.###} ") +
            FormattableString.Invariant($"scale={Canvas.userScale} fullscreen={Screen.fullScreen} fps={Application.targetFrameRate} vsync={Window.vSync} ") +
            FormattableString.Invariant($"panelMusic={s.MusicSlider!.value} panelSound={s.SoundSlider!.value} panelScale={s.ScaleSlider!.value} ") +
            FormattableString.Invariant($"panelFullscreen={s.FullscreenToggle!.isOn} panelFps30={s.FrameRateToggle!.isOn} panelLanguage={shownLanguage} panelPage={s.curPage + 1}");
        s.CloseSettings();
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
