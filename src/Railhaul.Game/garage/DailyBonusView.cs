/*
 * Builds the calendar window from the configured bonus days and returns the DailyBonus that runs
 * it. Build makes the dimmed overlay and the window, has Day make a card for each entry, and hands
 * the cards, the give button and the panel to the component. Day fills a DailyBonusButton and
 * gives it the two objects that its state shows or hides. Which day is current is not decided
 * here: DailyBonus sets that later through setState and Show.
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

/// <summary>The daily bonus calendar over the garage: a card per day with its gifts, today's marked, the past ones taken.</summary>
public static class DailyBonusView
{
    const float DayWidth = 230, DayGap = 14;

    /// <summary>
    /// The order of settings.bonusDays is the order of the streak: DailyBonus takes
    /// Bonuses[CurrentDay - 1] as the gift and clamps the streak to the array's length.
    /// </summary>
    public static DailyBonus Build(Canvas canvas, StoreSettings settings)
    {
        var dim = Overlay(canvas, "Daily bonus");
        var bonus = canvas.gameObject.AddComponent<DailyBonus>(); // on the canvas: it starts while the calendar is hidden
        bonus.panel = dim.gameObject;
        int n = settings.bonusDays.Length;
        // Seven days give 7 × 230 + 6 × 14 + 80 = 1774, the 80 being the side margins; three give
        // 798, and the window then takes its minimum of 900, the width of the title.
        float width = n * DayWidth + (n - 1) * DayGap + 80;
        var window = Box(dim, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Math.Max(width, 900), 720), Theme.Window);
        Label(window, Localized.Or("UI_DailyBonus", "Daily bonus"), 56, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(900, 80), TextAnchor.MiddleCenter);
        Label(window, Localized.Or("UI_DailyBonusNote", "Come back every day: the gifts grow. Miss a day and the calendar starts over."),
            UITheme.smallFontSize, new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(width - 60, 40), TextAnchor.MiddleCenter, Theme.TextDim);

        bonus.Bonuses = new DailyBonusButton[n];
        // Offset of the first card from the window's middle that centres the row: seven days run
        // from -6 × 244 / 2 = -732 to +732.
        float x0 = -(n - 1) * (DayWidth + DayGap) / 2;
        for (int i = 0; i < n; i++)
            bonus.Bonuses[i] = Day(window, i, settings.bonusDays[i], new Vector2(x0 + i * (DayWidth + DayGap), 10));

        // DailyBonus.Wire clears this button's listeners and adds Give again, so another click
        // handler added here would not survive it.
        bonus.GiveButton = Action(window, Localized.Or("UI_TakeGift", "Take the gift"), new Vector2(0.5f, 0), new Vector2(-150, 70), new Vector2(380, 96), bonus.Give, Theme.Accent, "Give");
        var close = Action(window, Localized.Or("UI_Close", "Close"), new Vector2(0.5f, 0), new Vector2(230, 70), new Vector2(260, 96), bonus.CloseDailyBonusPanel, Theme.PanelRaised, "Close");
        NavigationPanel.Attach(window, bonus.CloseDailyBonusPanel, bonus.GiveButton);
        // Stays hidden until DailyBonus.Show activates it, which Check does only when a new day
        // has a gift.
        dim.gameObject.SetActive(false);
        return bonus;
    }

    static DailyBonusButton Day(Image window, int index, BonusDay gifts, Vector2 position)
    {
        var card = Box(window, "Day " + (index + 1), new Vector2(0.5f, 0.5f), position, new Vector2(DayWidth, 380), Theme.Card);
        var day = card.gameObject.AddComponent<DailyBonusButton>();
        day.Configure(gifts);
        Label(card, string.Format(CultureInfo.InvariantCulture, Localized.Or("UI_DayN", "Day {0}"), index + 1), UITheme.smallFontSize + 2, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(DayWidth, 44), TextAnchor.MiddleCenter);
        float y = -80;
        // Rows share y, which moves down only when a row is drawn, so a missing gift leaves no
        // gap: silver 500, gold 0 and blueprint 2 put silver at -80 and the blueprint at -120.
        void Line(int amount, Color color, GarageGlyph? glyph)
        {
            if (amount <= 0) return;
            var t = Amount(card, glyph, color, color, new Vector2(0.5f, 1), new Vector2(0, y), DayWidth - 40, UITheme.smallFontSize - 2, "Gift");
            t.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
            y -= 40;
        }
        Line(gifts.Silver, Theme.Silver, null);
        Line(gifts.Gold, Theme.Gold, null);
        Line(gifts.blueprint, Theme.Blueprint, GarageGlyph.Blueprint);
        Line(gifts.EngineBonus, Theme.Text, GarageGlyph.Engine);
        Line(gifts.WaterBonus, Theme.Text, GarageGlyph.Water);
        Line(gifts.SandBonus, Theme.Text, GarageGlyph.Sand);

        var today = Box(card, "Today", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(DayWidth - 30, 40), Theme.Accent, 20);
        Label(today, Localized.Or("UI_Today", "Today"), UITheme.smallFontSize - 4, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DayWidth - 30, 40), TextAnchor.MiddleCenter, Theme.Ink);
        // Covers the whole card to darken it. Its mark sits where the "Today" pill does; the two
        // never clash because setState shows at most one of them.
        var taken = Box(card, "Taken", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DayWidth, 380), new Color(0, 0, 0, 0.6f));
        var pill = Box(taken, "Mark", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(DayWidth - 30, 40), Theme.Good, 20);
        Label(pill, Localized.Or("UI_Taken", "Taken"), UITheme.smallFontSize - 4, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DayWidth - 30, 40), TextAnchor.MiddleCenter, Theme.Ink);
        day.CurrentDayObjs = today.gameObject;
        day.PrevDayObjs = taken.gameObject;
        // Hides both marks until DailyBonus sets the real state. It must follow the two
        // assignments above, since setState silently skips an object that is still null.
        day.setState(0);
        return day;
    }
}
