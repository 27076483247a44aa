/*
 * Binds one mission to one row of the board and handles the row's clicks. setData can be called
 * again on the same row: it replaces the mission, texts, colours and listeners. A click goes to
 * the board's getDirections, which calls back setSelected and setDeselected to move the highlight.
 * For a locked fire mission, unlock opens the row from the ad's callback and then presses the
 * row's own button, so it follows the same path as a click.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Map;

/// <summary>One mission on the board: the employer, the dialogue line, the route, the cargo and the rewards of its kind; a fire mission is locked behind a rewarded video.</summary>
public sealed class Mission_list_item : Component
{
    public Mission_data_sm mission = new();
    /// <summary>
    /// Copied from the mission in setData and left set by unlock, so an opened fire row keeps its
    /// fire colours.
    /// </summary>
    public bool isFire;
    public GameObject? panel_info, FirePanel;
    public Button? fireButton, button;
    public int heightNormal = 196, heightFire = 250;
    public Image? BG_panel_image, Selected_icon;
    public Color normal = UITheme.panelRaised, Selected = Color.Hex("#3A4A63"), Fire = Color.Hex("#5A2E22"), FireSelected = Color.Hex("#7A3A26");
    public GameObject? comerce_panel, non_comerce_panel;
    /// <summary>
    /// A localisation key, not the text itself; setData supplies the fallback template.
    /// </summary>
    public string cargo_text_default = "UI_CargoLine";
    public Text? em_Name, em_rep, cargo, description, path_from, path_to, reward_soft, reward_hard, reward_rep, reward_rem, reward_blueprint, reward_percent, em_initial;
    public Image? em_Avatar;
    public Slider? em_slider;
    public LayoutElement? size;
    public Mission_list? board;

    public void setData(Mission_data_sm m, Data_manager dm, bool commerce, Mission_list owner)
    {
        // Cleared even when the new mission is not locked, otherwise a reused row would keep the
        // unlock listener of its previous mission.
        fireButton?.onClick.RemoveAllListeners();
        mission = m;
        isFire = m.isFire;
        board = owner;
        bool locked = m.isFire && m.isLock;
        FirePanel?.SetActive(locked);
        if (locked) fireButton?.onClick.AddListener(unlock);
        if (size != null) size.preferredHeight = locked ? heightFire : heightNormal;
        comerce_panel?.SetActive(commerce);
        non_comerce_panel?.SetActive(!commerce);
        if (BG_panel_image != null) BG_panel_image.color = m.isFire ? Fire : normal;
        panel_info?.SetActive(true);
        var table = dm.Table;
        if (m.employer >= 0 && m.employer < dm.Employers.Count)
        {
            var e = dm.Employers[m.employer];
            // Writes the clamped value back to the employer's record, so drawing a row can change
            // game data.
            e.reputation = Math.Clamp(e.reputation, 0, table.maxReputation);
            Set(em_Name, e.getName());
            Set(em_rep, ((int)e.reputation).ToString(CultureInfo.InvariantCulture) + "/" + table.maxReputation.ToString(CultureInfo.InvariantCulture));
            if (em_slider != null) em_slider.value = table.maxReputation > 0 ? e.reputation / table.maxReputation : 0;
            if (em_Avatar != null) em_Avatar.color = AvatarColour(m.employer);
            string name = e.getName();
            Set(em_initial, name.Length > 0 ? name[..1].ToUpperInvariant() : "?");
            Set(description, m.description);
            // Shows the employer's bonus over the base rate: a K of 1.25 is shown as 25 percent.
            Set(reward_percent, "+" + (e.getK() - 1).ToString("P0", CultureInfo.InvariantCulture));
        }
        Set(path_from, StationName(dm, m.start).ToUpperInvariant());
        Set(path_to, StationName(dm, m.finish).ToUpperInvariant());
        Set(reward_soft, Plus(m.reward_softmoney));
        Set(reward_hard, Plus(m.reward_hardmoney));
        Set(reward_rep, Plus(m.reward_reputation));
        // Adds the shares of both stations; the region shares are not shown.
        Set(reward_rem, Plus(m.progress_stantion + m.progress_stantion2));
        Set(reward_blueprint, Plus(m.reward_blueprint));
        string cargoName = m.id_cargo >= 0 && m.id_cargo < dm.Cargos.Count ? dm.Cargos[m.id_cargo].getName() : "";
        // 2.5 wagon loads at a capacity of 6 show as 150.00. The last Replace acts on the finished
        // line, so commas in the template or cargo name become dots as well as a decimal comma.
        string line = Localized.Or(cargo_text_default, "#cargoName# · #cargoCount# t")
            .Replace("#cargoName#", cargoName)
            .Replace("#cargoCount#", string.Format(CultureInfo.CurrentCulture, "{0:0.00}", m.percent_cargo * table.MaxWeightCargoInOneCar * 10))
            .Replace(",", ".");
        Set(cargo, line);
        button?.onClick.RemoveAllListeners();
        // Passes the row rather than the mission, so the board reads whichever mission the row
        // holds at the click.
        button?.onClick.AddListener(() => owner.getDirections(this));
        setDeselected();
    }

    /// <summary>
    /// The cast drops the fraction, so 3.9 shows as +3; this matters for station progress, which is
    /// not rounded beforehand.
    /// </summary>
    static string Plus(float v) => "+" + ((int)v).ToString(CultureInfo.InvariantCulture);

    static string StationName(Data_manager dm, int idData) => idData >= 0 && idData < dm.Stantions.Count ? dm.Stantions[idData].getName() : "?";

    static void Set(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    static readonly Color[] avatarColours =
        { Color.Hex("#C0713F"), Color.Hex("#4F8A6E"), Color.Hex("#5A7DB8"), Color.Hex("#A0589A"), Color.Hex("#B89A3E"), Color.Hex("#3E8FA0"), Color.Hex("#B85A5A") };

    /// <summary>
    /// Colours repeat after seven employers: number 9 gets index 2. The index must not be negative,
    /// which setData checks before calling.
    /// </summary>
    static Color AvatarColour(int employer) => avatarColours[employer % avatarColours.Length];

    public void setSelected()
    {
        if (BG_panel_image != null) BG_panel_image.color = isFire ? FireSelected : Selected;
        if (Selected_icon != null) Selected_icon.enabled = true;
    }

    /// <summary>
    /// getDirections calls this on the previous row before selecting the new one, so clicking the
    /// same row twice leaves it selected.
    /// </summary>
    public void setDeselected()
    {
        if (BG_panel_image != null) BG_panel_image.color = isFire ? Fire : normal;
        if (Selected_icon != null) Selected_icon.enabled = false;
    }

    /// <summary>The fire mission's lock: a rewarded video; when it pays, the row opens and is chosen.</summary>
    public void unlock()
    {
        AppLovinBase.Instance?.ShowRewardAd(() =>
        {
            try
            {
                // Comes first so that the mission stays open even if a later step on the row's
                // widgets throws and is only logged.
                mission.isLock = false;
                FirePanel?.SetActive(false);
                if (size != null) size.preferredHeight = heightNormal;
                // Needed after the height change so that the board can place its rows again.
                board?.view?.Relayout();
                button?.Press();
            }
            catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
            {
                Log.Warning("Fire mission unlock: " + e.Message);
            }
        }, "fire_mission_unlock");
    }
}
