namespace Railhaul.Game.Data;

/// <summary>Settings-store keys of the saved game.</summary>
public static class SaveKeys
{
    public const string Save = "Save";
    public const string Token = "Save2";
    public const string TutorialDone = "tutorial_done";
    public const string TutorialSlide = "tutorial_slide";
    /// <summary>Prefix of the ring of the last accepted saves: "SaveHistory_0" … "SaveHistory_9".</summary>
    public const string HistoryPrefix = "SaveHistory_";
    public const int HistorySize = 10;
    /// <summary>Prefix of saves kept aside because they were refused: "SaveAside_" + reason + "_" + UTC time.</summary>
    public const string AsidePrefix = "SaveAside_";
    /// <summary>Prefix of the note beside a kept save ("SaveMeta_" + its key): sequence, token and time.</summary>
    public const string MetaPrefix = "SaveMeta_";
}
