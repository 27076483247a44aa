/*
 * Reads the mission board's tuning values from JSON and copies them onto a Mission_list. Load
 * supplies the settings object and ConfigureInto applies it, reading the tutorial missions from
 * their own file at that moment.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;

namespace Railhaul.Game.Map;

/// <summary>The board's configuration in content/map: its hop radii, fast-travel price and fire factor, and the first missions.</summary>
public sealed class MissionBoardSettings
{
    public const string File = "map/mission_board.json";
    public const string TutorialFile = "map/tutorial_missions.json";

    public int maxJumpStart = 2, maxJumpEnd = 3;
    public int FastTravelCost = 1000;
    public float FireMissionMultiple = 1.5f;

    public static MissionBoardSettings Load(string contentDir) => ContentFile.Read(contentDir, File, "Mission board settings", static () => new MissionBoardSettings());

    /// <summary>The missions shown before the tutorial is done; none (logged) when the file cannot be read.</summary>
    public static List<Mission_data_sm> TutorialMissions(string contentDir)
    {
        string path = Path.Combine(contentDir, TutorialFile);
        try
        {
            // The file's text becomes the value of an items field, giving the deserializer an
            // object with a named list to fill. System.IO.File is spelled out because the File
            // constant hides the class name here.
            var file = JsonUtility.FromJson<MissionFile>("{\"items\":" + System.IO.File.ReadAllText(path) + "\n}");
            return file?.items ?? new List<Mission_data_sm>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonSerializationException)
        {
            // Unreadable or malformed content costs only the tutorial missions; other kinds of
            // exception still reach the caller.
            Log.Warning("Tutorial missions " + path + " not read: " + e.Message);
            return new List<Mission_data_sm>();
        }
    }

    sealed class MissionFile
    {
        public List<Mission_data_sm> items = new();
    }

    public void ConfigureInto(Mission_list board, string contentDir)
    {
        // Values are copied, so changing these settings afterwards does not alter a board already
        // configured.
        board.maxJumpStart = maxJumpStart;
        board.maxJumpEnd = maxJumpEnd;
        board.FastTravelCost = FastTravelCost;
        board.FireMissionMultiple = FireMissionMultiple;
        board.tutorial_missions = TutorialMissions(contentDir);
    }
}
