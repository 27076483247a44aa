using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

/// <summary>The loading yard's configuration in content/stations/loading.json: timer, crane, line and cargo dock.</summary>
public sealed class LoadingSettings
{
    public const string File = "stations/loading.json";

    /// <summary>Ends of the gold, silver and slow zones as shares of the wagon's loading time.</summary>
    public float[] zoneEnds = { 0.5f, 0.8f, 1.2f };
    public float goldRewardPercent = 0.2f, silverRewardPercent = 0.15f;
    public int minSilver = 5, maxSilver = 400, minGold = 1, maxGold = 20;
    /// <summary>x of the line's placement points: where a wagon appears, the loading point, the exit.</summary>
    public float[] placements = { -19, 0, 20 };
    public float moveSpeed = 2.2f, moveSpeedBulk = 4, moveSpeedLiquid = 4;
    /// <summary>The box the crane's gripper may travel in.</summary>
    public float craneMinX = -8.5f, craneMaxX = 7, craneMinY = 1.9f, craneMaxY = 6.3f;
    public float craneStartX = -4.5f, craneStartY = 5.8f;
    /// <summary>The gripper's five probes start this far below the crane and reach this far down.</summary>
    public float probeY = -0.35f, probeLength = 1;
    /// <summary>A released unit closer than this to the wagon's next free place is placed there.</summary>
    public float placeDistance = 3;
    /// <summary>Seconds after a release before a unit may take a new home.</summary>
    public float timerReturn = 1;
    public float[] rangePercent = { 0.15f, 0.45f };
    /// <summary>Crane batches slide in from batchStartX to batchFinishX on the dock at batchY.</summary>
    public float batchStartX = -13, batchFinishX = -7.4f, batchY = 0.9f;

    /// <summary>The file's settings; a missing or broken file is logged and the built-in values are used.</summary>
    public static LoadingSettings Load(string contentDir)
    {
        var s = ContentFile.Read(contentDir, File, "Loading yard settings", () => new LoadingSettings());
        if (s.zoneEnds.Length != 3 || s.placements.Length < 3 || s.rangePercent.Length != 2 || s.craneMinX >= s.craneMaxX || s.craneMinY >= s.craneMaxY)
        {
            Railhaul.Engine.Core.Log.Error("Loading yard settings " + Path.Combine(contentDir, File) + ": three zone ends, three placements, a range of two and a crane box are needed; built-in values used");
            return new LoadingSettings();
        }
        return s;
    }
}
