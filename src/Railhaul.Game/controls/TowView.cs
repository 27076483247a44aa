/*
 * Builds the tow button, its window and the coupling banner in code and hands them to one TowTrain
 * component. Build creates that component first, because the buttons take its methods as their
 * click callbacks. The created labels, buttons and panels are then stored in its fields, through
 * which they can be reached once Build has returned. Note and Banner only lay out their pieces and
 * return the game object to be stored.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;
using Railhaul.Game.UI;

namespace Railhaul.Game.Controls;

/// <summary>The tow button beside the pause button, its window (pay gold or watch a video) and the coupling banner.</summary>
public static class TowView
{
    const float Width = 1100, Height = 480;

    public static TowTrain Build(TowSettings settings)
    {
        var service = new GameObject("TowTrain").AddComponent<TowTrain>();
        service.settings = settings;
        var canvas = PauseWindow.RootCanvas("Tow Button Canvas", DrivingCanvasOrder.RunButtons);
        var (button, caption) = RunButtons.Corner(canvas, "Tow button", 2, CabIconShape.Hook, Theme.Accent, Localized.Or("UI_TowButton", "Tow"), service.OpenWindow);
        service.button = button;
        service.buttonLabel = caption;
        // Sits on the button's own object and is given the same settings instance as the service.
        var nudge = button.gameObject.AddComponent<Tow_notify>();
        nudge.Configure(settings);

        var (window, panel) = RunButtons.Window("Tow window", new Vector2(Width, Height), Localized.Or("UI_TowTitle", "Call a tow locomotive"), service.CloseWindow);
        service.Window_panel = window;
        // Both notes fill the same rectangle of the panel, so only one of them can be readable at
        // a time.
        service.NormalAccept = Note(panel, Localized.Or("UI_TowNote", "A tow locomotive comes from ahead, couples on and you drive it to the next station, where it uncouples. Press the tow button again to uncouple it sooner."));
        service.TutorialAccept = Note(panel, Localized.Or("UI_TowNoteTutorial", "Stuck on your first run? This time the video is skipped and the tow comes at once."));

        var gold = GameButtons.Make(panel, "", service.CallTowTrainGold, UITheme.accent, "Pay gold");
        gold.GetComponent<RectTransform>()!.Box(48, 48, 480, 120);
        var pay = CabLayout.Label(gold, Localized.Or("UI_TowPay", "Pay"), 44, Theme.Ink, TextAnchor.MiddleLeft);
        pay.rectTransform.Box(40, 20, 200, 80);
        UIFactory.Icon(gold, IconShape.Coin, Theme.Gold, "Coin").rectTransform.Box(250, 36, 48, 48);
        // The "0" is only the starting text; the field is kept so that the price can be written
        // later.
        service.CostTowText = CabLayout.Label(gold, "0", 48, Theme.Ink, TextAnchor.MiddleLeft);
        service.CostTowText.rectTransform.Box(310, 20, 150, 80);
        service.GoldButton = gold;

        var video = GameButtons.Make(panel, "", service.CallTowTrainAds, UITheme.panelRaised, "Watch video");
        // Mirrors the gold button at the other side: 1100 - 48 - 480 puts the left edge at 572,
        // which leaves 44 between it and the gold button's end at 528.
        video.GetComponent<RectTransform>()!.Box(Width - 48 - 480, 48, 480, 120);
        UIFactory.Icon(video, IconShape.Play, UITheme.accent, "Play").rectTransform.Box(40, 36, 48, 48);
        var watch = CabLayout.Fitted(video, Localized.Or("UI_TowVideo", "Watch a video"), 44, UITheme.text, TextAnchor.MiddleLeft);
        watch.rectTransform.Box(110, 20, 340, 80);

        service.Connectiong_panel = Banner();
        return service;
    }

    static GameObject Note(Image panel, string text)
    {
        var t = CabLayout.Label(panel, text, 36, UITheme.textDim, TextAnchor.UpperLeft);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        // With the constants above this is 1004 wide and 170 high, covering 190 to 360, clear of
        // the buttons, which end at 168.
        t.rectTransform.Box(48, 190, Width - 96, Height - 310);
        return t.gameObject;
    }

    /// <summary>"Coupling" across the top while the tow locomotive is on its way.</summary>
    static GameObject Banner()
    {
        var canvas = PauseWindow.RootCanvas("Tow Banner Canvas", DrivingCanvasOrder.RunButtons);
        var box = UIFactory.Panel(canvas, "Coupling");
        // Over the ground under the rails, where it hides neither the train nor the tow.
        box.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 400), new Vector2(760, 96));
        var glyph = UIFactory.Element("Icon", box).Box(28, 22, 52, 52).gameObject.AddComponent<CabIcon>();
        glyph.shape = CabIconShape.Hook;
        glyph.color = Theme.Accent;
        var t = CabLayout.Fitted(box, Localized.Or("UI_TowComing", "The tow locomotive is on its way"), 38, UITheme.text, TextAnchor.MiddleLeft);
        t.rectTransform.Box(100, 8, 640, 80);
        // The whole canvas starts inactive and is what gets returned, so activating that one
        // object shows the box, icon and text together.
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
