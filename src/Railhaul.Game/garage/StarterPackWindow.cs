using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>
/// The starter pack's window. Its price comes from the purchase layer; without a price the store counts as
/// unreachable: the pay button is off and the no-connection notice shows instead of the price.
/// </summary>
public sealed class StarterPackWindow : Component
{
    public int silver = 10000, gold = 1000, blueprint = 32;
    public Button? PayButton;
    public Text? Price_text;
    public GameObject? noWiFi_object;
    public Action? onClose;

    bool lastOnline = true, online = true;

    public void openWindow()
    {
        if (Price_text != null && PayButton?.GetComponent<StoreButton>() is { } pay)
            Price_text.text = DesktopPurchases.Instance.Exists() ? DesktopPurchases.Instance!.PriceOf(pay.productId) : "";
        gameObject.SetActive(true);
        transform.localScale = Vector2.One;
    }

    public void closeWindow()
    {
        transform.localScale = Vector2.Zero;
        gameObject.SetActive(false);
        onClose?.Invoke();
    }

    protected override void Update()
    {
        online = Price_text != null && Price_text.text.Length > 0;
        if (online == lastOnline) return;
        lastOnline = online;
        if (PayButton != null) GameButtons.SetOn(PayButton, online, Shell.Localized.Or("UI_StoreOffline", "The store cannot be reached"));
        noWiFi_object?.SetActive(!online);
        Price_text?.gameObject.SetActive(online);
    }
}
