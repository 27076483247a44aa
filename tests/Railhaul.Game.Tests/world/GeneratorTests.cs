/*
 * Checks the route generator from speed zones and single barriers up to whole routes with
 * stations, regions and a train. Most tests make a TrackFixture, describe the stations and region
 * switches with Route, adjust the settings in f.td, and only then call Init, which lays the
 * blocks. Results are read from placedBlocks, from the scene's objects and from the log. Where the
 * generator draws at random, the tests repeat the draw or allow a range instead of expecting one
 * layout. Two smaller classes cover a train set on the laid track and the choice of the starting
 * region.
 */
using Railhaul.Dev.Labs;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.World;

public class GeneratorTests
{
    static speed_zone Z(float start, float end, float speed, int priority = 0) => new() { start = start, end = end, speed = speed, priority = priority };

    [Theory]
    // The worked example: priority wins, equal priorities meet in the middle, equal speeds merge.
    [InlineData(0, 1, -1000, 90, 90, 200)]
    [InlineData(0, 0, -1000, 95, 95, 200)]
    public void Normalisation_settles_an_overlap(int pa, int pb, float aStart, float aEnd, float bStart, float bEnd)
    {
        using var f = new TrackFixture();
        // The zones overlap from 90 to 100. With priority 1 the second keeps its start at 90 and
        // the first is cut there; with equal priorities they meet at (90 + 100) / 2 = 95. In both
        // cases the first zone's start is moved out to -1000.
        f.g.speed_Zones.AddRange(new[] { Z(10, 100, 40, pa), Z(90, 200, 60, pb) });
        f.g.prepareSpeedZone(0);
        Assert.Equal(new[] { (aStart, aEnd), (bStart, bEnd) }, f.g.speed_Zones.Select(z => (z.start, z.end)));
    }

    [Fact]
    public void Normalisation_merges_equal_speeds_and_copes_with_no_zones()
    {
        using var f = new TrackFixture();
        f.g.prepareSpeedZone(0);
        Assert.Empty(f.g.speed_Zones);
        // Equal speeds merge even though the priorities differ, giving one zone from -1000 to 200.
        f.g.speed_Zones.AddRange(new[] { Z(10, 100, 40), Z(90, 200, 40, 1) });
        f.g.prepareSpeedZone(0);
        var only = Assert.Single(f.g.speed_Zones);
        Assert.Equal((-1000f, 200f), (only.start, only.end));
    }

    [Theory]
    // A too-short zone is taken over by the faster next zone, whose start must land on the short zone's shifted start.
    [InlineData(0, 100)]
    [InlineData(50, 50)]
    public void A_too_short_zone_is_absorbed_by_the_next_one_at_its_shifted_start(float shift, float expectedStart)
    {
        using var f = new TrackFixture();
        // The middle zone is only 5 long and disappears, leaving two. With a shift of 50 its start
        // at 100 becomes 50, where the last zone must now begin, and that zone's end becomes 300 -
        // 50 = 250.
        f.g.speed_Zones.AddRange(new[] { Z(0, 100, 40), Z(100, 105, 50), Z(105, 300, 60) });
        f.g.prepareSpeedZone(shift);
        Assert.Equal(2, f.g.speed_Zones.Count);
        Assert.Equal((expectedStart, 300 - shift), (f.g.speed_Zones[1].start, f.g.speed_Zones[1].end));
    }

    [Fact]
    public void A_one_station_route_is_flat_with_two_buffer_stops_and_no_zones()
    {
        using var f = new TrackFixture();
        // Route takes one entry per station, so this is a route with a single station.
        f.Route(new float[] { 0 });
        Assert.True(f.Init());
        var blocks = f.g.placedBlocks;
        Assert.All(blocks, b => Assert.Equal(0, b.ascentAngle));
        float length = blocks.Sum(b => b.width);
        Assert.InRange(length, 900, 960);
        Assert.InRange(f.g.startDistance, 800, 830);
        Assert.Equal(2, f.rt.AllObjects().Count(o => o.name == "Stopor"));
        Assert.Empty(f.g.speed_Zones);
        // The first station stands at x ≈ 0, where the train starts.
        Assert.InRange(Assert.Single(f.StationsX()), -31, 1);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 2f)]
    [InlineData(true, -1f)]
    public void A_slope_start_respects_its_limit(bool up, float limit)
    {
        using var f = new TrackFixture();
        // The block is drawn at random, so one draw would prove little; each of 200 must be a
        // plain slope in the asked direction.
        for (int i = 0; i < 200; i++)
        {
            var b = f.g.Regions_bloks[0].chunks[f.g.getRandShapeBlock(up, limit)].block;
            Assert.True(b.isPlain);
            Assert.Equal(up, b.ascentAngle > 0);
            // The limit is exclusive and applies to the size of the angle, whichever its sign. A
            // negative limit means none, so nothing more is checked for it.
            if (limit > 0) Assert.True(MathF.Abs(b.ascentAngle) < limit);
        }
        // No slope is smaller than zero degrees, so the search finds nothing and answers -1, which
        // callers must not use as an index.
        Assert.Equal(-1, f.g.getRandShapeBlock(up, 0));
    }

    [Fact]
    public void An_all_bridge_mix_never_lays_two_bridge_barriers_in_a_row()
    {
        using var f = new TrackFixture();
        f.g.Barrier_percents = new[] { new Barrier_percent { type = BarrierType.Bridge, percent = 100 } };
        f.g.RandChunk();
        // This counts bridge pieces, not barriers: one barrier is several blocks, so two or more
        // may come from a single call.
        int bridges = f.g.placedBlocks.Count(b => b is Bridge);
        Assert.True(bridges >= 2);
        f.g.RandChunk();
        // The second call may not add a bridge although the mix offers nothing else; the third may
        // again.
        Assert.Equal(bridges, f.g.placedBlocks.Count(b => b is Bridge));
        f.g.RandChunk();
        Assert.True(f.g.placedBlocks.Count(b => b is Bridge) > bridges);
    }

    [Fact]
    public void An_optional_bridge_with_no_share_is_built_about_once_in_101_tries()
    {
        using var f = new TrackFixture();
        f.g.Barrier_percents = new[] { new Barrier_percent { type = BarrierType.Bridge, percent = 0 } };
        f.g.max_bridge_dist = new(0, 0);
        int built = 0;
        for (int i = 0; i < 2020; i++) if (f.g.PlaceBrigde(false)) built++;
        // One in 101 of 2020 tries is 20 on average. The wide range keeps chance from failing the
        // test while still catching never or far too often.
        Assert.InRange(built, 6, 40);
    }

    [Theory]
    [InlineData(Region_type.Swamp, 0, 100, true)]
    [InlineData(Region_type.Swamp, 100, 0, false)]
    [InlineData(Region_type.Forest, 0, 100, false)]
    public void Swamp_water_floods_only_swamp_valleys(Region_type land, float up, float down, bool flooded)
    {
        using var f = new TrackFixture();
        f.Route(new float[] { 0, 1500 }, (land, 0));
        // No bridge entry in the mix, so no valley gets a bridge instead of water.
        f.td.generator_settings.Region_Containers[0].Barrier_percents = new[]
        {
            new Barrier_percent { type = BarrierType.UpHill, percent = up }, new Barrier_percent { type = BarrierType.DownHill, percent = down },
        };
        Assert.True(f.Init());
        Assert.Equal(flooded, f.rt.AllObjects().Any(o => o.name == "SwampWater"));
        // The tiles' enabled flags, colliders and splashes are read only after a tick has run.
        f.rt.Tick(0.02f);
        // Each valley's general tile drags and splashes; the others lay only their picture.
        var tiles = f.rt.AllObjects().Select(o => o.GetComponent<SwampWaterSplash>()).OfType<SwampWaterSplash>().ToList();
        var acting = tiles.Where(t => t.enabled).ToList();
        Assert.All(acting, t => Assert.True(t.isGenereal && t.thisCollider!.enabled && t.Splash != null));
        Assert.All(tiles.Except(acting), t => Assert.True(!t.isGenereal && !t.thisCollider!.enabled && t.Splash == null));
        // A flooded route needs both kinds of tile, acting and picture-only. A dry one has no
        // acting tile, which makes the right side false as expected.
        Assert.Equal(flooded, acting.Count > 0 && tiles.Count > acting.Count);
    }

    public static TheoryData<Region_type, float, float> EveryLandscapeWithAndWithoutValleys()
    {
        var cases = new TheoryData<Region_type, float, float>();
        foreach (var land in Enum.GetValues<Region_type>())
        {
            // A mixed route: 30 up and 25 down leave 45 for flat.
            cases.Add(land, 30, 25);
            // Nothing but valleys, with no flat share left.
            cases.Add(land, 0, 100);
        }
        return cases;
    }

    // The generator holds the collector off for what it expects the lay to make; a lay that makes more is
    // collected in the middle again, and its cost grows faster than the route.
    [Theory]
    [MemberData(nameof(EveryLandscapeWithAndWithoutValleys))]
    public void What_laying_a_route_allocates_stays_within_the_bytes_the_collector_is_held_off_for(Region_type land, float up, float down)
    {
        void Lay(bool check)
        {
            using var f = new TrackFixture();
            f.Route(new float[] { 0, 1500, 1500 }, (land, 0));
            f.td.generator_settings.Region_Containers[0].Barrier_percents = TrackFixture.Mix(up, down, bridge: 0, flat: 100 - up - down);
            // The counter is read after the fixture and route are ready, so only what Init
            // allocates on this thread is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(f.Init());
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first lay skips this check, because its one-time pictures would be counted
            // against the route.
            if (check) Assert.True(made <= f.g.LayBytes(f.td), $"{land}: the lay made {made} B, the hold was for {f.g.LayBytes(f.td)} B");
        }
        // The landscape's pictures are made the first time it is laid, once in a process.
        Lay(check: false);
        Lay(check: true);
    }

    [Fact]
    public void The_route_enters_the_next_region_through_a_tunnel_after_its_station()
    {
        using var f = new TrackFixture();
        f.Route(new float[] { 0, 1000, 1000, 1000 }, (Region_type.Forest, 0), (Region_type.Mountain, 1));
        Assert.True(f.Init());
        var xs = f.StationsX();
        var tunnel = f.g.placedBlocks.Where(b => b is Tonnel).ToList();
        Assert.NotEmpty(tunnel);
        // The second region is tied to station 1, so its tunnel has to lie between stations 1 and
        // 2.
        Assert.All(tunnel, t => Assert.InRange(t.transform.position.X, xs[1], xs[2]));
        // The first tunnel piece whose trigger carries a next region marks the border. Blocks
        // strictly to its right must be named for Mountain, while that piece and those before it
        // still belong to Forest.
        float armed = tunnel.First(t => ((Tonnel)t).trigger_Switcher?.next_region != null).transform.position.X;
        Assert.All(f.g.placedBlocks, b => Assert.Equal(b.transform.position.X > armed ? "Mountain" : "Forest", b.name.Split('/')[0]));
        Assert.False(f.td.generator_settings.Region_Containers[1].Active);
    }

    [Fact]
    public void A_switch_whose_stretch_ended_first_is_skipped_for_the_next_region()
    {
        using var f = new TrackFixture();
        // The third station has a distance of 0, so the stretch where Mountain would begin has no
        // length. Its switch is passed over and Desert, tied to station 2, follows Forest
        // directly.
        f.Route(new float[] { 0, 1000, 0, 1000 }, (Region_type.Forest, 0), (Region_type.Mountain, 1), (Region_type.Desert, 2));
        Assert.True(f.Init());
        Assert.DoesNotContain(f.g.placedBlocks, b => b.name.StartsWith("Mountain/", StringComparison.Ordinal));
        var xs = f.StationsX();
        Assert.All(f.g.placedBlocks.Where(b => b.name.StartsWith("Desert/", StringComparison.Ordinal)), b => Assert.True(b.transform.position.X > xs[2]));
        Assert.Contains(f.g.placedBlocks, b => b.name.StartsWith("Desert/", StringComparison.Ordinal));
    }

    static string Dump(bool tutorial)
    {
        using var f = new TrackFixture(tutorial);
        // Seeded differently on each call, after the fixture is made and before the lay. Two equal
        // dumps can then only come from the generator fixing its own randomness, not from a shared
        // seed.
        Rng.InitState(Environment.TickCount ^ tutorial.GetHashCode() ^ Guid.NewGuid().GetHashCode());
        Assert.True(f.Init());
        var w = new StringWriter();
        TrackDump.Write(f.g, w);
        return w.ToString();
    }

    [Fact]
    public void The_first_run_track_is_the_same_every_time_and_other_runs_differ()
    {
        Assert.Equal(Dump(true), Dump(true));
        Assert.NotEqual(Dump(false), Dump(false));
    }

    [Fact]
    public void The_tow_place_is_on_a_flat_stretch_ahead()
    {
        using var f = new TrackFixture();
        f.Route(new float[] { 0, 1000 });
        Assert.True(f.Init());
        var p = f.g.getPositionFlat(300);
        Assert.True(p.X > 300);
        // The place returned is the centre of a block, so matching x finds the block whose
        // flatness and top height are checked next.
        var block = f.g.placedBlocks.First(b => MathF.Abs(b.transform.position.X - p.X) < 1e-3f);
        Assert.Equal(0, block.ascentAngle);
        Assert.Equal(block.transform.position.Y + block.UpPoint.Y, p.Y, 3);
        // Past the end of the route there is no flat block, and the answer is the zero vector,
        // which callers can mistake for a real place at the origin.
        Assert.Equal(System.Numerics.Vector2.Zero, f.g.getPositionFlat(1e6f));
    }

    [Fact]
    public void A_station_takes_the_template_of_its_catalogue_equipment()
    {
        using var f = new TrackFixture();
        var catalogue = Data_manager.Instance!.Stantions;
        var liquid = catalogue.First(s => s.type == Stantion_type.liquid);
        f.Route(new float[] { 0 });
        f.td.generator_settings.Stantions[0].id_data = liquid.id_data;
        // The route's own type now contradicts the catalogue record behind id_data. The station
        // must come out liquid, so the catalogue decides.
        f.td.generator_settings.Stantions[0].type = Stantion_type.crane;
        Assert.True(f.Init());
        var place = Assert.Single(f.rt.AllObjects().Select(o => o.GetComponent<StationPlace>()), p => p != null);
        Assert.Equal(Stantion_type.liquid, place!.equipment);
        // The placed station holds the very same settings object, so later changes to that entry
        // are seen through it.
        Assert.Same(f.td.generator_settings.Stantions[0], place.data);
    }

    [Fact]
    public void A_missing_counter_slope_lays_a_flat_run_and_logs()
    {
        using var f = new TrackFixture();
        // A copy: the loaded block sets are shared by every generator.
        var set = f.g.Regions_bloks[0];
        // Only plain descents are removed. The climb can still be laid, but the search for its
        // counter-slope fails.
        f.g.Regions_bloks = new[] { new Chunks_region { type = set.type, chunks = set.chunks.Where(c => !(c.block.isPlain && c.block.ascentAngle < 0)).ToArray() } };
        using var log = Log.Capture();
        f.g.PlaceHill(BarrierType.UpHill);
        Assert.True(log.Contains("Не удалось найти блок на угол "));
        Assert.Equal(0, f.g.placedBlocks[^1].ascentAngle);
    }
}

public class TrainAssemblyOnGeneratedTrackTests
{
    [Fact]
    public void The_train_assembly_lays_the_track_and_the_train_stands_on_it_at_the_first_station()
    {
        using var f = new TrackFixture();
        // Init is not called here: SpawnTrain receives the generator and its data and lays the
        // track itself.
        var train = TrainLabScene.SpawnTrain(0, new System.Numerics.Vector2(0, 0.5f), out _, f.g, f.td);
        Assert.NotNull(train);
        Assert.NotEmpty(f.g.placedBlocks);
        // Settled after the rails were laid: wheels on them, not fallen through the world while there was no ground.
        var body = train!.Train_rb!.position;
        // The ranges leave room for the body to settle, yet a train that fell through or rolled
        // away would be outside them.
        Assert.InRange(body.X, -5, 5);
        Assert.InRange(body.Y, 0, 4);
        Assert.Equal(Random_location_generator.FirstRunRoute()[0].id, f.td.current_station_id);
    }
}

public class FirstRegionTests
{
    [Theory]
    // A route restarted at station num 2 is already past the switch at station 1: it starts in the second region.
    [InlineData(0, 0, Region_type.Forest)]
    [InlineData(2, 1, Region_type.Mountain)]
    [InlineData(5, 0, Region_type.Forest)]
    public void The_route_starts_in_the_region_before_the_first_switch_at_or_after_its_first_station(int firstNum, int expected, Region_type blocks)
    {
        using var f = new TrackFixture();
        f.Route(new float[] { 0, 600 }, (Region_type.Forest, 0), (Region_type.Mountain, 1), (Region_type.Desert, 4));
        // Station numbers are moved up to imitate a restart further on. From 2 the next switch is
        // Desert's at 4, so the region before it, Mountain at index 1, is chosen. From 5 no switch
        // remains and the choice falls back to index 0.
        foreach (var st in f.td.generator_settings.Stantions) st.num += firstNum;
        using var log = Log.Capture();
        Assert.True(f.Init());
        Assert.True(log.Contains("Выбрали первым регионом " + expected), string.Join("\n", log.Texts));
        // The log only reports the choice; the first block's name shows that the choice was used
        // for laying.
        Assert.StartsWith(blocks + "/", f.g.placedBlocks[0].name);
    }
}
