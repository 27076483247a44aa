/*
 * Turns one slide entry into live objects on the canvas and returns the slide component that runs
 * them. Build copies the entry's settings to the slide first, then makes a switched-off panel
 * holding the cover, the hole and the card, and measures the text before it sizes the card and
 * places any buttons. The component sits on its own holder and the visuals on a sibling panel, so
 * switching the panel off leaves the component active. Nothing is shown here: the returned slide
 * still has its panel off.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tutorial;

/// <summary>Builds a slide from its entry: a dark cover lit around the marked control, a card with the text, and its buttons.</summary>
public static class TutorialSlideView
{
    /// <summary>Side padding; the slimmer top and bottom padding and the gap above the buttons keep the card low enough to fit
    /// between what a screen shows (the yard's crane and wagon).</summary>
    const float CardWidth = 1180, TextSize = 40, ButtonHeight = 92, Pad = 36, EndPad = 28, Gap = 20;

    public static TutorialSlide Build(Canvas canvas, TutorialSlideEntry e, TutorialController controller)
    {
        var holder = new GameObject("Slide " + e.id);
        holder.transform.SetParent(canvas.transform);
        var slide = holder.AddComponent<TutorialSlide>();
        slide.slide_id = e.id;
        // An empty showOn means no event opens the slide; null would throw here, as it would for
        // value below.
        slide.ShowByEvent = e.showOn.Length > 0;
        slide.DisableAllButtons = e.disableAll;
        slide.StopTrain = e.stopTrain;
        slide.SetNormalUIpositionAfterClose = e.normalControls;
        slide.EndTutorial = e.end;
        slide.IntToFunc = e.target;
        slide.isMore = e.more;
        slide.isLess = e.less;
        slide.time_to_open = e.openAfter;
        slide.time_to_close = e.closeDelay;
        slide.closeAfter = e.closeAfter;
        // True when the entry gives the slide a way to close besides an outside event: a next
        // button, an awaited value or a positive closeAfter.
        slide.closesOtherwise = e.next || e.value.Length > 0 || e.closeAfter > 0;
        slide.hiddenNames = e.hide;

        var panel = UIFactory.Element("Slide panel", canvas).Stretch().gameObject;
        panel.SetActive(false);
        slide.panel = panel;
        var cover = UIFactory.Element("Cover", panel.GetComponent<RectTransform>()!).Stretch().gameObject.AddComponent<CutoutMask>();
        cover.color = Theme.Dim;
        var hole = UIFactory.Element("Hole", panel.GetComponent<RectTransform>()!).gameObject.AddComponent<TutorialHole>();
        hole.cover = cover;

        // A missing translation shows the term itself, which a check of the tables catches.
        var text = Localized.Or(e.term, e.term);
        bool buttons = e.next || e.skip;
        float width = e.cardWidth > 0 ? e.cardWidth : CardWidth;
        var card = UIFactory.Panel(panel.GetComponent<RectTransform>()!, "Card", Theme.Window);
        // A positive cardTop overrides place and is negated because it counts down from the top
        // edge: 200 gives y = -200. An unrecognised place falls back to the top, at -130.
        var (anchor, y) = e.cardTop > 0 ? (new Vector2(0.5f, 1), -e.cardTop)
            : e.place switch { "bottom" => (new Vector2(0.5f, 0), 40f), "centre" => (new Vector2(0.5f), -50f), _ => (new Vector2(0.5f, 1), -130f) };
        card.rectTransform.Place(anchor, new Vector2(e.cardShift, y), new Vector2(width, 0));
        var label = UIFactory.Label(card, text, (int)TextSize, TextAnchor.MiddleCenter, "Text");
        // The card grows with the text as the font wraps it at the card's width, in every language.
        label.rectTransform.Stretch(Pad, 0, Pad, 0);
        // Measured only after the stretch above, since wrapping depends on the label's width: 1180
        // - 2 * 36 = 1108 by default. Rounding up keeps the last line from losing a fraction of a
        // unit.
        float textHeight = MathF.Ceiling(label.preferredHeight);
        // With buttons and a text height of 100 this is 56 + 100 + 112 = 268, which leaves 140
        // below the text: 28 + 92 + 20.
        float height = EndPad * 2 + textHeight + (buttons ? ButtonHeight + Gap : 0);
        card.rectTransform.sizeDelta = new Vector2(width, height);
        label.rectTransform.Stretch(Pad, height - EndPad - textHeight, Pad, EndPad);
        label.raycastTarget = false;

        var accent = UIFactory.Element("Accent", card).gameObject.AddComponent<Image>();
        accent.color = Theme.Accent;
        accent.raycastTarget = false;
        accent.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(width - 2 * Pad, 6));

        if (buttons)
        {
            var nav = card.gameObject.AddComponent<NavigationPanel>();
            // Two buttons sit at -220 and 220, leaving 40 between their 400-wide faces; a single
            // one is centred.
            float x = e.next && e.skip ? -220 : 0;
            if (e.next)
            {
                var next = Button(card, Localized.Or(e.end ? "Tutorial_Finish" : "Tutorial_Next", e.end ? "Finish" : "Continue"), slide.Close, Theme.Accent, "Tutorial next", x);
                nav.firstSelected = next;
                x += 440;
            }
            if (e.skip)
            {
                var skip = Button(card, Localized.Or("Tutorial_Skip", "Skip the tutorial"), TutorialController.Skip, Theme.PanelRaised, "Tutorial skip", x);
                // Skip takes the first selection only when there is no next button.
                nav.firstSelected ??= skip;
            }
        }
        slide.hole = hole;
        return slide;
    }

    static Button Button(Image card, string label, Action onClick, Color face, string name, float x)
    {
        var b = GameButtons.Make(card, label, onClick, face, name);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(x, EndPad), new Vector2(400, ButtonHeight));
        // The panel is already inactive, so the search has to include inactive objects.
        var t = b.GetComponentInChildren<Text>(true)!;
        t.alignment = TextAnchor.MiddleCenter;
        t.fontSize = 36;
        return b;
    }
}
