using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Shell;

/// <summary>The desktop player's own settings, kept in the settings store and applied at once: interface size and fullscreen (and, at start, the frame rate).</summary>
public static class DesktopSettings
{
    public const string UiScaleKey = "UiScale";
    public const string FullscreenKey = "Fullscreen";
    public const int MinScale = 75, MaxScale = 200, ScaleStep = 25;

    /// <summary>The interface size in percent, a whole step between 75 and 200.</summary>
    public static int UiScale => Snap(Prefs.GetInt(UiScaleKey, 100));

    public static bool Fullscreen => Prefs.GetInt(FullscreenKey, 0) != 0;

    public static int Snap(int percent) =>
        Math.Clamp((int)MathF.Round(percent / (float)ScaleStep) * ScaleStep, MinScale, MaxScale);

    public static void SetUiScale(int percent)
    {
        int p = Snap(percent);
        Prefs.SetInt(UiScaleKey, p);
        Canvas.userScale = p / 100f;
    }

    public static void SetFullscreen(bool on)
    {
        Prefs.SetInt(FullscreenKey, on ? 1 : 0);
        Screen.fullScreen = on;
    }

    /// <summary>Applies the stored values; a fullscreen asked for on the command line stays.</summary>
    public static void Apply()
    {
        Canvas.userScale = UiScale / 100f;
        if (Fullscreen) Screen.fullScreen = true;
        ToggleVsync.Apply();
    }
}
