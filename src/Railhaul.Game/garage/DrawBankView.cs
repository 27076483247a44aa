/*
 * Builds the strip and wires its three texts to a DrawBank, which fills them from the wallet in
 * its own Update, so callers only choose the parent and the place.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

/// <summary>The wallet strip of the screens outside the garage: silver, gold and blueprints on a dark pill.</summary>
public static class DrawBankView
{
    public static DrawBank Build(Component parent, Vector2 anchor, Vector2 position)
    {
        var strip = Box(parent, "DrawBank", anchor, position, new Vector2(600, 76), Theme.Window, 38);
        var bank = strip.gameObject.AddComponent<DrawBank>();
        int size = UITheme.smallFontSize + 2;
        // Columns run from the strip's left edge: 24 to 234, 244 to 414 and 424 to 574 of its 600,
        // so widening one means moving those after it.
        bank.silver = Amount(strip, null, Theme.Silver, Theme.Silver, new Vector2(0, 0.5f), new Vector2(24, 0), 210, size, "Silver");
        bank.gold = Amount(strip, null, Theme.Gold, Theme.Gold, new Vector2(0, 0.5f), new Vector2(244, 0), 170, size, "Gold");
        bank.blueprint = Amount(strip, GarageGlyph.Blueprint, Theme.Blueprint, Theme.Blueprint, new Vector2(0, 0.5f), new Vector2(424, 0), 150, size, "Blueprint");
        return bank;
    }
}
