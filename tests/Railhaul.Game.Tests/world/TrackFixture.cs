/*
 * Prepares a world generator and its route data for track tests. A test makes the fixture, fills
 * the route with Route, then calls Init, which hands that data to the generator.
 */
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.World;

/// <summary>A headless runtime with a generator configured from the shipped block sets.</summary>
sealed class TrackFixture : GameTestHost
{
    public readonly Random_location_generator g;
    public readonly TransferData td;

    public TrackFixture(bool tutorial = false)
    {
        // The flag is stored the other way round: asking for the tutorial writes 0, not done.
        Prefs.SetInt("tutorial_done", tutorial ? 0 : 1);
        WorldSetup.EnsureCatalogue();
        td = new GameObject("Route").AddComponent<TransferData>();
        g = WorldSetup.MakeGenerator();
    }

    public TrackFixture Route(float[] dists, params (Region_type type, int at)[] regions)
    {
        // Entries are appended, so a second call would repeat the ids from s0. Three distances
        // give s0 to s2, with s2 as the finish.
        var s = td.generator_settings;
        for (int i = 0; i < dists.Length; i++)
            s.Stantions.Add(new Stantion_data { name = "S" + i, id = "s" + i, id_data = i, num = i, dist = dists[i] });
        s.Finish_stantion_id = "s" + (dists.Length - 1);
        foreach (var (type, at) in regions)
            s.Region_Containers.Add(new Gen_set_region_container { type = type, id_stantion_switch_region = at, Barrier_percents = Mix() });
        return this;
    }

    /// <summary>
    /// The default shares add up to 100.
    /// </summary>
    public static Barrier_percent[] Mix(float up = 30, float down = 25, float bridge = 15, float flat = 30) => new[]
    {
        new Barrier_percent { type = BarrierType.UpHill, percent = up }, new Barrier_percent { type = BarrierType.DownHill, percent = down },
        new Barrier_percent { type = BarrierType.Bridge, percent = bridge }, new Barrier_percent { type = BarrierType.Flat, percent = flat },
    };

    public bool Init() => g.Init(td);

    /// <summary>The world x of each placed station, in route order.</summary>
    public float[] StationsX() => rt.AllObjects().Where(o => o.GetComponent<StationPlace>() != null).Select(o => o.transform.position.X).OrderBy(x => x).ToArray();

}
