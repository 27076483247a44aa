using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;

namespace Railhaul.Game.Shell;

/// <summary>
/// The frame-rate switch: 30 frames a second paced by the cap alone, or 60 with vsync. The choice is kept in the
/// settings store, so a new start and every request for "the" frame rate keep it.
/// </summary>
public sealed class ToggleVsync
{
    public const string FrameRateKey = "FrameRate30";

    public bool is30fps = Stored30;

    public static bool Stored30 => Prefs.GetInt(FrameRateKey, 0) != 0;

    /// <summary>The frame rate the player chose; what the game asks for when it loads and when the garage opens.</summary>
    public static int TargetFrameRate => Stored30 ? 30 : 60;

    public void ToogleVsync()
    {
        is30fps = !is30fps;
        Prefs.SetInt(FrameRateKey, is30fps ? 1 : 0);
        Pace(is30fps);
    }

    /// <summary>Paces the frames as stored.</summary>
    public static void Apply() => Pace(Stored30);

    static void Pace(bool thirty)
    {
        Application.targetFrameRate = thirty ? 30 : 60;
        Window.vSync = !thirty;
    }
}
