/*
 * Displays one detail's level, price and free mark, and reports a press to whoever subscribed to
 * onClick. Awake connects the button to Click, which raises the event with this item and the free
 * flag last set by setFree. The upgrade window reads the type, icon, name and description back
 * from the item it receives.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>One detail's item in the workshop list: level, price, free mark; pressing it opens the upgrade window.</summary>
public sealed class item_detail_upgrade : Component
{
    public Text? Level, Name, Price;
    public Graphic? icon;
    public string Description = "";
    public Button? button;
    public GameObject? Button_free, Button_off;
    public Detail_type type;
    /// <summary>Raised with the item and its free flag; bound to the upgrade window's <c>openUpgrade</c>.</summary>
    public event Action<item_detail_upgrade, bool>? onClick;

    bool free;

    public bool isFree => free;

    protected override void Awake()
    {
        // A button assigned beforehand is kept; the lookup on the own object runs only when the
        // field is null.
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(Click);
    }

    public void setData(int curLevel, int maxLevel, float price)
    {
        if (Level != null) Level.text = curLevel.ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture);
        // The price is shown without decimals, so 149.6 reads 150.
        if (Price != null) Price.text = price.ToString("0", CultureInfo.InvariantCulture);
    }

    public void setInteractable(bool active)
    {
        if (button != null) button.interactable = active;
        Button_off?.SetActive(!active);
    }

    public bool isInteractable => button?.interactable ?? false;

    public void setFree(bool active)
    {
        Button_free?.SetActive(active);
        free = active;
    }

    public void setVisible(bool active) => gameObject.SetActive(active);

    public string getName() => Name?.text ?? "";
    public string getDescription() => Description;

    public void Click() => onClick?.Invoke(this, free);
}
