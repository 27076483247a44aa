/*
 * Builds the offers column in code and wires it up. Build makes a vertical layout, adds one card
 * for the blueprint gift and one for the horn, and gives each a component that decides when the
 * card shows and a video button that starts its grant. Both components are handed to the Offers
 * component on the column, which redraws them. The caller gets that Offers back.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

/// <summary>The offers column at the garage's top right: the blueprint gift after a few missions and the horn, each for a video.</summary>
public static class OffersView
{
    static readonly Vector2 CardSize = new(470, 200);

    public static Offers Build(RectTransform section, StoreBase store, StoreSettings settings)
    {
        // Room for two cards and the gap between them: 2 * 200 + 16 = 416 high.
        var column = UIFactory.Element("Offers", section).Place(new Vector2(1, 1), new Vector2(-30, -140), new Vector2(CardSize.X, 2 * CardSize.Y + 16));
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16;
        layout.childForceExpandHeight = false;
        var offers = column.gameObject.AddComponent<Offers>();
        offers.LayoutGroup = column.gameObject;

        var blueprint = Card(column, "Blueprint offer", GarageGlyph.Blueprint, Blueprint,
            string.Format(CultureInfo.InvariantCulture, Localized.Or("UI_OfferBlueprint", "+{0} blueprint"), settings.CountBlueprint),
            string.Format(CultureInfo.InvariantCulture, Localized.Or("UI_OfferBlueprintNote", "A gift for your last {0} missions"), settings.CountRace));
        var offer = blueprint.gameObject.AddComponent<Offer_blueprint>();
        // The card switched on and off is the object that carries this component. Once hidden it
        // cannot bring itself back, so the redraw has to come from Offers on the column, which
        // stays outside the card.
        offer.offer_object = blueprint.gameObject;
        offer.CountRace = settings.CountRace;
        offer.CountBlueprint = settings.CountBlueprint;
        VideoButton(blueprint, offer.getBlueprint);
        offers.blueprint = offer;

        var horn = Card(column, "Horn offer", null, UITheme.accent, Localized.Or("UI_OfferHorn", "The horn"), Localized.Or("UI_OfferHornNote", "Sound it on the line, yours for good"));
        var check = horn.gameObject.AddComponent<Gudok_check>();
        check.invert = true;
        check.offer_object = horn.gameObject;
        check.button = VideoButton(horn, store.OpenGudok);
        offers.Gudok = check;
        // Opening the horn changes what the column may show, so the store's event draws it again.
        store.onOpenGudok += offers.redraw;
        return offers;
    }

    static Image Card(RectTransform column, string name, GarageGlyph? glyph, Color accent, string title, string note)
    {
        var card = Box(column, name, TopLeft, Vector2.Zero, CardSize, Theme.Card);
        var element = card.gameObject.AddComponent<LayoutElement>();
        element.preferredHeight = CardSize.Y;
        element.preferredWidth = CardSize.X;
        if (glyph is GarageGlyph g) Glyph(card, g, accent, TopLeft, new Vector2(22, -22), 84);
        else UIFactory.Icon(card, IconShape.Star, accent, "Icon").rectTransform.Place(TopLeft, new Vector2(22, -22), new Vector2(84, 84));
        // The icon ends at 22 + 84 = 106, so text from x = 126 leaves a gap of 20. The title is
        // 470 - 140 = 330 wide and ends at 456, inside the card.
        Label(card, title, UITheme.fontSize - 4, TopLeft, new Vector2(126, -16), new Vector2(CardSize.X - 140, 56), color: accent);
        var t = Label(card, note, UITheme.smallFontSize - 4, TopLeft, new Vector2(126, -68), new Vector2(CardSize.X - 146, 38), color: Theme.TextDim);
        // A long translation of the note shrinks to fit its 38-high line, but not below size 16.
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 16;
        t.resizeTextMaxSize = UITheme.smallFontSize - 4;
        return card;
    }

    static Button VideoButton(Image card, Action onClick)
    {
        var b = GlyphButton(card, Localized.Or("UI_WatchVideo", "Watch a video"), GarageGlyph.Video, new Vector2(1, 0), new Vector2(-18, 16), new Vector2(300, 64), onClick, Video, "Video");
        return b;
    }
}
