using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>The developer's hidden tap sequence: once per installation it runs its action.</summary>
public sealed class CheatCode : Component
{
    public const string Key = "cheat";

    public GameObject[] code = Array.Empty<GameObject>();
    public int position;
    public Action? Action;
    /// <summary>What <see cref="getMoney"/> credits.</summary>
    public int silver = 50000, gold = 9000, blueprints = 60;

    /// <summary>Every object of the sequence that is a button reports its taps.</summary>
    protected override void Start()
    {
        foreach (var key in code)
            key.GetComponent<Engine.UI.Button>()?.onClick.AddListener(() => EnterNumCode(key));
    }

    public void EnterNumCode(GameObject tapped)
    {
        if (code.Length == 0) return;
        if (tapped != code[position])
        {
            position = 0;
            Log.Info("Кнопка не верна, сброс ввода");
            return;
        }
        Log.Info("Кнопка верна");
        if (++position < code.Length) return;
        position = 0;
        if (Prefs.GetInt(Key, 0) == 1) return;
        Prefs.SetInt(Key, 1);
        Log.Info("Код активирован");
        Action?.Invoke();
    }

    /// <summary>Credits the configured silver, gold and blueprints, saved at once.</summary>
    public void getMoney()
    {
        var dm = Data_manager.Instance;
        if (dm == null) return;
        dm.Player.addReward(silver, gold, blueprints);
        dm.SaveJson(true);
    }

    public void openRegions()
    {
        var dm = Data_manager.Instance;
        if (dm == null || dm.Regions.Count == 0) return;
        dm.Regions[0].isActive = true;
        dm.SaveJson(true);
    }
}
