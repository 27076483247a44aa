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
    public void LoadJson(string cloud) { if (isLoad) return; _isTutorial = PlayerPrefs.GetInt("tutorial_done", 0) == 0; isLoad = true; }
    public void SaveJson(bool send) { if (!isLoad) return; Log.Info("Сохранение данных"); saves++; }
}

public static class PlayerPrefs
{
    static readonly Dictionary<string, object> values = new();
    public static void DeleteAll() => values.Clear();
    public static bool HasKey(string k) => values.ContainsKey(k);
    public static int GetInt(string k, int d = 0) => values.TryGetValue(k, out var v) && v is int i ? i : d;
    public static void SetInt(string k, int v) => values[k] = v;
    public static float GetFloat(string k, float d = 0) => values.TryGetValue(k, out var v) && v is float f ? f : d;
    public static void SetFloat(string k, float v) => values[k] = v;
    public static string GetString(string k, string d = "") => values.TryGetValue(k, out var v) && v is string s ? s : d;
    public static void SetString(string k, string v) => values[k] = v;
    public static void DeleteKey(string k) => values.Remove(k);
}

public class Image : Component { public Railhaul.Engine.Rendering.Color color = Railhaul.Engine.Rendering.Color.white; }
public class Slider : Component { float v; public float value { get => v; set => v = Math.Clamp(value, 0f, 1f); } }
