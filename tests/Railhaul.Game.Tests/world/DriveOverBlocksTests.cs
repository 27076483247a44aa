using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Game.Tests.Train;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.World;

public class DriveOverBlocksTests
{
    /// <summary>Every block kind of one landscape in a row: each slope with a plateau and its counter-slope, then each bridge and tunnel variation.</summary>
    static Random_location_generator LayEveryBlock(Region_type land)
    {
        var g = WorldSetup.MakeGenerator();
        var set = g.Regions_bloks.First(r => r.type == land);
        g.Regions_bloks = new[] { set };
        g.PlaceFlatChunksDistance(180);
        var chunks = set.chunks;
        for (int i = 0; i < chunks.Length; i++)
        {
            var b = chunks[i].block;
            if (!b.isPlain || b.ascentAngle <= 0) continue;
            foreach (float sign in new[] { 1f, -1f })
            {
                g.PlaceNextBlock(sign > 0 ? i : g.FindChunkAngle(-b.ascentAngle));
                g.PlaceFlatChunksDistance(30);
                g.PlaceNextBlock(g.FindChunkAngle(sign > 0 ? -b.ascentAngle : b.ascentAngle));
                g.PlaceFlatChunksDistance(30);
            }
        }
        foreach (int v in new[] { 0, 1 })
        {
            PlacePieces(g, chunks, c => c is Bridge br ? ((int)br.Type_block, br.variation) : null, v);
            g.PlaceFlatChunksDistance(30);
            PlacePieces(g, chunks, c => c is Tonnel t ? ((int)t.Type_block, t.variation) : null, v);
            g.PlaceFlatChunksDistance(30);
        }
        g.PlaceFlatChunksDistance(100);
        // Moved after laying, as the level is, so the train starts 150 m into the first flat run.
        g.Location_object!.localPosition = new Vector2(-150, 0);
        return g;
    }

    static void PlacePieces(Random_location_generator g, BlockTemplate[] chunks, Func<Chunk_sprite, (int kind, int variation)?> piece, int variation)
    {
        foreach (int kind in new[] { 0, 1, 1, 1, 2 })
            g.PlaceNextBlock(Array.FindIndex(chunks, c => piece(c.block) == (kind, variation)));
    }

    static float RailHeight(Random_location_generator g, float x)
    {
        foreach (var b in g.placedBlocks)
        {
            var p = b.transform.position;
            if (x < p.X + b.inputPoint.X || x > p.X + b.outputPoint.X) continue;
            return p.Y + BlockProfile.HeightAt(((Chunk_shape)b).road!.points, x - p.X);
        }
        return float.NaN;
    }

    [Theory]
    [InlineData(Region_type.Forest)]
    [InlineData(Region_type.Mine)]
    [InlineData(Region_type.Steppe)]
    [InlineData(Region_type.City)]
    [InlineData(Region_type.Winter)]
    [InlineData(Region_type.Swamp)]
    [InlineData(Region_type.Mountain)]
    [InlineData(Region_type.Desert)]
    public void Locomotive_0_with_three_wagons_runs_over_every_block_at_60_kmh(Region_type land)
    {
        foreach (int seed in Seeds) RunOver(land, seed);
    }

    /// <summary>Seeds for the flat runs between the pieces, so joints fall at different places.</summary>
    static readonly int[] Seeds = { 1, 2 };

    static void RunOver(Region_type land, int seed)
    {
        Rng.InitState(seed);
        Random_location_generator? g = null;
        using var rig = new TrainRig(() => { g = LayEveryBlock(land); return g.gameObject; }, wagons: 3, loaded: true,
            configure: l => { l.engine.MaxSpeedKMH = 60; l.engine.AccelerateForce = 12; l.engine.maxTemperature = 1000; l.fuel.fuelPerSec = 0.01f; });
        var end = g!.placedBlocks[^1];
        float finish = end.transform.position.X - 60;
        rig.Roll(60);
        rig.Lever(1);
        rig.loco.sand.setPressure(1);
        float last = rig.kmh, worstDrop = 0, worstLift = 0, dropAt = 0;
        var bodies = rig.rt.AllObjects().Select(o => o.GetComponent<Rigidbody2D>())
            .Where(b => b != null && b.bodyType == RigidbodyType2D.Dynamic).ToList();
        rig.Run(400, () =>
        {
            if (last - rig.kmh > worstDrop) { worstDrop = last - rig.kmh; dropAt = rig.x; }
            last = rig.kmh;
            foreach (var b in bodies)
            {
                float rail = RailHeight(g, b!.position.X);
                if (!float.IsNaN(rail)) worstLift = MathF.Max(worstLift, MathF.Abs(b.position.Y - rail));
            }
            return rig.x > finish;
        });
        Assert.True(rig.x > finish, $"seed {seed}: stopped at x = {rig.x:F1} y = {rig.loco.Train_rb!.position.Y:F2} rail {RailHeight(g, rig.x):F2} of {finish:F1} at {rig.kmh:F1} km/h after {rig.time:F1} s; engine {rig.loco.engine.heals:F0} T {rig.loco.engine.CurrentTemperature:F0} wheels {rig.loco.wheels.AllHeals:F0} fuel {rig.loco.currentFuelVolume:F0} sand {rig.loco.sand.volume:F0} water {rig.loco.water.volume:F0}; "
            + string.Join(" ", g.placedBlocks.Where(b => MathF.Abs(b.transform.position.X - rig.x) < 60).Select(b => $"{b.name}@{b.transform.position.X:F1},{b.transform.position.Y:F1}")));
        // The engine is kept cool and fed: this is about the track, not the stocks. A snag at a joint shows as a sudden loss of speed within one step; off the rails as a body far from them.
        // Wheel-speed jitter on a smooth run stays near 2 km/h per step; a wheel striking a joint loses far more.
        Assert.True(worstDrop < 5, $"speed dropped by {worstDrop:F2} km/h in one step at x = {dropAt:F1}: "
            + string.Join(" ", g.placedBlocks.Where(b => MathF.Abs(b.transform.position.X - dropAt) < 40).Select(b => $"{b.name}@{b.transform.position.X:F1},{b.transform.position.Y:F1}")));
        Assert.True(worstLift < 2, $"a body was {worstLift:F2} m from the rails");
    }
}
