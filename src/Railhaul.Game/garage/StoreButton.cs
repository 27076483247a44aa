using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Garage;

/// <summary>A pay button for a product of the purchase layer; a click raises <see cref="onPurchaseStart"/> with its product id.</summary>
public sealed class StoreButton : Component
{
    public string productId = "";
    public bool consumePurchase = true;
    public event Action<string>? onPurchaseStart;
    public Text? titleText, descriptionText, priceText;

    public void Click() => onPurchaseStart?.Invoke(productId);
}
