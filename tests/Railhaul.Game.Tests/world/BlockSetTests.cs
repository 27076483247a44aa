/*
 * Checks the landscape block sets and the blocks made from them. The first tests read sets from
 * JSON and pass them to BlockSetRules, which returns a list of errors that is empty for a usable
 * set. The later ones build single blocks through BlockFactory and measure the result: angle,
 * width, end points and the slow zones at the ends. The angle formula is also tested alone,
 * because its folding gives surprising values.
 */
using System.Numerics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.World;

public class BlockSetTests
{
    /// <summary>
    /// Each call parses the file again, so a test can cut blocks from its set without changing what
    /// another test sees.
    /// </summary>
    static LandscapeBlocks Shipped(string name) =>
        JsonUtility.FromJson<LandscapeBlocks>(File.ReadAllText(Path.Combine(Application.contentPath, "blocks", name + ".json")));

    static readonly string[] Names = { "forest", "mine", "steppe", "city", "winter", "swamp", "mountain", "desert" };

    [Fact]
    public void Every_shipped_landscape_holds_what_the_generator_needs()
    {
        var sets = Names.Select(Shipped).ToList();
        // Sorting both sides makes the order of names irrelevant, but a region type that is
        // missing or covered twice still fails.
        Assert.Equal(Enum.GetValues<Region_type>().Order(), sets.Select(s => s.type).Order());
        foreach (var set in sets) Assert.Empty(BlockSetRules.Check(set));
        Assert.Empty(BlockSetRules.CheckTunnelVariations(sets));
    }

    [Theory]
    [InlineData("up_1.5 down_1.5 up_3", "нет встречного уклона для угла")]
    [InlineData("up_3 down_3", "нет спуска положе 2°")]
    [InlineData("up_1.5 down_1.5 -bridge_end_1", "нет части End вариации 1: bridge")]
    public void A_set_missing_a_needed_block_is_refused_with_the_reason(string blocks, string reason)
    {
        // The forest set with only the named slopes, and without the blocks named with a minus.
        var names = blocks.Split(' ');
        var set = Shipped("forest");
        // A slope stays only if it is named, and any block goes if its name is listed with a
        // minus. The third row therefore keeps up_1.5 and down_1.5 as the only slopes and loses
        // just bridge_end_1 from the rest.
        set.blocks = set.blocks.Where(b => (b.kind != "slope" || names.Contains(b.name)) && !names.Contains("-" + b.name)).ToList();
        Assert.Contains(BlockSetRules.Check(set), e => e.Contains(reason));
    }

    [Theory]
    // Slopes are authored from their collider: the angle of the line from entry to exit, whatever the easing between.
    [InlineData(3f)]
    [InlineData(-8f)]
    [InlineData(0f)]
    public void A_slope_block_takes_its_angle_and_width_from_its_rail_line(float angle)
    {
        var entry = new BlockEntry { name = "s", kind = angle == 0 ? "flat" : "slope", length = 60, angle = angle };
        var b = BlockFactory.Make(entry, new Art.TrackLook(Region_type.Forest, "trees", new LandscapePalette())).block;
        Assert.Equal(angle, b.ascentAngle, 2);
        Assert.Equal(60, b.width, 3);
        // The block is centred on its origin, so a length of 60 puts entry and exit at -30 and 30.
        Assert.Equal((-30f, 30f), (b.inputPoint.X, b.outputPoint.X));
        Assert.Equal(b.outputPoint.Y - b.inputPoint.Y, b.height, 4);
    }

    [Theory]
    [InlineData(0, 0, 10, 1, 5.71f)]
    [InlineData(0, 0, 10, -1, -5.71f)]
    // Above 12° the angle is folded by 180: a line running back to the left reads as a gentle slope, a steep one as nonsense.
    [InlineData(0, 0, -10, 1, -5.71f)]
    [InlineData(0, 0, 1, 1, -135f)]
    public void The_ascent_angle_is_signed_and_folds_above_12_degrees(float x0, float y0, float x1, float y1, float expected)
    {
        // A rise of 1 over 10 is 5.71°, and a fall gives the same negated. Running back to -10 is
        // 174.29°, less 180 is -5.71; a rise of 1 over 1 is 45°, less 180 is -135.
        Assert.Equal(expected, Chunk_sprite.AscentAngle(new Vector3(x0, y0, 0), new Vector3(x1, y1, 0)), 1);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-4.5f)]
    [InlineData(0f)]
    public void A_slope_has_a_slow_zone_over_the_rails_at_each_end_and_a_flat_block_none(float angle)
    {
        using var host = new GameTestHost();
        var entry = new BlockEntry { name = "s", kind = angle == 0 ? "flat" : "slope", length = 60, angle = angle };
        var made = BlockFactory.Make(entry, new Art.TrackLook(Region_type.Forest, "trees", new LandscapePalette()));
        var go = GameObject.Instantiate(made.template, Vector2.Zero);
        host.rt.Tick(0.02f);
        // Sorted by local X, so index 0 is the left end, which a train moving right meets first.
        var zones = go.GetComponentsInChildren<Game.Train.SlowZone>().OrderBy(z => z.transform.localPosition.X).ToList();
        if (angle == 0)
        {
            Assert.Empty(zones);
            return;
        }
        Assert.Equal(2, zones.Count);
        Assert.Equal((true, false), (zones[0].isStartZone, zones[1].isStartZone));
        // The block reaches 30 m each way from its centre, so a zone's centre must lie in the
        // outer 5 m.
        Assert.All(zones, z => Assert.InRange(MathF.Abs(z.transform.localPosition.X), 25, 30));
        var road = ((Chunk_shape)go.GetComponent<Chunk_sprite>()!).road!.points;
        foreach (var z in zones)
        {
            var box = z.GetComponent<Engine.Physics.BoxCollider2D>()!;
            float rail = BlockProfile.HeightAt(road, z.transform.localPosition.X);
            Assert.True(box.isTrigger);
            // The rail height at the zone's own x must fall inside the trigger box, or wheels on
            // the rails could pass it by.
            Assert.InRange(rail, z.transform.localPosition.Y - box.size.Y / 2, z.transform.localPosition.Y + box.size.Y / 2);
        }
        // Onto the slope moving right the heating follows the slope's direction; off it, the level again.
        var t = Game.Train.SlowZoneTuning.Current;
        Assert.Equal(angle > 0 ? t.climbing.heat : t.descending.heat, zones[0].k_Temperature);
        Assert.Equal(t.level.heat, zones[1].k_Temperature);
    }
}
