using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Data;

/// <summary>
/// The single owner of the game data: the catalogue lists, the locomotives, the economy table, the player
/// and the crew. Loads the saved game once per process, merges it into the configured catalogue, writes
/// it back on every save and answers the progression queries several screens share.
/// </summary>
public sealed partial class Data_manager : Component
{
    public static Data_manager? Instance;

    /// <summary>Scrambling key of the save's integrity token.</summary>
    public const ushort salt = 0x5A3C;

    // Saved members, in the order of the save text.
    public bool isLoad;
    [NonSerialized] public bool _isTutorial;
    [NonSerialized] public TransferData? transferData;
    [NonSerialized] public Train_controller? Train;
    public string transferDataString = "";
    public string TrainString = "";
    public Player_data_sm Player = new();
    public List<Cargo_data_sm> Cargos = new();
    public List<Detail_data_sm> Details = new();
    public List<Employer_data_sm> Employers = new();
    public Crew_data_sm Crew = new();
    public Crew_perks_data_sm Perks = new();
    public List<Event_drive_data_sm> Events_drive = new();
    public List<Event_stantion_data_sm> Events_stantion = new();
    public List<Minigames_data_sm> Minigames = new();
    public List<Mission_data_sm> Missions = new();
    public List<Stantion_data_sm> Stantions = new();
    public List<Region_data_sm> Regions = new();
    public List<Train_data_sm> Trains = new();
    public List<TrainCar_data_sm> TrainCars = new();
    public List<Dialog_data_sm> Dialogs = new();
    public TableVar_data_sm Table = new();
    /// <summary>The last save text loaded or written.</summary>
    [NonSerialized] public string json = "";
    [NonSerialized] public string stantions_texts = "";

    /// <summary>Raised whenever the wallet changes; money displays listen.</summary>
    public event Action? onBankUpdate;
    /// <summary>Raised with a locomotive id when that locomotive is unlocked.</summary>
    public event Action<int>? onTrainAvaibleUpdate;
    /// <summary>Raised with the ad service's tutorial flag: when the tutorial state is set, and false when an
    /// interrupted tutorial's ads are released.</summary>
    public event Action<bool>? onAdTutorialFlag;

    static readonly TableVar_data_sm defaultTable = new();

    /// <summary>The economy table records consult; a default one before any data manager exists.</summary>
    public static TableVar_data_sm CurrentTable => Instance?.Table ?? defaultTable;

    public void raiseBankUpdate() => onBankUpdate?.Invoke();

    public bool isTutorial() => _isTutorial;

    public void setTutorialState(bool active)
    {
        _isTutorial = active;
        onAdTutorialFlag?.Invoke(active);
        if (!active) Log.Info("Событие о завершении тутора");
    }

    /// <summary>The locomotive with this id; -1 is the selected one, or locomotive 0 when none is selected.</summary>
    public Train_data_sm? GetTrain(int id)
    {
        if (id == -1) id = Player.id_data == -1 ? 0 : Player.id_data;
        foreach (var t in Trains)
            if (t.id_data == id) return t;
        return null;
    }

    /// <summary>Recomputes the region's progress as the mean of its stations; -1 when it has none.</summary>
    public float getRegionProgress(int id)
    {
        float sum = 0;
        int count = 0;
        foreach (var s in Stantions)
        {
            if (s.region != id) continue;
            if (float.IsNaN(s.progress))
            {
                Log.Error(s.name + " прогресс NAN!");
                s.progress = 0;
                continue;
            }
            sum += s.progress;
            count++;
        }
        if (count == 0) return -1;
        float mean = sum / count;
        if (id >= 0 && id < Regions.Count) Regions[id].progress = mean;
        return mean;
    }

    static readonly int[] regionChain = { 2, 0, 6, 3 };

    /// <summary>Opens at most one region of the unlock chain, when the region before it is developed enough.</summary>
    public void OpenNextRegion()
    {
        int previous = 0;
        foreach (int r in regionChain)
        {
            if (r < Regions.Count && previous < Regions.Count && !Regions[r].isActive && !Regions[r].isOpenNextRegion)
            {
                var prev = Regions[previous];
                Log.Info(prev.getName() + " " + prev.progress);
                if (prev.progress > 0.6f * Table.maxRegionProgress)
                {
                    Regions[r].isActive = true;
                    Regions[r].isOpenNextRegion = true;
                    return;
                }
            }
            previous = r;
        }
    }

    public void openTrain(int id)
    {
        foreach (var t in Trains)
            if (t.id_data == id) t.isOpen = true;
        onTrainAvaibleUpdate?.Invoke(id);
    }

    List<Train_data_sm> trainsBySorting()
    {
        var sorted = new List<Train_data_sm>(Trains);
        sorted.Sort(static (a, b) => a.sorting_id.CompareTo(b.sorting_id));
        return sorted;
    }

    /// <summary>The next locomotive to unlock (not owned, not premium), or -1.</summary>
    public int getNextTrain()
    {
        foreach (var t in trainsBySorting())
            if (!t.isOpen && !t.isDonut) return t.id_data;
        return -1;
    }

    /// <summary>True when the newest unlocked ordinary locomotive has nothing left to upgrade.</summary>
    public bool isAvaibleOpenNextTrain()
    {
        var sorted = trainsBySorting();
        if (sorted.Count == 0) return false;
        var chosen = sorted[0];
        foreach (var t in sorted)
            if (t.isOpen && !t.isDonut) chosen = t;
        return !chosen.isUpgradeAvaible();
    }

    /// <summary>True when any locomotive wears a paint or smoke colour other than its factory one.</summary>
    public bool isPaintExecute()
    {
        foreach (var t in Trains)
            if (!t.ColorBody.Equals(t.ColorBodyStandart) || !t.ColorSmoke.Equals(t.ColorSmokeStandart)) return true;
        return false;
    }
}
