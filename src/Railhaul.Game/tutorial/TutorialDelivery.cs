using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.World;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// The first run carries the first of the tutorial missions, so that it stops at the mission's start station on
/// the first-run route to load in the yard and ends at its finish.
/// </summary>
public static class TutorialDelivery
{
    public static void Give(TransferData td, string contentDir)
    {
        // A run of its own (a mission taken on the map, or this delivery on its way back from the yard) keeps it.
        if (td.Mission_Data.employer != -1 || td.generator_settings.Stantions.Count > 0) return;
        var mission = MissionBoardSettings.TutorialMissions(contentDir).FirstOrDefault();
        var route = Random_location_generator.FirstRunRoute();
        if (mission == null || !route.Exists(s => s.id_data == mission.start) || route[^1].id_data != mission.finish)
        {
            Log.Warning("Tutor: первая миссия не подходит к маршруту первого рейса, рейс без погрузки");
            return;
        }
        // The loading screen sends a run without a route to the map, so the route is carried as station records;
        // they belong to no scene, so that no map ever finds them among its own stations.
        mission.path = route.Select(s => new Stantion { id = s.id, id_data = s.id_data, type = s.type, NameStantion = s.name }).ToList();
        td.Mission_Data = mission;
        td.isDefault = false;
    }
}
