using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;

namespace Railhaul.Game.Data;

// The game's static content, read from content/catalogue/. One JSON file per list, named after the data
// manager's field, written and read by the engine's JSON serializer: member names are the record field
// names (enumerations as integers, two-float fields as {"X":..,"Y":..}, colours as {"r":..,"g":..,"b":..,
// "a":..}); members left out keep the record's defaults; unknown members are ignored; asset references
// (icons, templates, sounds) are not written here.
//
//   Cargos.json      array of Cargo_data_sm          required
//   TrainCars.json   array of TrainCar_data_sm       required
//   Stantions.json   array of Stantion_data_sm       required
//   Regions.json     array of Region_data_sm         required
//   Employers.json   array of Employer_data_sm       required
//   Trains.json      array of Train_data_sm          required
//   Table.json       one TableVar_data_sm            required
//   Player.json      one Player_data_sm: the new-game state (wallet, selected locomotive, first scene)  required
//   Crew.json        one Crew_data_sm                optional
//   Perks.json       one Crew_perks_data_sm          optional
//   Details.json, Dialogs.json, Events_drive.json, Events_stantion.json, Minigames.json
//                    arrays of Detail_data_sm, Dialog_data_sm, Event_drive_data_sm,
//                    Event_stantion_data_sm, Minigames_data_sm   optional
//
// Ids must equal list positions and references must be valid indices; the validator checks that.

/// <summary>The catalogue a data manager is configured with.</summary>
public sealed partial class Catalogue
{
    public const string Folder = "catalogue";
    public const string EconomyFile = "Table.json";

    public List<Cargo_data_sm> Cargos = new();
    public List<TrainCar_data_sm> TrainCars = new();
    public List<Stantion_data_sm> Stantions = new();
    public List<Region_data_sm> Regions = new();
    public List<Employer_data_sm> Employers = new();
    public List<Train_data_sm> Trains = new();
    public TableVar_data_sm Table = new();
    public Player_data_sm NewPlayer = new();
    public Crew_data_sm Crew = new();
    public Crew_perks_data_sm Perks = new();
    public List<Detail_data_sm> Details = new();
    public List<Dialog_data_sm> Dialogs = new();
    public List<Event_drive_data_sm> Events_drive = new();
    public List<Event_stantion_data_sm> Events_stantion = new();
    public List<Minigames_data_sm> Minigames = new();

    /// <summary>Reads the catalogue of a content folder; throws <see cref="CatalogueException"/> naming the file at fault.</summary>
    public static Catalogue Load(string contentDir)
    {
        var c = TakePreloaded(contentDir)?.GetAwaiter().GetResult() ?? Read(contentDir);
        foreach (var warning in c.warnings) Log.Warning(warning);
        c.warnings.Clear();
        return c;
    }

    static Task<Catalogue>? preloading;
    static string? preloadedDir;

    /// <summary>
    /// Starts reading and checking a content folder's catalogue on a worker thread, so that it overlaps the
    /// window's opening; the next <see cref="Load"/> of the same folder waits for it and takes it (once: its
    /// records become a data manager's). Bad content still fails that <see cref="Load"/>, before any use.
    /// </summary>
    public static void Preload(string contentDir)
    {
        string dir = Path.GetFullPath(contentDir);
        lock (preloadLock)
        {
            preloadedDir = dir;
            preloading = Task.Run(() => Read(dir));
        }
    }

    static readonly object preloadLock = new();

    static Task<Catalogue>? TakePreloaded(string contentDir)
    {
        lock (preloadLock)
        {
            if (preloading == null || preloadedDir != Path.GetFullPath(contentDir)) return null;
            var task = preloading;
            preloading = null;
            preloadedDir = null;
            return task;
        }
    }

    /// <summary>Warnings of the check, logged by <see cref="Load"/> on the thread that uses the catalogue.</summary>
    readonly List<string> warnings = new();

    static Catalogue Read(string contentDir)
    {
        string dir = Path.Combine(contentDir, Folder);
        var c = new Catalogue
        {
            Cargos = ReadList<Cargo_data_sm>(dir, "Cargos.json", required: true),
            TrainCars = ReadList<TrainCar_data_sm>(dir, "TrainCars.json", required: true),
            Stantions = ReadList<Stantion_data_sm>(dir, "Stantions.json", required: true),
            Regions = ReadList<Region_data_sm>(dir, "Regions.json", required: true),
            Employers = ReadList<Employer_data_sm>(dir, "Employers.json", required: true),
            Trains = ReadList<Train_data_sm>(dir, "Trains.json", required: true),
            Table = ReadRecord<TableVar_data_sm>(dir, EconomyFile, required: true),
            NewPlayer = ReadRecord<Player_data_sm>(dir, "Player.json", required: true),
            Crew = ReadRecord<Crew_data_sm>(dir, "Crew.json", required: false),
            Perks = ReadRecord<Crew_perks_data_sm>(dir, "Perks.json", required: false),
            Details = ReadList<Detail_data_sm>(dir, "Details.json", required: false),
            Dialogs = ReadList<Dialog_data_sm>(dir, "Dialogs.json", required: false),
            Events_drive = ReadList<Event_drive_data_sm>(dir, "Events_drive.json", required: false),
            Events_stantion = ReadList<Event_stantion_data_sm>(dir, "Events_stantion.json", required: false),
            Minigames = ReadList<Minigames_data_sm>(dir, "Minigames.json", required: false),
        };
        Validate(c, contentDir);
        return c;
    }

    /// <summary>
    /// The content validator's hook: it throws a <see cref="CatalogueException"/> with its report when the
    /// catalogue is broken (bad references, ids that are not positions, values out of range).
    /// </summary>
    static partial void Validate(Catalogue catalogue, string contentDir);

    /// <summary>Fills a data manager with this catalogue; the catalogue's records become the manager's.</summary>
    public void ConfigureInto(Data_manager dm)
    {
        dm.Cargos = Cargos;
        dm.TrainCars = TrainCars;
        dm.Stantions = Stantions;
        dm.Regions = Regions;
        dm.Employers = Employers;
        dm.Trains = Trains;
        dm.Table = Table;
        dm.Player = NewPlayer;
        dm.Crew = Crew;
        dm.Perks = Perks;
        dm.Details = Details;
        dm.Dialogs = Dialogs;
        dm.Events_drive = Events_drive;
        dm.Events_stantion = Events_stantion;
        dm.Minigames = Minigames;
    }

    // The serializer reads objects, so a list file is read as the member of a one-field wrapper.
    sealed class ListFile<T> { public List<T> items = new(); }

    static List<T> ReadList<T>(string dir, string file, bool required) where T : class
    {
        string? text = ReadText(dir, file, required);
        if (text == null) return new List<T>();
        var list = Parse<ListFile<T>>("{\"items\":" + text + "\n}", dir, file).items;
        if (list == null) throw new CatalogueException(Path.Combine(dir, file), "the file holds null instead of an array");
        for (int i = 0; i < list.Count; i++)
            if (list[i] == null) throw new CatalogueException(Path.Combine(dir, file), $"entry {i} is null");
        return list;
    }

    static T ReadRecord<T>(string dir, string file, bool required) where T : class, new()
    {
        string? text = ReadText(dir, file, required);
        return text == null ? new T() : Parse<T>(text, dir, file);
    }

    static string? ReadText(string dir, string file, bool required)
    {
        string path = Path.Combine(dir, file);
        if (!File.Exists(path))
        {
            if (required) throw new CatalogueException(path, "the file is missing");
            return null;
        }
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueException(path, "the file cannot be read: " + e.Message, e);
        }
    }

    static T Parse<T>(string text, string dir, string file)
    {
        try { return JsonUtility.FromJson<T>(text); }
        catch (JsonSerializationException e)
        {
            string where = e.Path.StartsWith("$.items", StringComparison.Ordinal) ? "$" + e.Path["$.items".Length..] : e.Path;
            throw new CatalogueException(Path.Combine(dir, file), e.Message.Replace(e.Path, where), e);
        }
    }
}

/// <summary>Content that cannot be used, with the file at fault.</summary>
public sealed class CatalogueException : Exception
{
    public string File { get; }

    public CatalogueException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
    }
}
