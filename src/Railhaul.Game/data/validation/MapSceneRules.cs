/*
 * Checks the tutorial missions and the mission board, and passes over either file when it does not
 * exist. The missions are held against the stations, employers and cargoes stored in ContentFacts,
 * so the catalogue checks must have run first.
 */
namespace Railhaul.Game.Data.Validation;

/// <summary>The map scene's own data: the missions shown before the tutorial is done and the mission board's radii and prices.</summary>
public static class MapSceneRules
{
    public static void Check(ContentFiles files, ContentFacts facts)
    {
        CheckTutorialMissions(files, facts);
        if (files.Exists(ContentFiles.MissionBoard) && files.Object(ContentFiles.MissionBoard) is ContentRecord board)
        {
            board.Integer("maxJumpStart", 0, 20);
            board.Integer("maxJumpEnd", 1, 20);
            board.Integer("FastTravelCost", 0, 1_000_000, 1000);
            board.Number("FireMissionMultiple", 1, 10, 1.5);
        }
    }

    static void CheckTutorialMissions(ContentFiles files, ContentFacts facts)
    {
        if (!files.Exists(ContentFiles.TutorialMissions)) return;
        foreach (var m in files.Records(ContentFiles.TutorialMissions, "tutorial_missions", "name"))
        {
            int? start = m.Integer("start", 0, facts.StationCount - 1);
            int? finish = m.Integer("finish", 0, facts.StationCount - 1);
            m.Integer("employer", 0, facts.EmployerCount - 1);
            int? cargo = m.Integer("id_cargo", 0, facts.CargoCount - 1);
            m.Number("percent_cargo", 0.01, 20);
            // The station's exports are consulted only when both numbers were read. The finish
            // station is tested the same way, but against its imports, since cargo is loaded at
            // one end and bought at the other.
            if (start is int s && cargo is int c && !facts.Stations[s].Exports.Contains(c))
                m.Problem($"start station {s} does not export cargo {c}");
            if (finish is int f && cargo is int c2 && !facts.Stations[f].Imports.Contains(c2))
                m.Problem($"finish station {f} does not import cargo {c2}");
        }
    }
}
