using Railhaul.Engine.Storage;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tutorial;

/// <summary>The tutorial's two settings-store keys.</summary>
public static class TutorialState
{
    /// <summary>True until the tutorial ends or is skipped ("tutorial_done" 0 or missing).</summary>
    public static bool isRunning => Prefs.GetInt(SaveKeys.TutorialDone, 0) == 0;

    /// <summary>The id of the last completed slide; −1 when none.</summary>
    public static int lastSlide
    {
        get => Prefs.GetInt(SaveKeys.TutorialSlide, -1);
        set => Prefs.SetInt(SaveKeys.TutorialSlide, value);
    }
}
