/*
 * Draws the garage's offers once the save data is there. Start draws at once if a save is loaded,
 * else it waits for isLoadedData; both ways end in Ready, which sets hasData and lets OnEnable
 * redraw from then on. A redraw lets the blueprint and horn offers decide for themselves whether
 * to show, then hides the entries of offers_list.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Garage;

/// <summary>One offer of the offers panel's list.</summary>
public sealed class OfferEntry
{
    public string name = "";
    public GameObject? Object;
    public int id_Train;
    public float percent_show;
}

/// <summary>The garage's offers panel: the blueprint offer and the horn offer, drawn again whenever the panel shows.</summary>
public sealed class Offers : Component
{
    public OfferEntry[] offers_list = Array.Empty<OfferEntry>();
    public bool ifGudokOpen = true;
    public GameObject? LayoutGroup;
    public Offer_blueprint? blueprint;
    public Gudok_check? Gudok;

    bool hasData;

    protected override void Start()
    {
        var carrier = TD_cheker.Instance;
        if (carrier?.data != null || Data_manager.Instance.Exists()) Ready();
        else if (carrier != null) carrier.isLoadedData += _ => Ready();
    }

    void Ready()
    {
        hasData = true;
        redraw();
    }

    protected override void OnEnable()
    {
        if (hasData) redraw();
    }

    public void redraw()
    {
        blueprint?.redraw();
        if (ifGudokOpen) Gudok?.redraw();
        hideAllOffers();
    }

    public void hideAllOffers()
    {
        foreach (var o in offers_list)
        {
            if (o.Object == null) continue;
            // Hides by scale, not by SetActive: the entry's object keeps its active state and can
            // still be moved under LayoutGroup below.
            o.Object.transform.localScale = System.Numerics.Vector2.Zero;
            if (LayoutGroup != null) o.Object.transform.SetParent(LayoutGroup.transform);
        }
    }
}
