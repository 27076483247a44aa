using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Garage;

/// <summary>
/// A money display: the whole-number parts of silver and gold and the blueprint count. It follows the wallet
/// every frame, so a spend or a grant anywhere shows at once, whoever made it.
/// </summary>
public sealed class DrawBank : Component
{
    public static DrawBank? Instance;

    public Text? silver, gold, blueprint;
    public TD_cheker? TD_Cheker;

    float shownSilver = float.NaN, shownGold = float.NaN;
    int shownBlueprint = int.MinValue;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        var p = Player;
        if (p == null) return;
        if (p.safeSilver != shownSilver || p.safeGold != shownGold || p.safeBlueprint != shownBlueprint) setValues();
    }

    Player_data_sm? Player => (TD_Cheker?.data ?? (Data_manager.Instance.Exists() ? Data_manager.Instance : null))?.Player;

    public void setValues()
    {
        var p = Player;
        if (p == null) return;
        shownSilver = p.safeSilver;
        shownGold = p.safeGold;
        shownBlueprint = p.safeBlueprint;
        if (silver != null) silver.text = Menu.WholePart(shownSilver);
        if (gold != null) gold.text = Menu.WholePart(shownGold);
        if (blueprint != null) blueprint.text = shownBlueprint.ToString(CultureInfo.InvariantCulture);
    }
}
