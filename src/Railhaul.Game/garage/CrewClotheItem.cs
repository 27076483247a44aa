using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>One wear slot of the crew window: the portrait in that wear, a cursor on the chosen one, its gold price and buy button.</summary>
public sealed class CrewClotheItem : Component
{
    public Image? Icon, Panel;
    public GameObject? Cursor;
    public Text? Cost;
    /// <summary>Chooses the wear (the slot itself).</summary>
    public Button? select;
    /// <summary>Buys it; shown only for a wear not owned.</summary>
    public Button? button;

    public void Draw(Crew_person_clothes_data_sm? wear, bool chosen, float gold, Color disabled)
    {
        if (wear == null)
        {
            if (Icon != null)
            {
                Icon.sprite = null;
                Icon.color = disabled;
            }
            if (Panel != null) Panel.color = disabled;
            Cursor?.SetActive(false);
            button?.gameObject.SetActive(false);
            if (select != null) GameButtons.SetOn(select, false, Localized.Or("UI_CrewNoWear", "No wear here"));
            return;
        }
        var tint = wear.isOpen ? Color.white : disabled;
        if (Icon != null)
        {
            Icon.sprite = wear.icon;
            Icon.color = tint;
        }
        if (Panel != null) Panel.color = wear.isOpen ? UITheme.panelRaised : disabled;
        Cursor?.SetActive(chosen);
        if (Cost != null) Cost.text = MathF.Round(wear.CostGold, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        if (button != null)
        {
            button.gameObject.SetActive(!wear.isOpen);
            GameButtons.SetOn(button, gold >= wear.CostGold, Localized.Or("UI_CrewNoGold", "Not enough gold"));
        }
        if (select != null) GameButtons.SetOn(select, wear.isOpen, Localized.Or("UI_CrewBuyFirst", "Buy it first"));
    }
}
