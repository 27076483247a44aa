/*
 * Runs one data verb from the command line and turns its outcome into an exit code. TryRun tries
 * the save-history verbs first, which work on SaveHistory alone and need no catalogue. The
 * remaining verbs share one setup: content is loaded into a fresh Data_manager, which is published
 * as Data_manager.Instance while the verb runs and withdrawn afterwards. Results go to the console
 * or the log.
 */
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
        "  --restore-save KEY                     make a kept save (a key from --saves) whose token verifies the current save again\n" +
        "  --export-save KEY FILE                 write a kept save's text (a refused one too) into FILE to look at\n";

    /// <summary>Verbs that only read the data folder, so they may run beside a running game.</summary>
    public static bool IsReadOnly(IReadOnlyList<string> args) => args.Count > 0 && args[0] is "--saves" or "--export-save";

    /// <summary>
    /// False means the arguments were not taken as a verb here, and exitCode is then 0 and says
    /// nothing. True means they were handled: 0 for success, 1 for a missing or refused save or
    /// unloadable content, 2 for bad arguments or an export file that cannot be written.
    /// </summary>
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
            exitCode = RestoreSave(args[1]);
            return true;
        }
        if (args[0] == "--export-save" && args.Count == 3)
        {
            exitCode = ExportSave(args[1], args[2]);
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
        // Two shapes pass: the verb alone, or the verb with --content and a non-blank folder.
        // "--calc-table --content" has two arguments, so it ends with code 2.
        if (args.Count == 3 && args[1] == "--content" && args[2].Trim().Length > 0) content = args[2];
        else if (args.Count != 1)
        {
            Console.Error.WriteLine($"{args[0]}: unexpected arguments: {string.Join(' ', args.Skip(1))}");
            exitCode = 2;
            return true;
        }
        // The catalogue report prints its lines through Log.Info, so they need this to reach the
        // console.
        Log.InfoToConsole = true;
        try
        {
            var dm = new Data_manager();
            Catalogue.Load(content).ConfigureInto(dm);
            // Set only once the catalogue is in, so a failed load never exposes a half-configured
            // manager.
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
            // Also runs when a verb throws something other than CatalogueException, which then
            // passes on to the caller.
            Data_manager.Instance = null;
        }
        return true;
    }

    static void ListSaves()
    {
        // Entries run oldest first (the load walks them from the end to find the newest), so the
        // latest save is printed last.
        foreach (var e in SaveHistory.Entries())
            Console.Out.WriteLine($"{e.key}  save #{e.sequence}  {When(e)}  {e.text.Length} characters{(e.Verifies ? "" : "  (token does not verify)")}");
        foreach (var e in SaveHistory.KeptAside())
            Console.Out.WriteLine($"{e.key}  kept aside  {When(e)}  {e.text.Length} characters  {(e.Verifies ? "verifies: can be restored" : "refused: can be exported")}");
    }

    static string When(SaveHistory.Entry e) => e.savedAt is DateTime at ? at.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) : "time unknown";

    static int RestoreSave(string key)
    {
        if (SaveHistory.At(key) is not { } entry)
        {
            Console.Error.WriteLine($"No kept save under \"{key}\"; see --saves");
            return 1;
        }
        // Loading accepts only a save whose token matches, so a refused text must not become the
        // current one.
        if (!entry.Verifies)
        {
            Console.Error.WriteLine($"\"{key}\" was refused (its token does not verify) and cannot become the save; --export-save {key} FILE writes it out to look at");
            return 1;
        }
        if (!SaveHistory.Restore(entry))
        {
            Console.Error.WriteLine($"\"{key}\" could not be written as the save; see the log");
            return 1;
        }
        Console.Out.WriteLine($"\"{key}\" is the current save again");
        return 0;
    }

    /// <summary>
    /// Needs no matching token, since the text is only copied out; an existing file is overwritten.
    /// </summary>
    static int ExportSave(string key, string file)
    {
        if (SaveHistory.At(key) is not { } entry)
        {
            Console.Error.WriteLine($"No kept save under \"{key}\"; see --saves");
            return 1;
        }
        try
        {
            File.WriteAllText(file, entry.text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--export-save: cannot write {file}: {e.Message}");
            return 2;
        }
        Console.Out.WriteLine($"\"{key}\" written to {file}");
        return 0;
    }

    static void ExportLocalisation(Data_manager dm, string content)
    {
        string folder = Path.Combine(content, Localizer.FolderName);
        var store = new LocalizationStore(() => new MemorySettingsStore());
        store.Load(folder);
        // LocalizationTable writes through Localizer.Store, so the loaded store must be in place
        // before it runs. Loading first keeps the folder's other terms and lets old texts be
        // compared with new ones.
        Localizer.Store = store;
        dm.LocalizationTable();
        store.Save(folder);
        Console.Out.WriteLine($"Localisation written to {folder}");
    }

    static void CalcTable(Data_manager dm, string content)
    {
        dm.calcTable();
        string file = Path.Combine(content, Catalogue.Folder, Catalogue.EconomyFile);
        // Written beside the target and then moved over it, so a failed write leaves the old table
        // whole.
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
        // The empty argument selects the stored save. It must load before the credit, because
        // merging replaces Player and would drop anything added earlier.
        dm.LoadJson("");
        dm.developerCredit();
        dm.SaveJson(true);
        Console.Out.WriteLine($"Wallet: {(float)dm.Player.safeSilver} silver, {(float)dm.Player.safeGold} gold, {(int)dm.Player.safeBlueprint} blueprints");
    }
}
