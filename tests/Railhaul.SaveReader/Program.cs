/*
 * Rebuilds a saved game outside the running game and writes its state as text. The order matters:
 * the settings store comes first, then the catalogue fills the data manager, and the save is
 * loaded over it last.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;

// Usage: Railhaul.SaveReader DATA_DIR CONTENT_DIR
// Loads the saved game of DATA_DIR over the catalogue of CONTENT_DIR and prints one "key=value" line per fact.
Application.persistentDataPath = args[0];
Prefs.Store = new SqliteSettingsStore(Path.Combine(args[0], SqliteSettingsStore.FileName));
var dm = new Data_manager();
Catalogue.Load(args[1]).ConfigureInto(dm);
Data_manager.Instance = dm;
dm.LoadJson("");
var p = dm.Player;
// Numbers are printed with a decimal point whatever the machine's language, so the output can be
// compared as text.
var inv = CultureInfo.InvariantCulture;
Console.Out.WriteLine("silver=" + ((float)p.safeSilver).ToString(inv));
Console.Out.WriteLine("gold=" + ((float)p.safeGold).ToString(inv));
Console.Out.WriteLine("blueprint=" + ((int)p.safeBlueprint).ToString(inv));
Console.Out.WriteLine("water=" + p.water.currentWater.ToString(inv));
Console.Out.WriteLine("engine=" + p.engine.heals.ToString(inv));
Console.Out.WriteLine("waitOpenTrain=" + p.waitOpenTrain);
Console.Out.WriteLine(FormattableString.Invariant($"boosters={p.EngineBusterCount} {p.WaterBusterCount} {p.SandBusterCount}"));
Console.Out.WriteLine(FormattableString.Invariant($"bonusDay={p.CurrentDay} {p.EventDay}"));
Console.Out.WriteLine(FormattableString.Invariant($"offerBlueprint={p.Offer_blueprint}"));
Console.Out.WriteLine("cheat=" + Prefs.GetInt("cheat", 0).ToString(inv));
// Trains are keyed by their id rather than their place in the list, and colours are rounded to
// three decimals.
foreach (var t in dm.Trains)
    Console.Out.WriteLine(FormattableString.Invariant($"train{t.id_data}={t.isOpen} {t.engineLevel} {t.wheelsLevel} {t.filterLevel} {t.waterLevel} {t.sandLevel} {t.fuelLevel} {t.ColorBody.r:0.###},{t.ColorBody.g:0.###},{t.ColorBody.b:0.###}"));
