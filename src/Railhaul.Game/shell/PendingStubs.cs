// TEMPORARY: stand-ins until the data and services branches land; removed at merge.
using Railhaul.Engine;

namespace Railhaul.Game;

public sealed class Player_data_sm { public string scene = ""; }
public sealed class Mission_data_sm { public List<object> path = new(); public int employer = -1; }

public sealed class TransferData : Component
{
    public static TransferData? Instance;
    public bool isDefault = true;
    public string scene = "";
    public Mission_data_sm Mission_Data = new();
    public Mission_data_sm AddMission_Data = new();
    public object? ScreenshotPath;
    bool isMissionComlited, isMissionRst;
    /// <summary>
    /// Reading leaves the flag set; it stays true until a caller passes false to the setter.
    /// </summary>
    public bool isMissionComplited() => isMissionComlited;
    public void setMissionComplited(bool v) => isMissionComlited = v;
    public bool isMissionRestart() => isMissionRst;
    public void setMissionRestart(bool v) => isMissionRst = v;
}

public sealed class Data_manager : Component
{
    public static Data_manager? Instance;
    public bool isLoad;
    public TransferData? transferData;
    public Player_data_sm Player = new();
    public bool _isTutorial;
    public int saves;
    public bool isTutorial() => _isTutorial;
    /// <summary>
    /// Only the first call has an effect, as isLoad then turns later ones away. An absent
    /// "tutorial_done" reads as 0, making _isTutorial true; a stored 1 makes it false.
    /// </summary>
    public void LoadJson(string cloud) { if (isLoad) return; _isTutorial = Railhaul.Engine.Storage.Prefs.GetInt("tutorial_done", 0) == 0; isLoad = true; }
    /// <summary>
    /// Before LoadJson has run, a call returns without logging or counting. Two calls after it
    /// leave saves at 2.
    /// </summary>
    public void SaveJson(bool send) { if (!isLoad) return; Log.Info("Сохранение данных"); saves++; }
}

