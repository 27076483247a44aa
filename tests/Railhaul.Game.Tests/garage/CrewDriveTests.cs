/*
 * Compares whole drives that differ only in crew skill or random seed. Run builds a train and a
 * crew, holds full throttle for a given time and returns a record of the perks that fired, the
 * peak temperature, the engine's final health and the icons seen. Equal seeds must replay exactly,
 * which makes the comparisons fair. The asserted outcomes depend on the order of random draws, so
 * a change in how often the game rolls can call for other seeds.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Tests.Train;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Garage;

/// <summary>Seeded headless drives at full throttle on a long flat, with a crew that can and one that cannot.</summary>
public class CrewDriveTests
{
    /// <summary>
    /// fired pairs each perk with its frame, so two drives count as equal only if the timing
    /// matches too.
    /// </summary>
    sealed record Drive(List<(int frame, Perk_Type perk)> fired, float hottest, float health, List<Perk_Type> row);

    static Drive Run(int seed, float skill, float seconds)
    {
        using var rig = new TrainRig(new[] { (6000f, 0f) });
        var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        Catalogue.Load(Application.contentPath).ConfigureInto(dm);
        Data_manager.Instance = dm;
        dm.LoadJson("");
        // Set after LoadJson, which prepares the player data; driver and mechanic get the same
        // skill.
        dm.Crew.Driver.Progress = dm.Crew.Mechanic.Progress = skill;
        var crew = CrewDrivingView.Build(dm);
        // The engine finds its perks when it is bound, as in the driving scene.
        rig.loco.engine.init(rig.loco);
        var fired = new List<(int, Perk_Type)>();
        var row = new List<Perk_Type>();
        int frame = 0;
        // The handler captures the variable frame itself, not a copy, so it records the frame in
        // progress. That is why frame is declared outside the loop.
        dm.Perks.onPerkActive += p => fired.Add((frame, p.Type));
        // Seeded after the setup, so random draws made while building cannot shift the sequence
        // used by the drive.
        Rng.InitState(seed);
        float hottest = 0;
        rig.Lever(1);
        // 120 seconds make 7200 frames of 1/60 second.
        for (; frame < seconds * 60; frame++)
        {
            rig.rt.Tick(1f / 60f);
            hottest = MathF.Max(hottest, rig.loco.engine.CurrentTemperature);
            // Sampled every frame because icons leave the row again. Each type is noted once, in
            // order of first appearance.
            foreach (var r in crew.Group!.rects)
                if (r.GetComponent<PerkAnimItem>() is { } icon && !row.Contains(icon.type)) row.Add(icon.type);
        }
        return new Drive(fired, hottest, rig.loco.engine.heals, row);
    }

    [Fact]
    public void A_skilled_crew_keeps_the_engine_alive_and_the_same_seed_fires_the_same_perks()
    {
        // The first two drives share a seed and differ only in skill; the third repeats the second
        // to prove that it replays.
        var unskilled = Run(2, 0, 120);
        var skilled = Run(2, 100, 120);
        var again = Run(2, 100, 120);

        Assert.Empty(unskilled.fired);
        Assert.Empty(unskilled.row);
        Assert.True(unskilled.health <= 0, "without the crew's help the engine burns out: " + unskilled.health);
        Assert.Contains(skilled.fired, f => f.perk == Perk_Type.AntiOverheat);
        Assert.Contains(Perk_Type.AntiOverheat, skilled.row);
        Assert.Equal(skilled.fired, again.fired);
        Assert.Equal(skilled.health, again.health);
        // The margin of 5 demands a clear cooling effect, not a difference in the last digits.
        Assert.True(skilled.hottest < unskilled.hottest - 5, $"hottest {skilled.hottest} against {unskilled.hottest}");
        Assert.True(skilled.health > 10, "the held-down heat spares the engine: " + skilled.health);
    }

    [Fact]
    public void Another_seed_loses_the_cooling_roll_and_the_mechanic_rebuilds_the_blown_engine_instead()
    {
        // With this seed the cooling perk never fires in spite of full skill, which leaves the
        // engine's survival to the replacement perk.
        var d = Run(6, 100, 120);
        Assert.DoesNotContain(d.fired, f => f.perk == Perk_Type.AntiOverheat);
        Assert.Contains(d.fired, f => f.perk == Perk_Type.ReplaceEngine);
        Assert.True(d.health > 0, "rebuilt: " + d.health);
    }
}
