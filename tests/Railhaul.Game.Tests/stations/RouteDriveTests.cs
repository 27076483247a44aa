/*
 * Drives the whole first-run route with the automatic driver and compares its report, the log and
 * the save with what the route demands. The rig is ticked until the driver reports the finish. The
 * checks then go from the stations reached, through the repairs paid for, to the saved scene and
 * station.
 */
using System.Globalization;
using Railhaul.Game.Shell;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.Stations;

public class RouteDriveTests
{
    [Fact]
    public void The_first_run_route_is_driven_station_by_station_and_the_finish_saves_the_garage_and_the_last_station()
    {
        // Capturing starts before the rig is built, so messages from its setup are kept too.
        using var log = Log.Capture();
        using var rig = new DrivingRig();
        float silverAtStart = (float)rig.dm.Player.safeSilver;
        var driver = new GameObject("Autodrive").AddComponent<GameplayAutodrive>();
        // The cap of 54,000 ticks ends a drive that gets stuck; the assertion below then shows the
        // report, the position and the last 20 log texts.
        for (int i = 0; i < 900 * 60 && !driver.report.Any(l => l.Contains("route finished")); i++) rig.Tick();
        Assert.True(driver.report.Any(l => l.Contains("route finished")), "the route was not finished:\n" + string.Join("\n", driver.report)
            + "\nlocomotive at x " + rig.train?.Train_rb?.position.X + "\n" + string.Join("\n", log.Texts.TakeLast(20)));

        var route = Random_location_generator.FirstRunRoute();
        for (int i = 0; i < route.Count; i++)
            Assert.Contains(driver.report, l => l.StartsWith("autodrive: station " + (i + 1) + " " + rig.dm.Stantions[route[i].id_data].getName() + " reached", StringComparison.Ordinal));
        // Every station but the last is left: the menu closes, the path is cut and the game saved each time.
        Assert.Equal(route.Count - 1, log.Texts.Count(l => l == "Вы ВЫшли из зоны станции"));
        Assert.Contains("Записали станцию как текущую", log.Texts);

        // A repair bought at a station lowers the silver by its price and restores the system.
        var bought = driver.report.Where(l => l.Contains(" bought ")).ToList();
        // Checked first because Assert.All passes on an empty list.
        Assert.NotEmpty(bought);
        Assert.All(bought, l => Assert.Contains("-> 100 %", l));
        // Takes the word right after " for " as the price, so a line holding " for 45 " adds 45.
        float paid = bought.Sum(l => float.Parse(l.Split(" for ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
        // Holds only while repairs are the sole thing that changes the silver during the drive.
        Assert.Equal(silverAtStart - paid, (float)rig.dm.Player.safeSilver);

        Assert.True(rig.menu.MissionComplitedPanel!.activeSelf);
        var saved = rig.Saved();
        Assert.Equal(Scene_names.Stantion_menu, saved.Player.scene);
        Assert.Equal(route[^1].id, rig.SavedTransfer().current_station_id);
    }
}
