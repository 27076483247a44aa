using Railhaul.Engine.Storage;

// Usage: Railhaul.SettingsWriter DB_PATH KEYS
// Writes round after round: in round r every key i gets the value "r:i:<padding>" (and "n<i>" the int r),
// keys in ascending order. After each round it prints "round r" so the parent knows writes are under way.
string path = args[0];
int keys = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
string padding = new('x', 300);
using var store = new SqliteSettingsStore(path);
for (int round = 1; ; round++)
{
    for (int i = 0; i < keys; i++)
    {
        store.SetString("s" + i, $"{round}:{i}:{padding}");
        store.SetInt("n" + i, round);
    }
    Console.Out.WriteLine("round " + round);
    Console.Out.Flush();
}
