/*
 * Plays one garage session on an SQLite store in a temporary folder and, after each purchase, has
 * a child process read that folder. The values found there are compared with the live player, so a
 * purchase that changed only memory fails. The steps share one wallet and one locomotive and build
 * on each other, so their order matters.
 */
using System.Globalization;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Garage;

/// <summary>Every garage purchase is in the data folder the moment it is made: a new process finds it.</summary>
public class PurchaseSaveTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "railhaul-garage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException too, so a folder that was never created, or
        // one still in use, does not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_repair_an_upgrade_a_paint_job_and_a_timer_skip_are_each_found_by_a_new_process()
    {
        Directory.CreateDirectory(folder);
        using var store = new SqliteSettingsStore(Path.Combine(folder, SqliteSettingsStore.FileName));
        using var g = new GarageRig(store: store);
        g.player.safeSilver = 3000;
        g.player.safeGold = 400;
        g.player.safeBlueprint = 2;
        // Water starts at 0.25 and the engine at 0.6, so the engine value of 100 read below can
        // only follow from the repair.
        g.Wear(0.25f, 1, 1, 0.6f, 1, 1);

        g.menu.OpenRepairWindow();
        g.menu.RepairAllSilver();
        var found = ReadInChild();
        Assert.Equal("100", found["engine"]);
        Assert.Equal(Number(g.player.safeSilver), found["silver"]);

        g.window.openUpgrade(g.menu.engine_upgrade!, false);
        g.window.BuySilver(false);
        found = ReadInChild();
        Assert.Equal("1", found["train0"].Split(' ')[1]);
        // Two blueprints were set at the start, and the engine upgrade used one.
        Assert.Equal("1", found["blueprint"]);

        g.menu.goPaintColor();
        g.paint.windowTrainPaint(true);
        g.paint.R_slider!.value = 0.9f;
        g.paint.G_slider!.value = 0.1f;
        g.paint.B_slider!.value = 0.3f;
        g.paint.saveColorTrain();
        found = ReadInChild();
        Assert.Equal("0.9,0.1,0.3", found["train0"].Split(' ')[7]);
        Assert.Equal(Number(g.player.safeGold), found["gold"]);

        g.menu.goGarage();
        // Each call upgrades a detail one step and returns false when no step is left, which ends
        // the empty loop.
        foreach (var d in Enum.GetValues<Detail_type>())
            while (g.T.detail_upgrade(d)) { }
        g.menu.UpdataUpgrade(false);
        int next = g.dm.getNextTrain();
        Assert.StartsWith("False", ReadInChild()["train" + next]);
        g.Wait(1.2f);
        g.timer.goldOpenTrain();
        found = ReadInChild();
        Assert.StartsWith("True", found["train" + next]);
        Assert.Equal("False", found["waitOpenTrain"]);
        Assert.Equal(Number(g.player.safeGold), found["gold"]);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, whatever the machine's language.
    /// </summary>
    static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    Dictionary<string, string> ReadInChild() => SaveReaderProcess.Read(folder);
}
