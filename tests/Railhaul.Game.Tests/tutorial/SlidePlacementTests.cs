using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Tests.Stations;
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
        foreach (var (e, card) in Cards(Scene_names.Cargo_manipulator, language))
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
        foreach (var (e, card) in cards)
        {
            Assert.False(card.Overlaps(train), "slide " + e.id + " covers the train");
            Assert.False(cab.Exists(card.Overlaps), "slide " + e.id + " covers the cab");
        }
    }

    /// <summary>Each slide of the scene in the language with its card's box, built on a canvas of the scene's size.</summary>
    static List<(TutorialSlideEntry entry, Rect card)> Cards(string scene, string language)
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
                var panel = TutorialSlideView.Build(canvas, e, controller).panel!;
                var card = panel.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == "Card").worldRect;
                Assert.True(card.xMin >= 0 && card.yMin >= 0 && card.xMax <= canvas.canvasRect.width && card.yMax <= canvas.canvasRect.height, "slide " + e.id + "'s card runs off the screen");
                return (e, card);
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
