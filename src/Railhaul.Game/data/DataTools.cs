using Railhaul.Engine.Localization;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>The data's command-line verbs for content authors and developers.</summary>
public static class DataTools
{
    public const string Help =
        "  --export-localisation [--content DIR]  write the catalogue's texts into the first language's table\n" +
        "  --calc-table [--content DIR]           recompute the economy table's level multipliers in Table.json\n" +
        "  --catalogue-report [--content DIR]     list developed region-2 stations and every station's employer\n" +
        "  --dev-credit                           development: credit 1500 silver, 10000 gold, 1000 blueprints to the save\n" +
        "  --saves                                list the kept saves: the last ten and those refused at load\n" +
        "  --restore-save KEY                     make a kept save (a key from --saves) the current save again\n";

    public static bool TryRun(IReadOnlyList<string> args, out int exitCode)
    {
        exitCode = 0;
        if (args.Count == 0) return false;
        if (args[0] == "--saves" && args.Count == 1)
        {
            ListSaves();
            return true;
        }
        if (args[0] == "--restore-save" && args.Count == 2)
        {
            bool restored = SaveHistory.Restore(args[1]);
            Console.Out.WriteLine(restored ? $"\"{args[1]}\" is the current save again" : $"No kept save under \"{args[1]}\"; see --saves");
            exitCode = restored ? 0 : 1;
            return true;
        }
        Action<Data_manager, string>? verb = args[0] switch
        {
            "--export-localisation" => ExportLocalisation,
            "--calc-table" => CalcTable,
            "--catalogue-report" => CatalogueReport,
            "--dev-credit" => DevCredit,
            _ => null,
        };
        if (verb == null) return false;
        string content = Application.contentPath;
        if (args.Count == 3 && args[1] == "--content") content = args[2];
        else if (args.Count != 1)
        {
            Console.Error.WriteLine($"{args[0]}: unexpected arguments: {string.Join(' ', args.Skip(1))}");
            exitCode = 2;
            return true;
        }
        Log.InfoToConsole = true;
        try
        {
            var dm = new Data_manager();
            Catalogue.Load(content).ConfigureInto(dm);
            Data_manager.Instance = dm;
            verb(dm, content);
        }
        catch (CatalogueException e)
        {
            Console.Error.WriteLine("Content not loaded: " + e.Message);
            exitCode = 1;
        }
        finally
        {
            Data_manager.Instance = null;
        }
        return true;
    }

    static void ListSaves()
    {
        foreach (var e in SaveHistory.Entries())
            Console.Out.WriteLine($"{SaveKeys.HistoryPrefix}{e.sequence % SaveKeys.HistorySize}  save #{e.sequence}  {e.text.Length} characters");
        foreach (var key in Prefs.Store.Keys.Where(k => k.StartsWith(SaveKeys.AsidePrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            Console.Out.WriteLine($"{key}  refused at load  {Prefs.GetString(key, "").Length} characters");
    }

    static void ExportLocalisation(Data_manager dm, string content)
    {
        string folder = Path.Combine(content, Localizer.FolderName);
        var store = new LocalizationStore(() => new MemorySettingsStore());
        store.Load(folder);
        Localizer.Store = store;
        dm.LocalizationTable();
        store.Save(folder);
        Console.Out.WriteLine($"Localisation written to {folder}");
    }

    static void CalcTable(Data_manager dm, string content)
    {
        dm.calcTable();
        string file = Path.Combine(content, Catalogue.Folder, Catalogue.EconomyFile);
        string temp = file + ".tmp";
        File.WriteAllText(temp, JsonUtility.ToJson(dm.Table, prettyPrint: true) + "\n");
        File.Move(temp, file, overwrite: true);
        Console.Out.WriteLine($"Multipliers written to {file}");
    }

    static void CatalogueReport(Data_manager dm, string content)
    {
        dm.logDevelopedRegion2Stations();
        dm.logStationEmployers();
    }

    static void DevCredit(Data_manager dm, string content)
    {
        dm.LoadJson("");
        dm.developerCredit();
        dm.SaveJson(true);
        Console.Out.WriteLine($"Wallet: {(float)dm.Player.safeSilver} silver, {(float)dm.Player.safeGold} gold, {(int)dm.Player.safeBlueprint} blueprints");
    }
}
