using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Tests.Map;
using Railhaul.Game.Tests.Stations;
using Railhaul.Game.Train;
using Railhaul.Game.Tutorial;

namespace Railhaul.Game.Tests.Tutorial;

/// <summary>The shipped slides laid over the scenes they belong to, as the game lays them.</summary>
public sealed class SlidePlacementTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_yard_card_leaves_its_lit_control_and_what_it_talks_about_in_view(string language)
    {
        using var rig = new LoadingRig(LoadingRig.Order(5, 1f));
        var wagon = OnCanvas(rig.wagon.gameObject);
        var crane = OnCanvas(rig.crane.gameObject);
        foreach (var (e, card, _) in Cards(Scene_names.Cargo_manipulator, language))
        {
            foreach (var name in e.marked) Assert.False(card.Overlaps(Control(name)), "slide " + e.id + " covers " + name);
            // The wagon rolls in after the first slides; those that wait for its events are about it, the others about the crane.
            bool aboutWagon = e.showOn is "loaded" or "wagonFull";
            Assert.False(card.Overlaps(aboutWagon ? wagon : crane), "slide " + e.id + " covers the " + (aboutWagon ? "wagon" : "crane"));
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_cab_card_sits_between_the_train_and_the_cab(string language)
    {
        using var rig = new DrivingRig();
        var train = OnCanvas(rig.train!.gameObject);
        var cards = Cards(Scene_names.scene_gameplay, language).Where(c => c.entry.showOn != "result").ToList();
        var cab = cards.SelectMany(c => c.entry.marked).Distinct().Select(Control).ToList();
        foreach (var (e, card, _) in cards)
        {
            Assert.False(card.Overlaps(train), "slide " + e.id + " covers the train");
            Assert.False(cab.Exists(card.Overlaps), "slide " + e.id + " covers the cab");
        }
    }

    /// <summary>
    /// Back from the yard, the slide that says the wagon is coupled shows it: neither its card nor a panel of the
    /// driving screen (the speed limits, the crew, which hold the top-left corner the wagon stands in) covers it,
    /// and what the slide put away is back once it closes.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_slide_that_says_the_wagon_is_coupled_leaves_the_wagon_in_view(string language)
    {
        using var rig = new DrivingRig(setup: r =>
        {
            int flat = r.dm.TrainCars.First(t => t.type == r.dm.Cargos[TutorialLogs].type).id;
            r.td.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = flat });
        });
        rig.Tick(2);
        var wagon = OnCanvas(Assert.Single(rig.train!.TrainCars).gameObject);
        var (_, card, slide) = Cards(Scene_names.scene_gameplay, language).Single(c => c.entry.term == "Tutorial_11");
        var shownBefore = Covering(wagon, slide).Select(g => g.gameObject).ToList();
        Assert.NotEmpty(shownBefore);

        slide.setEvents(_ => { });
        slide.Show();
        // The speed limits show their panel again whenever the train is bound to them, as the driving scene's start does after the slide opens.
        GameObject.FindObjectOfType<SpeedLimiter>()!.Init();
        rig.Tick();
        Assert.False(card.Overlaps(wagon), "the card covers the wagon");
        var over = Covering(wagon, slide).Select(g => g.gameObject.name).Distinct().ToList();
        Assert.True(over.Count == 0, "covering the wagon: " + string.Join(", ", over));

        slide.Close();
        rig.Tick(2);
        Assert.All(shownBefore, g => Assert.True(g.activeInHierarchy, g.name + " stays hidden after the slide"));
    }

    /// <summary>
    /// The slide over the run's result says it shows the pay and the speed and asks for the map: its card leaves
    /// the title, the rewards, the chart with its legend, the locomotive's condition and the map button in view.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_result_card_leaves_the_title_the_pay_the_chart_the_condition_and_its_lit_control_in_view(string language)
    {
        using var rig = new ResultRig();
        rig.Mission(true);
        rig.screen.ShowMenu();
        var view = rig.screen.view!;
        var shown = new[] { "Title", "Rewards", "panelGraph", "Legend", "Legend swatch", "GoMap" }
            .SelectMany(name => Named(view.root!, name)).Append(view.trainBar!.GetComponent<RectTransform>()!)
            .Append(Assert.Single(Named(view.root!, "Caption"), c => c.GetComponent<Text>()!.text == Localized.Or("UI_TrainCondition", "Locomotive condition")))
            .ToList();
        var (entry, card, _) = Assert.Single(Cards(Scene_names.scene_gameplay, language), c => c.entry.showOn == "result");
        Assert.Contains("GoMap", entry.marked);
        foreach (var r in shown) Assert.False(card.Overlaps(r.worldRect), "the result's slide covers " + r.gameObject.name);
    }

    static IEnumerable<RectTransform> Named(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).Where(r => r.gameObject.name == name);

    /// <summary>The logs of the first run's delivery.</summary>
    const int TutorialLogs = 5;

    /// <summary>The driving screen's visible panels and texts over a box, the slide's own canvas left out.</summary>
    static IEnumerable<Graphic> Covering(Rect box, TutorialSlide slide)
    {
        var own = slide.GetComponentInParent<Canvas>();
        return GameObject.FindObjectsOfType<Graphic>().Where(g => g.enabled && g.color.a > 0.05f && g.GetComponentInParent<Canvas>() != own
            && g.GetComponent<RectTransform>() is { } r && r.worldRect.Overlaps(box));
    }

    /// <summary>Each slide of the scene in the language with its card's box, built on a canvas of the scene's size.</summary>
    static List<(TutorialSlideEntry entry, Rect card, TutorialSlide slide)> Cards(string scene, string language)
    {
        try
        {
            GameLanguages.Prepare();
            Localizer.SetLanguage(language, remember: false);
            var canvas = UIFactory.Canvas("Tutorial Canvas", TutorialSetup.CanvasOrder);
            var controller = canvas.gameObject.AddComponent<TutorialController>();
            var entries = TutorialScript.Load(Application.contentPath).For(scene).ToList();
            Assert.NotEmpty(entries);
            return entries.Select(e =>
            {
                var slide = TutorialSlideView.Build(canvas, e, controller);
                var card = slide.panel!.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == "Card").worldRect;
                Assert.True(card.xMin >= 0 && card.yMin >= 0 && card.xMax <= canvas.canvasRect.width && card.yMax <= canvas.canvasRect.height, "slide " + e.id + "'s card runs off the screen");
                return (e, card, slide);
            }).ToList();
        }
        finally
        {
            Localizer.Reset();
            GameLanguages.Reset();
        }
    }

    static Rect Control(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.worldRect;

    /// <summary>The box around an object's drawn parts, in the units of the tutorial's canvas.</summary>
    static Rect OnCanvas(GameObject go)
    {
        var cam = Camera.main!;
        float scale = UIFactory.Canvas("Measure", 0).scaleFactor;
        var boxes = go.GetComponentsInChildren<Renderer>().Select(r => r.bounds).OfType<Rect>().ToList();
        Assert.NotEmpty(boxes);
        var lo = cam.WorldToScreenPoint(new Vector2(boxes.Min(b => b.xMin), boxes.Min(b => b.yMin))) / scale;
        var hi = cam.WorldToScreenPoint(new Vector2(boxes.Max(b => b.xMax), boxes.Max(b => b.yMax))) / scale;
        return Rect.MinMax(lo, hi);
    }
}
