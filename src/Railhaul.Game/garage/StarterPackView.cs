/*
 * Builds the starter pack window in code and returns it hidden. Build copies the product's amounts
 * to the StarterPackWindow, draws a card for each gift, and connects the pay button to the store
 * through a StoreButton. The window also receives the pay button, price text and offline notice,
 * so that it can update them later. Showing it is left to the caller.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

/// <summary>The starter pack's window over the garage: its three gifts, the price and the pay button.</summary>
public static class StarterPackView
{
    public static StarterPackWindow Build(Canvas canvas, StoreBase store, StoreProduct product)
    {
        var dim = Overlay(canvas, "StarterPack");
        var window = dim.gameObject.AddComponent<StarterPackWindow>();
        (window.silver, window.gold, window.blueprint) = (product.silver, product.gold, product.blueprint);
        var box = Box(dim, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 640), Theme.Window);
        Label(box, Localized.Or("UI_StarterPack", "Starter pack"), 60, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(900, 80), TextAnchor.MiddleCenter, Theme.Gold);
        Label(box, Localized.Or("UI_StarterPackNote", "Everything a new depot needs, in one crate"), UITheme.smallFontSize, new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(1000, 44), TextAnchor.MiddleCenter, Theme.TextDim);
        // Cards 280 wide at -320, 0 and 320 stand 40 apart; the outer edges at 460 either side fit
        // the window's half width of 550.
        Gift(box, null, Theme.Silver, window.silver, -320);
        Gift(box, null, Theme.Gold, window.gold, 0);
        Gift(box, GarageGlyph.Blueprint, Theme.Blueprint, window.blueprint, 320);

        // The action is empty because the purchase runs through the StoreButton added next, whose
        // Click is attached as a listener below.
        var pay = Action(box, Localized.Or("UI_Pay", "Pay"), new Vector2(0.5f, 0), new Vector2(-150, 50), new Vector2(440, 100), () => { }, Theme.Gold, "PayButton");
        var button = pay.gameObject.AddComponent<StoreButton>();
        button.productId = product.productId;
        // Starts the purchase with the id the button reports, then closes the window without
        // waiting for the outcome.
        button.onPurchaseStart += id =>
        {
            store.startPurchaising(id);
            window.closeWindow();
        };
        pay.onClick.AddListener(button.Click);
        var label = pay.GetComponentInChildren<Text>()!;
        // Keeps 200 free on the right for the price, which is 180 wide and set 20 in from the
        // edge, so the two texts do not overlap.
        label.rectTransform.Stretch(20, 6, 200, 6);
        window.PayButton = pay;
        window.Price_text = Label(pay, "", UITheme.smallFontSize + 2, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 80), TextAnchor.MiddleRight, Theme.Ink, "Price_text");
        // Button and window share the same text object, so a price written by either shows in the
        // one label.
        button.priceText = window.Price_text;
        var offline = Label(box, Localized.Or("UI_StoreOffline", "The store cannot be reached"), UITheme.smallFontSize - 2, new Vector2(0.5f, 0), new Vector2(-150, 160), new Vector2(700, 40), TextAnchor.MiddleCenter, Theme.Bad, "noWiFi");
        window.noWiFi_object = offline.gameObject;
        offline.gameObject.SetActive(false); // the window starts as online; it follows the price from its first frame
        var close = Action(box, Localized.Or("UI_Close", "Close"), new Vector2(0.5f, 0), new Vector2(250, 50), new Vector2(260, 100), window.closeWindow, Theme.PanelRaised, "Close");
        // Both the Close button and the navigation panel are given the window's own closeWindow.
        NavigationPanel.Attach(box, window.closeWindow, close);
        // Switched off last, once everything is wired, so the pack does not cover the garage when
        // it is built.
        dim.gameObject.SetActive(false);
        return window;
    }

    static void Gift(Image box, GarageGlyph? glyph, Color accent, int amount, float x)
    {
        var card = Box(box, "Gift", new Vector2(0.5f, 0.5f), new Vector2(x, 40), new Vector2(280, 220), Theme.Card);
        // Without a glyph the gift is money: a coin, told apart as silver or gold only by the
        // accent colour.
        if (glyph is GarageGlyph g) Glyph(card, g, accent, new Vector2(0.5f, 1), new Vector2(0, -24), 96);
        else UIFactory.Icon(card, IconShape.Coin, accent, "Coin").rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(96, 96));
        Label(card, "+" + amount.ToString(CultureInfo.InvariantCulture), UITheme.fontSize + 4, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(260, 70), TextAnchor.MiddleCenter, accent);
    }
}
