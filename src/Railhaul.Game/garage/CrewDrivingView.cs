/*
 * Assembles the crew canvas for the driving scene and returns the CrewController wired to it.
 * Build loads the tuning first, then fills the controller in turn: the badge with the portraits,
 * the row for running perks, the offers and the sound. Offers are made up front from the perks
 * marked isActivePerk, while perk icons come from a factory the controller can call when it wants
 * one. Without a data manager the canvas is still complete, but the portraits have no sprite and
 * there are no offers.
 */
using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Sound;
using Railhaul.Game.UI;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

/// <summary>
/// Builds the crew's part of the driving scene: the two portraits under the speed limits (where a perk's
/// icon starts), the row of active perks at the top (below the route bar and the station banner), and one
/// offer per button perk at the right edge.
/// </summary>
public static class CrewDrivingView
{
    const float IconSize = 96;
    /// <summary>
    /// Anchors count y upwards with 1 at the top edge, so offsets from this corner use a negative y
    /// to go down.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1);

    public static CrewController Build(Data_manager? dm)
    {
        // Load has already replaced times that are not positive, so the durations handed out below
        // are above zero whatever the file says.
        var settings = CrewSettings.Load(Application.contentPath);
        var canvas = UIFactory.Canvas("Crew Canvas", DrivingCanvasOrder.Crew);
        var crew = canvas.gameObject.AddComponent<CrewController>();
        crew.TimeOutPerks = settings.TimeOutPerks;
        crew.Duration = settings.Duration;

        // Below the speed-limit panel, which holds the top-left corner.
        var badge = Box(canvas, "Crew", TopLeft, new Vector2(20, -262), new Vector2(212, 108), Card);
        // Decoration only: with raycastTarget off, a click on the badge reaches whatever lies
        // beneath it.
        badge.raycastTarget = false;
        Portrait(badge, dm, Crew_type.Driver, new Vector2(10, -10));
        // The first portrait spans 10 to 98, so starting at 114 leaves a gap of 16 and ends at
        // 202, 10 short of the badge's width of 212.
        Portrait(badge, dm, Crew_type.Mechanic, new Vector2(114, -10));
        crew.StartPosition = badge.rectTransform;

        var row = UIFactory.Element("LayoutPerkList", canvas).Place(new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(IconSize, IconSize));
        // With the pivot in the middle, the row's position is its centre, and a change of size
        // spreads evenly to both sides.
        row.pivot = new Vector2(0.5f, 0.5f);
        var group = row.gameObject.AddComponent<LayoutHorizontalGroupAnimate>();
        group.space = 12;
        // The same value as the controller's Duration, so the row closes up in step with the
        // icons' own movement.
        group.Duration = settings.Duration;
        crew.LayoutPerkList = row;
        crew.Group = group;
        // Every call makes a new icon directly under the canvas, not in the row, so the caller has
        // to place it and put it into the row.
        crew.AnimItemPrefab = () => Icon(canvas);

        var offers = UIFactory.Element("Offers", canvas).Place(new Vector2(1, 0.5f), new Vector2(-24, 250), new Vector2(560, 132));
        // The offers share this one rectangle, each stretched over it, so two shown at once would
        // cover each other.
        crew.StartPosition2 = offers;
        var panels = new List<PerkNotificationItem>();
        // A missing data manager gives an empty array here, which leaves PerksPanels empty instead
        // of null.
        foreach (var perk in dm?.Perks.perks ?? Array.Empty<Crew_perks_data_sm.PerkItem>())
            if (perk.isActivePerk) panels.Add(Offer(offers, perk));
        crew.PerksPanels = panels.ToArray();

        var sound = canvas.gameObject.AddComponent<AudioSource>();
        sound.clip = PerkSound;
        // Otherwise the bells would ring as soon as the scene starts, before any perk is taken.
        sound.playOnAwake = false;
        crew.Sound = sound;
        return crew;
    }

    /// <summary>
    /// Filled by the first use of PerkSound and kept in a static field, so later scenes reuse the
    /// clip instead of mixing it again.
    /// </summary>
    static AudioClip? perkSound;

    /// <summary>Two bell notes a fifth apart: something good happened on board.</summary>
    static AudioClip PerkSound => perkSound ??= new AudioClip("perk", Synth.Normalize(Synth.Mix(
        Instruments.Bell(880, 0.18f), Instruments.Bell(1320, 0.25f), 1f, (int)(0.09f * Synth.SampleRate)), 0.4f));

    static void Portrait(Image badge, Data_manager? dm, Crew_type type, Vector2 at)
    {
        var frame = Box(badge, type.ToString(), TopLeft, at, new Vector2(88, 88), Theme.Ink, 12);
        frame.raycastTarget = false;
        var img = UIFactory.Element("Avatar", frame).Stretch(3, 3, 3, 3).gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        if (dm == null) return;
        // Has to run before getAvatar, which reads its picture from the same crew record.
        Art.CrewPortraitArt.ConfigureInto(dm.Crew);
        img.sprite = dm.Crew.getPersone(type)?.getAvatar();
        // An image without a sprite would draw as a plain rectangle, so it is switched off and the
        // bare frame remains.
        img.enabled = img.sprite != null;
    }

    static PerkAnimItem Icon(Canvas canvas)
    {
        // The corner radius is half the side, 48 of 96, which turns the square panel into a disc.
        var panel = UIFactory.Panel(canvas, "Perk icon", Card, IconSize / 2);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize, IconSize));
        panel.raycastTarget = false;
        var item = panel.gameObject.AddComponent<PerkAnimItem>();
        item.panel = panel;
        item.rect = panel.rectTransform;
        var icon = UIFactory.Element("Icon", panel).Stretch(6, 6, 6, 6).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        item.icon = icon;
        return item;
    }

    /// <summary>A button perk's offer: the member's portrait, the perk's icon and name, and how to take it.</summary>
    static PerkNotificationItem Offer(RectTransform offers, Crew_perks_data_sm.PerkItem perk)
    {
        // The component sits on this outer element and the button beneath it, so hiding Panel
        // leaves the component's own object active.
        var item = UIFactory.Element("Offer " + perk.Type, offers).Stretch().gameObject.AddComponent<PerkNotificationItem>();
        item.type = perk.Type;
        var button = UIFactory.Button(item, "", item.Click, Card, "PerkButton " + perk.Type);
        var face = button.GetComponent<RectTransform>()!;
        // The face starts shifted sideways by HiddenX; the offer is built in its hidden position.
        face.Place(new Vector2(0.5f, 0.5f), new Vector2(PerkNotificationItem.HiddenX, 0), new Vector2(560, 132));
        if (button.targetGraphic is Image img) img.cornerRadius = 24;
        var edge = Box(button, "Edge", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, 132), UITheme.accent, 5);
        edge.raycastTarget = false;
        var frame = Box(button, "Frame", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(104, 104), Theme.Ink, 14);
        frame.raycastTarget = false;
        var avatar = UIFactory.Element("Avatar", frame).Stretch(3, 3, 3, 3).gameObject.AddComponent<Image>();
        avatar.raycastTarget = false;
        item.Avatar = avatar;
        var icon = UIFactory.Element("Icon", button).Place(new Vector2(0, 0.5f), new Vector2(98, -30), new Vector2(56, 56)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        // Goes before the icon is read below. Without a manager a new catalogue takes the call,
        // and a perk that has no icon gets one by its type and crew role.
        Art.PerkIconArt.ConfigureInto(Data_manager.Instance?.Perks ?? new Crew_perks_data_sm());
        icon.sprite = perk.icon ?? Art.PerkIconArt.Icon(perk.Type, perk.Crew_Type);
        Label(button, CrewTexts.PerkName(perk), UITheme.fontSize - 4, TopLeft, new Vector2(150, -12), new Vector2(390, 54), name: "Title").raycastTarget = false;
        // Only the verb is translated; the key and the pad direction read the same in every
        // language.
        var hint = Label(button, Localized.Or("UI_PerkApply", "Apply") + "   F  ·  D-pad ↑", UITheme.smallFontSize - 6, TopLeft, new Vector2(168, -70), new Vector2(380, 46), color: UITheme.accent, name: "Hint");
        hint.raycastTarget = false;
        item.Panel = button.gameObject;
        return item;
    }
}
