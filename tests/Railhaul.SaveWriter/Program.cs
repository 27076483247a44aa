using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

// Usage: Railhaul.SaveWriter DATA_DIR CONTENT_DIR STATIONS
// Loads the game from DATA_DIR, then saves again and again with the silver set to the save's number.
// After each completed save it prints "saved N". The catalogue is padded to STATIONS stations so that a
// save is large enough for a kill to land inside it.
Application.persistentDataPath = args[0];
int stations = int.Parse(args[2], CultureInfo.InvariantCulture);
var dm = new Data_manager();
Catalogue.Load(args[1]).ConfigureInto(dm);
while (dm.Stantions.Count < stations) dm.Stantions.Add(new Stantion_data_sm { id_data = dm.Stantions.Count, name = "Padding station " + dm.Stantions.Count, progress = 1 });
Data_manager.Instance = dm;
dm.LoadJson("");
int start = (int)(float)dm.Player.safeSilver;
for (int n = start + 1; ; n++)
{
    dm.Player.safeSilver = n;
    dm.SaveJson(true);
    Console.Out.WriteLine("saved " + n);
    Console.Out.Flush();
}
