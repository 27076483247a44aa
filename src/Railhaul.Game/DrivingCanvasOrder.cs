namespace Railhaul.Game;

/// <summary>
/// Drawing order of the driving scene's canvases: the cab and the station's in-zone controls below every
/// window, so the pause window and the station's modal panels are never covered by a control.
/// </summary>
public static class DrivingCanvasOrder
{
    public const int Cab = 10;
    public const int SpeedLimits = 12;
    /// <summary>The booster and tow buttons beside the pause button.</summary>
    public const int RunButtons = 13;
    /// <summary>The crew's portraits, the row of active perks and the button perks' offers (clear of the run buttons).</summary>
    public const int Crew = 13;
    public const int StationControls = 14;
    public const int StationBanner = 15;
    public const int PauseWindow = 30;
    /// <summary>The cab's pause button stays above its own window: it resumes as well.</summary>
    public const int PauseButton = 31;
    /// <summary>The booster and tow windows: they pause the run as the pause window does.</summary>
    public const int RunWindows = 35;
    /// <summary>The station menu, its loading alert and the mission hand-over; the pause window never opens over them.</summary>
    public const int StationWindows = 40;
}
