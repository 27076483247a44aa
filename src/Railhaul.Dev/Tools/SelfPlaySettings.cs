using Railhaul.Game.Data;

namespace Railhaul.Dev.Tools;

/// <summary>The rules of the self-player (<c>--selfplay</c>), tuned in content/dev/selfplay.json.</summary>
public sealed class SelfPlaySettings
{
    public const string File = "dev/selfplay.json";

    /// <summary>Every so many missions one is a development (non-commercial) mission.</summary>
    public int developmentEvery = 3;
    /// <summary>Every so many missions the board's locked fire mission is unlocked with a video and taken.</summary>
    public int fireEvery = 5;
    /// <summary>Every so many missions the result is doubled with a video.</summary>
    public int doubleEvery = 4;
    /// <summary>The garage repairs the locomotive for silver when its condition is below this percentage.</summary>
    public int repairBelow = 85;
    /// <summary>Below this condition a repair the wallet cannot pay is taken for a video.</summary>
    public int adRepairBelow = 50;
    /// <summary>Silver kept back from upgrades for the road's repairs and refills.</summary>
    public int upgradeReserve = 150;
    /// <summary>Every so many missions the workshop's free upgrade is taken for a video (0: never).</summary>
    public int freeUpgradeEvery = 3;
    /// <summary>Every so many missions a booster is used (sand, water and engine in turn), bought for gold when none is held (0: never).</summary>
    public int boostEvery = 4;
    /// <summary>Game seconds of driving before the mission's booster is used.</summary>
    public float boostAfter = 60;
    /// <summary>Frames between two presses, so each screen has answered the last one.</summary>
    public int actionGapFrames = 6;
    /// <summary>Game seconds in the loading yard after which the loading is skipped for a video.</summary>
    public float skipLoadingAfter = 600;
    /// <summary>Frames without a finished mission after which the run is stopped as hung (an hour of play).</summary>
    public int idleFrames = 216_000;

    /// <summary>The game's content folder's file, read once.</summary>
    public static SelfPlaySettings Current => ContentFile.Cached(File, "Self-play settings", () => new SelfPlaySettings());

    /// <summary>Whether the mission with this 1-based number follows a rule that comes every <paramref name="every"/> missions.</summary>
    public static bool Every(int mission, int every) => every > 0 && mission % every == 0;
}
