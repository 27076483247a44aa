/*
 * Polls the player's balance and switches the button on the same object to match. Awake finds the
 * button and the data, or subscribes to receive the data later; while the component is enabled, a
 * routine repeats the check every tenth of a second in real time, so a change in balance needs no
 * notification.
 */
using System.Collections;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Garage;

/// <summary>Keeps a button pressable only while the chosen balance holds at least <see cref="cost_check"/>.</summary>
public sealed class CheckAvaibleMoney : Component
{
    public int cost_check = 500;
    public bool Silver, Gold, Blueprint;
    public TD_cheker? transferData_cheker;

    Data_manager? data;
    Button? button;
    Routine? routine;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        transferData_cheker ??= TD_cheker.Instance;
        data = transferData_cheker?.data ?? Data_manager.Instance;
        if (data == null && transferData_cheker != null) transferData_cheker.isLoadedData += d => data = d;
    }

    protected override void OnEnable()
    {
        Check();
        routine = StartCoroutine(Every());
    }

    protected override void OnDisable() => StopCoroutine(routine);

    IEnumerator Every()
    {
        var wait = new WaitForSecondsRealtime(0.1f);
        while (true)
        {
            yield return wait;
            Check();
        }
    }

    void Check()
    {
        // Until the player data has arrived, the button keeps its present state.
        var p = data?.Player;
        if (button == null || p == null) return;
        // Gold wins over Silver, and Silver over Blueprint; with none set the balance counts as 0.
        float balance = Gold ? p.safeGold : Silver ? p.safeSilver : Blueprint ? p.safeBlueprint : 0;
        button.interactable = balance >= cost_check;
    }
}
