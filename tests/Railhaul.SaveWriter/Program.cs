using System.Globalization;
using Railhaul.SaveWriter;

// Usage:
//   Railhaul.SaveWriter DATA_DIR CONTENT_DIR STATIONS [--kill-at-commit K]
//     Loads the game from DATA_DIR and saves again and again, as play does (scene changes, station stops with
//     their checkpoint, purchases), with the silver set to the save's number. Prints "loaded SILVER FRESH" at
//     start (FRESH 1 when a stored save existed but a new game started) and "saved N" after each save. With
//     --kill-at-commit it kills itself inside its K-th commit.
//   Railhaul.SaveWriter --campaign RANDOM DOUBLE CONTENT_DIR
//     Runs RANDOM random kills and DOUBLE double kills at consecutive commits and prints the figures.
if (args.Length >= 1 && args[0] == "--campaign")
{
    var result = KillCampaign.Run(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), args[3], Console.Out);
    Console.Out.WriteLine(result);
    return result.IsClean ? 0 : 1;
}
int? killAt = args.Length == 5 && args[3] == "--kill-at-commit" ? int.Parse(args[4], CultureInfo.InvariantCulture) : null;
PlayWriter.Run(args[0], args[1], int.Parse(args[2], CultureInfo.InvariantCulture), killAt);
return 0;
