/*
 * Builds the shipped slides of the loading yard over a real yard scene and checks by rectangles
 * that their cards hide nothing the player needs. The cards and marked controls are already in
 * canvas units; the wagon and crane are world objects, so OnCanvas projects their drawn bounds
 * into those units first. The test then compares the rectangles slide by slide.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Tests.Stations;
using Railhaul.Game.Tutorial;

namespace Railhaul.Game.Tests.Tutorial;

/// <summary>The shipped yard slides laid over the loading yard as the game lays them.</summary>
public sealed class YardSlidePlacementTests
{
    [Fact]
    public void Every_yard_card_leaves_its_lit_control_and_what_it_talks_about_in_view()
    {
        using var rig = new LoadingRig(LoadingRig.Order(5, 1f));
        var canvas = UIFactory.Canvas("Tutorial Canvas", TutorialSetup.CanvasOrder);
        var controller = canvas.gameObject.AddComponent<TutorialController>();
        var entries = TutorialScript.Load(Application.contentPath).For(Scene_names.Cargo_manipulator).ToList();
        // Without this an empty script would skip the loop and pass.
        Assert.NotEmpty(entries);
        var wagon = OnCanvas(rig.wagon.gameObject, canvas);
        var crane = OnCanvas(rig.crane.gameObject, canvas);
        foreach (var e in entries)
        {
            var slide = TutorialSlideView.Build(canvas, e, controller);
            var card = slide.panel!.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == "Card").worldRect;
            Assert.True(Inside(card, canvas.canvasRect), "slide " + e.id + "'s card runs off the screen");
            // A slide that marks nothing goes straight on to the wagon or crane check.
            foreach (var name in e.marked)
                Assert.False(card.Overlaps(GameObject.Find(name)!.GetComponent<RectTransform>()!.worldRect), "slide " + e.id + " covers " + name);
            // The wagon rolls in after the first slides; those that wait for its events are about it, the others about the crane.
            bool aboutWagon = e.showOn is "loaded" or "wagonFull";
            // A slide shown on "loaded" is checked against the wagon alone, so its card may cover
            // the crane; a slide with any other trigger may cover the wagon.
            Assert.False(card.Overlaps(aboutWagon ? wagon : crane), "slide " + e.id + " covers the " + (aboutWagon ? "wagon" : "crane"));
        }
    }

    /// <summary>The box around an object's drawn parts, in the canvas's units.</summary>
    static Rect OnCanvas(GameObject go, Canvas canvas)
    {
        var cam = Camera.main!;
        // OfType leaves out renderers whose bounds are null, so parts with nothing drawn don't
        // stretch the box.
        var boxes = go.GetComponentsInChildren<Renderer>().Select(r => r.bounds).OfType<Rect>().ToList();
        Assert.NotEmpty(boxes);
        // The camera gives screen pixels, and dividing by the scale factor turns them into canvas
        // units: at a factor of 2, pixel 600 becomes 300.
        var lo = cam.WorldToScreenPoint(new Vector2(boxes.Min(b => b.xMin), boxes.Min(b => b.yMin))) / canvas.scaleFactor;
        var hi = cam.WorldToScreenPoint(new Vector2(boxes.Max(b => b.xMax), boxes.Max(b => b.yMax))) / canvas.scaleFactor;
        return Rect.MinMax(lo, hi);
    }

    /// <summary>
    /// Shared edges count as inside, so a card may touch the screen's border.
    /// </summary>
    static bool Inside(Rect a, Rect outer) => a.xMin >= outer.xMin && a.xMax <= outer.xMax && a.yMin >= outer.yMin && a.yMax <= outer.yMax;
}
