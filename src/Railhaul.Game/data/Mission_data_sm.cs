using Railhaul.Game.Map;

namespace Railhaul.Game.Data;

/// <summary>One mission, made by the mission board and carried in the hand-over record.</summary>
public class Mission_data_sm : IComparable<Mission_data_sm>
{
    public string name = "ИМЯ";
    /// <summary>The employer's dialogue line.</summary>
    public string description = "ОПИСАНИЕ";
    public bool active;
    /// <summary>Employer index; -1 for none.</summary>
    public int employer = -1;
    public float min_reputation;
    /// <summary><c>id_data</c> of the start station.</summary>
    public int start = -1;
    public int finish;
    public int region;
    /// <summary>The route as the map's station objects.</summary>
    public List<Stantion> path = new();
    public int StantionToStart;
    public float progress_stantion;
    public float progress_stantion2;
    public float progress_region_start;
    public float progress_region_finish;
    public float reward_reputation;
    public float reward_softmoney;
    public float reward_hardmoney;
    public int reward_blueprint;
    public List<int> missions_open = new();
    public List<string> messages = new();
    public int id_cargo;
    /// <summary>Cargo amount in wagon loads.</summary>
    public float percent_cargo;
    public bool isLoaded;
    /// <summary>Pays silver and gold; otherwise reputation and blueprints.</summary>
    public bool comerce;
    public bool inRegion;
    public bool isFire;
    public bool isLock = true;
    public int CountStantionInRegion1;
    public int CountStantionInRegion2;

    /// <summary>Shorter routes first.</summary>
    public int CompareTo(Mission_data_sm? m)
    {
        int other = m?.path.Count ?? 0;
        return path.Count > other ? 1 : path.Count < other ? -1 : 0;
    }
}
