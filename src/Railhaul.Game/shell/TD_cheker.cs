using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>
/// The hand-over carrier every scene holds. Before anything else of its scene runs it settles the two
/// process-wide objects — the hand-over record and the data manager — removing the scene's own copies,
/// keeping them alive across scene changes and loading the saved game once per process.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class TD_cheker : Component
{
    public static TD_cheker? Instance;

    public TransferData? transferData;
    public Data_manager? data;
    /// <summary>The splash's first-run panels; set by the scene configuration, not used here.</summary>
    public UserInfo? user;

    /// <summary>Raised once the hand-over record is resolved.</summary>
    public event Action<TransferData>? Init;
    /// <summary>Raised once the data manager holds the loaded game.</summary>
    public event Action<Data_manager>? isLoadedData;

    protected override void Awake()
    {
        Instance = this;
        ResolveTransferData();
        ResolveDataManager();
    }

    void ResolveTransferData()
    {
        var records = GameObject.FindObjectsOfType<TransferData>(includeInactive: true);
        var live = TransferData.Instance.Exists() ? TransferData.Instance : null;
        TransferData? taken = null;
        if (records.Length > 1)
        {
            // The scene's own copies are still flagged as defaults; the process-wide record never goes.
            var keep = live ?? records.FirstOrDefault(r => !r.isDefault) ?? records[0];
            foreach (var r in records)
                if (r.isDefault && r != keep) RemoveCopy(r);
            taken = records.FirstOrDefault(r => !r.isDefault) ?? keep;
        }
        else if (records.Length == 1) taken = records[0];

        if (live == null) TransferData.Instance = taken;
        transferData = TransferData.Instance.Exists() ? TransferData.Instance : null;
        if (transferData == null)
        {
            Log.Warning("TD_cheker: no hand-over record in this scene");
            return;
        }
        GameObject.DontDestroyOnLoad(transferData.gameObject);
        Log.Info("TransferData DontDestroy");
        Init?.Invoke(transferData);
    }

    void ResolveDataManager()
    {
        var managers = GameObject.FindObjectsOfType<Data_manager>(includeInactive: true);
        var live = Data_manager.Instance.Exists() ? Data_manager.Instance : null;
        Data_manager? taken = null;
        if (managers.Length > 1)
        {
            var loaded = managers.FirstOrDefault(m => m.isLoad);
            var keep = loaded ?? live ?? managers[0];
            foreach (var m in managers)
                if (!m.isLoad && m != keep && m != live) RemoveCopy(m);
            taken = keep;
        }
        else if (managers.Length == 1) taken = managers[0];

        if (taken == null && live == null)
        {
            Log.Warning("На этом база как бы..усе");
            return;
        }
        if (live == null) Data_manager.Instance = taken;
        data = Data_manager.Instance!;
        data.transferData = transferData;
        if (!data.isLoad) data.LoadJson("");
        GameObject.DontDestroyOnLoad(data.gameObject);
        isLoadedData?.Invoke(data);
    }

    /// <summary>Removes a scene's copy: its whole object when the copy is all it holds, else just the component.</summary>
    static void RemoveCopy(Component copy)
    {
        var go = copy.gameObject;
        bool alone = go.Components.Count == 2 && go.transform.childCount == 0;
        if (alone) GameObject.Destroy(go);
        else GameObject.Destroy(copy);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
