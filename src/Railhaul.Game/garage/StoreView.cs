/*
 * Builds the store's interface in code and wires it to a StoreBase, which holds the behaviour.
 * Build turns the settings and the player's record into lists of offers, gives each list a tab and
 * a panel of cards, and returns the screen hidden until StoreBase.Open shows it. The cards carry
 * plain data and call back into Watch and Pay; their stock texts and button states are filled
 * later by StoreBase.Redraw. RestoreScreen and RestoreWaiter form a separate path, a store without
 * tabs that serves a purchase restore and its waiting panel.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

/// <summary>The store section: the tabs down the left, the item cards of the shown tab, each with its "watch a video" action.</summary>
public static class StoreView
{
    /// <summary>
    /// Width and Columns belong together: with the gap of 16 in Card, four cards take 4 * 350 + 3 *
    /// 16 = 1448 of the panel's 1480, so a wider card or a fifth column would not fit.
    /// </summary>
    static readonly Vector2 CardSize = new(350, 360);
    const int Columns = 4;

    /// <summary>
    /// The offers are taken from settings and dm once, here. A locomotive or outfit opened later
    /// keeps its card, and StoreItem.Available then switches its video button off.
    /// </summary>
    public static StoreBase Build(RectTransform root, Menu menu, StoreSettings settings, Data_manager? dm, Action openStarterPack)
    {
        var screen = Box(root, "Store", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1860, 900), Theme.Window);
        var store = screen.gameObject.AddComponent<StoreBase>();
        // The order here is the tab index used by setPanel, OpenTab, settings.cheatTabs,
        // settings.freeTab and tabs[3] below, so moving a row means changing those too. The
        // English word is the fallback label and also names the tab and its panel.
        var list = new (string term, string english, GarageGlyph? glyph, Color accent, List<StoreOffer> items)[]
        {
            ("UI_StoreSilver", "Silver", null, Theme.Silver, settings.silver.Select(a => new StoreOffer(StoreGood.Silver, a, 0, null)).ToList()),
            ("UI_StoreGold", "Gold", null, Theme.Gold, settings.gold.Select(a => new StoreOffer(StoreGood.Gold, a, 0, null)).ToList()),
            ("UI_StoreBlueprints", "Blueprints", GarageGlyph.Blueprint, Theme.Blueprint, settings.blueprints.Select(a => new StoreOffer(StoreGood.Blueprint, a, 0, null)).ToList()),
            ("UI_StoreBoosters", "Boosters", GarageGlyph.Engine, Theme.Accent, settings.boosters.Select(b => new StoreOffer(Good(b.kind), b.count, b.goldCost, null)).ToList()),
            ("UI_StoreLocomotives", "Locomotives", GarageGlyph.Wheels, Theme.Accent, Locomotives(dm)),
            ("UI_StoreOutfits", "Crew outfits", GarageGlyph.Brush, Theme.Accent, Outfits(dm)),
        };
        var tabs = new StoreTab[list.Length];
        Button? first = null;
        for (int i = 0; i < list.Length; i++)
        {
            var (term, english, glyph, accent, items) = list[i];
            // The click handlers run long after the loop. They need a copy per pass, since the
            // loop variable is shared and would read 6 for every tab by then.
            int index = i;
            // Both looks of a tab lie at the same place; setPanel hides the normal one of the open
            // tab and shows the selected one, so exactly one is visible after a switch.
            var normal = TabButton(screen, Localized.Or(term, english), i, Theme.PanelRaised, () => store.setPanel(index));
            var selected = TabButton(screen, Localized.Or(term, english), i, Theme.Accent, () => store.setPanel(index));
            first ??= normal;
            var panel = UIFactory.Element(english, screen).Place(new Vector2(0, 0.5f), new Vector2(360, 0), new Vector2(1480, 860));
            tabs[i] = new StoreTab
            {
                name = english,
                NormalButton = normal.gameObject,
                SelectedButton = selected.gameObject,
                Panel = panel.gameObject,
                items = Cards(panel, store, items, glyph, accent),
            };
            // Decided at build time from the number of offers, so the notice does not appear when
            // the last item is earned while the screen exists.
            if (items.Count == 0)
                Label(panel, Localized.Or("UI_StoreNothing", "Everything here is already yours."), UITheme.fontSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 80), TextAnchor.MiddleCenter, Theme.TextDim);
        }
        // Until this assignment setPanel returns at once, because the tab array is empty. Start
        // also walks this array to initialise the items, so it has to be complete by then.
        store.tabs = tabs;
        // Index 3 is the boosters row of the list above.
        Held(tabs[3].Panel!.GetComponent<RectTransform>()!, store);
        Cheat(screen, tabs, settings);
        var pack = GlyphButton(screen, Localized.Or("UI_StarterPack", "Starter pack"), GarageGlyph.Brush, new Vector2(0, 0), new Vector2(24, 30), new Vector2(310, 96), openStarterPack, Theme.Gold, "StarterPack");
        pack.GetComponentInChildren<Text>()!.fontSize = UITheme.smallFontSize + 2;
        NavigationPanel.Attach(screen, store.Close, first);
        // StoreBase.Close raises this event after hiding the screen, which is how leaving the
        // store leads back to the garage.
        store.onCloseStore += menu.goGarage;
        screen.gameObject.SetActive(false);
        return store;
    }

    /// <summary>The boosters the player holds, under the booster cards.</summary>
    static void Held(RectTransform panel, StoreBase store)
    {
        var bank = panel.gameObject.AddComponent<Railhaul.Game.Train.BustersBank>();
        Label(panel, Localized.Or("UI_BoostersHeld", "You hold"), UITheme.fontSize - 4, new Vector2(0, 0), new Vector2(40, 40), new Vector2(260, 60), TextAnchor.MiddleLeft, Theme.TextDim);
        bank.SandBonus = Amount(panel, GarageGlyph.Sand, Theme.Text, Theme.Sand, new Vector2(0, 0), new Vector2(320, 40), 140, UITheme.fontSize - 4, "Held sand");
        bank.WaterBonus = Amount(panel, GarageGlyph.Water, Theme.Text, Theme.Water, new Vector2(0, 0), new Vector2(480, 40), 140, UITheme.fontSize - 4, "Held water");
        bank.EngineBonus = Amount(panel, GarageGlyph.Engine, Theme.Text, Theme.Accent, new Vector2(0, 0), new Vector2(640, 40), 140, UITheme.fontSize - 4, "Held engine");
        // Drawn once now, then again on each changed event, which StoreBase.Redraw raises after a
        // tab switch, a grant or a gold purchase.
        bank.reDrawBonuses();
        store.changed += bank.reDrawBonuses;
    }

    /// <summary>The developer's hidden code: a sequence of taps on the tab buttons.</summary>
    static void Cheat(Image screen, StoreTab[] tabs, StoreSettings settings)
    {
        var cheat = screen.gameObject.AddComponent<CheatCode>();
        // Indices outside the tabs are dropped before the lookup, which would otherwise throw. The
        // code uses the normal buttons, and the open tab's one is hidden, so the same tab cannot
        // be tapped twice in a row. The default 5, 0, 4, 1, 3, 2 starts at outfits, then silver.
        cheat.code = settings.cheatTabs.Where(i => i >= 0 && i < tabs.Length).Select(i => tabs[i].NormalButton!).ToArray();
        (cheat.silver, cheat.gold, cheat.blueprints) = (settings.cheatSilver, settings.cheatGold, settings.cheatBlueprint);
        cheat.Action = cheat.getMoney;
    }

    /// <summary>The splash's store: the restore screen, whose restore starts at once when the purchase layer is on.</summary>
    public static StoreBase RestoreScreen(Canvas canvas)
    {
        // RestorePurchases does nothing without a purchase service, and the panel then stays
        // hidden.
        var store = RestoreWaiter(canvas, new Vector2(0, -260), modal: false);
        store.RestorePurchases();
        return store;
    }

    /// <summary>
    /// A store with no tabs, only the waiting panel of a purchase restore, hidden until a restore starts; its
    /// "close" button shows when the restore takes long. A <paramref name="modal"/> one dims its parent and takes
    /// the presses meant for what lies behind it.
    /// </summary>
    public static StoreBase RestoreWaiter(Component parent, Vector2 at, bool modal)
    {
        var holder = parent;
        if (modal)
        {
            var cover = UIFactory.Panel(parent, "waiterPanel", Theme.DimDeep);
            cover.rectTransform.Stretch();
            holder = cover;
        }
        var note = Box(holder, modal ? "Restoring" : "waiterPanel", new Vector2(0.5f, 0.5f), at, new Vector2(760, 200), modal ? Theme.Window.WithAlpha(1f) : Theme.Window);
        Label(note, Localized.Or("UI_RestoringPurchases", "Restoring purchases…"), UITheme.fontSize - 4, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(700, 60), TextAnchor.MiddleCenter);
        // The waiter is whatever must vanish as a whole: the dimming cover with the note in it, or
        // the bare note.
        var waiter = modal ? holder.gameObject : note.gameObject;
        // The store gets an object of its own outside the panel, so hiding the panel does not
        // switch off the store that runs the restore timer.
        var store = new GameObject("Store").AddComponent<StoreBase>();
        store.waiterPanel = waiter;
        // The close button is the waiting panel's own child, at the foot of the note.
        var close = modal
            ? Action(holder, Localized.Or("UI_Close", "Close"), new Vector2(0.5f, 0.5f), at + new Vector2(0, -40), new Vector2(260, 80), () => waiter.SetActive(false), Theme.PanelRaised, "close")
            : Action(note, Localized.Or("UI_Close", "Close"), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(260, 80), () => waiter.SetActive(false), Theme.PanelRaised, "close");
        // StoreBase.ErrorTimer finds this button by the name "close" under waiterPanel and shows
        // it after RestoreErrorSeconds; if the name does not match, it hides the whole panel
        // instead. A press hides the panel but does not end the restore: isRestoring stays set
        // until OnTransactionsRestored.
        close.gameObject.SetActive(false);
        waiter.SetActive(false);
        return store;
    }

    /// <summary>
    /// For Train and Crew the amount is an id, not a quantity, and title holds the name to show. A
    /// goldCost of 0 means the offer is had for a video only.
    /// </summary>
    public readonly record struct StoreOffer(StoreGood good, int amount, int goldCost, string? title);

    /// <summary>
    /// The default arm stands for Sand, as StoreSettings.Validate replaces booster lists with
    /// undefined kinds. A new BoosterKind needs its own arm, or it would be sold as sand.
    /// </summary>
    static StoreGood Good(BoosterKind k) => k switch
    {
        BoosterKind.Engine => StoreGood.EngineBonus,
        BoosterKind.Water => StoreGood.WaterBonus,
        _ => StoreGood.SandBonus,
    };

    /// <summary>
    /// Without a data manager the list is empty; otherwise it holds the locomotives not yet open,
    /// in sorting_id order.
    /// </summary>
    static List<StoreOffer> Locomotives(Data_manager? dm) =>
        dm == null ? new() : dm.Trains.OrderBy(t => t.sorting_id).Where(t => !t.isOpen).Select(t => new StoreOffer(StoreGood.Train, t.id_data, 0, t.getName())).ToList();

    /// <summary>
    /// An outfit counts as owned when both its clothes and its skin are open, the same test as in
    /// StoreItem.Available. The number is the place in the skin's Wears counted from 1, so index 1
    /// reads "outfit 2".
    /// </summary>
    static List<StoreOffer> Outfits(Data_manager? dm) =>
        dm == null ? new() : CrewOutfits.All(dm).Where(o => !(o.clothes.isOpen && o.skin.isOpen))
            .Select(o => new StoreOffer(StoreGood.Crew, o.id, 0, o.skin.name + " · " + string.Format(CultureInfo.InvariantCulture,
                Localized.Or("UI_OutfitN", "outfit {0}"), o.skin.Wears.IndexOf(o.clothes) + 1))).ToList();

    static Button TabButton(Image screen, string label, int i, Color face, Action onClick)
    {
        var b = GameButtons.Make(screen, label, onClick, face, "Tab " + label);
        // Tabs step down by 110, the height of 96 plus a gap of 14: tab 0 is at -30, tab 5 at
        // -580.
        b.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(24, -30 - i * 110), new Vector2(310, 96));
        b.GetComponentInChildren<Text>()!.fontSize = UITheme.smallFontSize + 4;
        return b;
    }

    /// <summary>The tab's cards in rows of four in a scroll view, so a long list scrolls instead of running off the screen.</summary>
    static StoreItem[] Cards(RectTransform panel, StoreBase store, List<StoreOffer> items, GarageGlyph? glyph, Color accent)
    {
        var scroll = UIFactory.ScrollView(panel, out var content, "Items");
        scroll.GetComponent<RectTransform>()!.Stretch(0, 0, -8, 18);
        scroll.GetComponent<Image>()!.color = Color.clear;
        content.GetComponent<VerticalLayoutGroup>()!.spacing = 20;
        var cards = new StoreItem[items.Count];
        RectTransform? row = null;
        for (int k = 0; k < items.Count; k++)
        {
            // True for k = 0, so row is set before the first card needs it. Nine items give rows
            // 0, 1 and 2, the last with a single card.
            if (k % Columns == 0)
            {
                row = UIFactory.Element("Row " + k / Columns, content);
                // The cards are placed by hand inside the row, so the row has to tell the vertical
                // layout its height itself.
                row.gameObject.AddComponent<LayoutElement>().preferredHeight = CardSize.Y;
            }
            cards[k] = Card(row!, store, items[k], k, glyph, accent);
        }
        return cards;
    }

    static StoreItem Card(RectTransform row, StoreBase store, StoreOffer entry, int k, GarageGlyph? glyph, Color accent)
    {
        // The column alone sets the position, 0, 366, 732 or 1098, as the row already gives the
        // height on the screen.
        var pos = new Vector2((k % Columns) * (CardSize.X + 16), 0);
        var card = Box(row, "Item " + k, new Vector2(0, 1), pos, CardSize, Theme.Card);
        card.rectTransform.pivot = new Vector2(0, 1);
        var item = card.gameObject.AddComponent<StoreItem>();
        item.good = entry.good;
        item.amount = entry.amount;
        item.goldCost = entry.goldCost;

        // The offer's own glyph goes before the tab's, so the three booster kinds differ within
        // one tab. Silver and gold have neither and get the coin.
        var g = GlyphOf(entry.good) ?? glyph;
        if (g is GarageGlyph gg) Glyph(card, gg, accent, new Vector2(0.5f, 1), new Vector2(0, -30), 96);
        else UIFactory.Icon(card, IconShape.Coin, accent, "Coin").rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(96, 96));
        Label(card, Title(entry), UITheme.fontSize - 4, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(CardSize.X - 20, 56), TextAnchor.MiddleCenter, accent == Theme.Accent ? Theme.Text : accent);
        item.stockText = Label(card, "", UITheme.smallFontSize - 4, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(CardSize.X - 20, 36), TextAnchor.MiddleCenter, Theme.TextDim);

        bool gold = entry.goldCost > 0;
        // With a gold price two buttons share the width: 20 + 190 + 10 + 110 + 20 = 350. Otherwise
        // the video button takes 310 in the middle.
        var videoSize = new Vector2(gold ? 190 : CardSize.X - 40, 80);
        item.ADSButton = GlyphButton(card, Localized.Or("UI_WatchVideo", "Watch a video"), GarageGlyph.Video, new Vector2(gold ? 0 : 0.5f, 0), new Vector2(gold ? 20 : 0, 24), videoSize, () => store.Watch(item), Video, "Video");
        if (gold)
        {
            // Gold buys one booster whatever the offer's amount, which applies to the video.
            // Without a price MoneyButton stays null, and StoreItem.FollowGold skips it.
            item.MoneyButton = Action(card, entry.goldCost.ToString(CultureInfo.InvariantCulture), new Vector2(1, 0), new Vector2(-20, 24), new Vector2(110, 80), () => store.Pay(item), Theme.Gold, "Gold");
            UIFactory.Icon(item.MoneyButton, IconShape.Coin, Theme.Ink, "Coin").rectTransform.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(30, 30));
            // The inset of 46 keeps the price clear of the coin, which ends at 12 + 30 = 42.
            item.MoneyButton.GetComponentInChildren<Text>()!.rectTransform.Stretch(46, 6, 8, 6);
        }
        return item;
    }

    static GarageGlyph? GlyphOf(StoreGood g) => g switch
    {
        StoreGood.EngineBonus => GarageGlyph.Engine,
        StoreGood.WaterBonus => GarageGlyph.Water,
        StoreGood.SandBonus => GarageGlyph.Sand,
        StoreGood.Blueprint => GarageGlyph.Blueprint,
        StoreGood.Train => GarageGlyph.Wheels,
        StoreGood.Crew => GarageGlyph.Brush,
        _ => null,
    };

    /// <summary>
    /// Money offers show their quantity, such as "+400 silver", boosters just their name.
    /// Locomotives and outfits use the offer's title, since their amount is an id.
    /// </summary>
    static string Title(StoreOffer s)
    {
        string n = s.amount.ToString(CultureInfo.InvariantCulture);
        return s.good switch
        {
            StoreGood.Silver => "+" + n + " " + Localized.Or("UI_Silver", "silver"),
            StoreGood.Gold => "+" + n + " " + Localized.Or("UI_GoldWord", "gold"),
            StoreGood.Blueprint => "+" + n + " " + Localized.Or("UI_BlueprintsWord", "blueprints"),
            StoreGood.EngineBonus => Localized.Or("UI_EngineBooster", "Engine booster"),
            StoreGood.WaterBonus => Localized.Or("UI_WaterBooster", "Water booster"),
            StoreGood.SandBonus => Localized.Or("UI_SandBooster", "Sand booster"),
            _ => s.title ?? "",
        };
    }
}
