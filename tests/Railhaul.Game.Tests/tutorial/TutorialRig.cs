/*
 * Gives tutorial tests a small scene in which slides can be built, shown and clicked without the
 * full game. A derived test makes its buttons through WidgetRig, passes entries from Slide to
 * Controller and ticks a frame so that the controller starts. It then reads the state through
 * Shown, Stored and opened.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Tests.UI;
using Railhaul.Game.Tutorial;

namespace Railhaul.Game.Tests.Tutorial;

/// <summary>A scene of plain buttons with a tutorial controller over it, its slides built from entries as the game builds them.</summary>
public abstract class TutorialRig : WidgetRig
{
    protected readonly List<string> opened = new();

    protected TutorialRig()
    {
        // These scenes build nothing; they are registered so that a load requested by the tutorial
        // succeeds and shows up in opened.
        rt.Scenes.Register(Scene_names.Splash, () => { });
        rt.Scenes.Register("Other", () => { });
        rt.Scenes.sceneLoaded += (s, _) => opened.Add(s.name);
    }

    /// <summary>A controller with these slides; it starts on the next frame, as in a scene.</summary>
    protected TutorialController Controller(params TutorialSlideEntry[] entries)
    {
        var own = UIFactory.Canvas("Tutorial Canvas", TutorialSetup.CanvasOrder);
        var controller = own.gameObject.AddComponent<TutorialController>();
        var values = own.gameObject.AddComponent<TutorialValues>();
        foreach (var e in entries)
        {
            // A malformed entry fails here with its own problem text, before a view is built from
            // it.
            Assert.Null(e.Problem());
            var slide = TutorialSlideView.Build(own, e, controller);
            slide.markedNames = e.marked;
            if (e.value.Length > 0) values.bound.Add((slide, e.value));
            controller.slides.Add(slide);
        }
        return controller;
    }

    /// <summary>
    /// Slide(3) has the term T3 and next on; Slide(3, "A") marks A and has next off.
    /// </summary>
    protected static TutorialSlideEntry Slide(int id, params string[] marked) => new() { id = id, scene = "test", term = "T" + id, marked = marked.ToList(), next = marked.Length == 0 };

    protected static TutorialSlide Shown(TutorialController c) => Assert.Single(c.slides, s => s.isShown);

    /// <summary>
    /// Gives -1 when nothing is stored, since 0 is a real slide id.
    /// </summary>
    protected static int Stored => Prefs.GetInt(SaveKeys.TutorialSlide, -1);

    protected void Click(Component c)
    {
        PressAt(Centre(c));
        Lift();
    }

    protected Button Next(TutorialSlide s) => s.panel!.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == "Tutorial next");
}
