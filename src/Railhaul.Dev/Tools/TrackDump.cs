using System.Globalization;
using Railhaul.Dev.Labs;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Dev.Tools;

/// <summary>
/// "--dump-track [LANDSCAPE]": lays a route as the driving scene would (the first-run route, or a route in
/// one landscape) and prints every placed block and the normalised speed zones.
/// </summary>
public static class TrackDump
{
    public const string Help = "  --dump-track [LANDSCAPE]                lay a route (first-run one, or in LANDSCAPE) and print its blocks and speed limits\n";

    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, out int exitCode)
    {
        exitCode = 0;
        if (args.Count == 0 || args[0] != "--dump-track") return false;
        var td = new GameObject("Route").AddComponent<TransferData>();
        if (args.Count > 1)
        {
            if (!Enum.TryParse<Region_type>(args[1], true, out var land) || !Enum.IsDefined(land))
            {
                output.WriteLine("Unknown landscape '" + args[1] + "'. Landscapes: " + string.Join(", ", Enum.GetNames<Region_type>()));
                exitCode = 2;
                return true;
            }
            TrackLabScene.RouteIn(land, td);
        }
        var dm = WorldSetup.EnsureCatalogue();
        var g = WorldSetup.MakeGenerator();
        // Relative limits resolve against the top speed of the locomotive the route is driven with.
        if (RouteLocomotive(dm, td.id_train) is { } loco) g.setTrain(loco);
        bool ok = g.Init(td);
        Write(g, output);
        exitCode = ok ? 0 : 1;
        return true;
    }

    /// <summary>The locomotive's systems as its record sets them, without a body: all the generator reads of it.</summary>
    static Train_controller? RouteLocomotive(Data_manager dm, int id)
    {
        var record = dm.GetTrain(id);
        if (record == null) return null;
        var loco = new GameObject("Route locomotive").AddComponent<Train_controller>();
        record.GetEngine().SwitchData(loco.engine);
        return loco;
    }

    public static void Write(Random_location_generator g, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var b in g.placedBlocks)
        {
            var p = b.transform.position;
            output.WriteLine(string.Format(inv, "block {0} {1} {2:F3} {3:F3} {4:F3}", b.GetType().Name, b.name, b.ascentAngle, p.X, p.Y));
        }
        foreach (var z in g.speed_Zones)
            output.WriteLine(string.Format(inv, "zone {0:F3} {1:F3} {2:F1} {3} {4}", z.start, z.end, z.speed, z.priority, z.type));
    }
}
