using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// Gives every scene that has slides its tutorial while the tutorial runs: the controller, the slides over the
/// scene's own screens, the values and the events they wait for, the first run's delivery and the skip in the
/// pause window.
/// </summary>
public static class TutorialSetup
{
    /// <summary>Above every screen of every scene, the advertisement overlay excepted.</summary>
    public const int CanvasOrder = 900;

    /// <summary>Set by development runs that drive or jump to the scenes themselves: the slides stay away, the
    /// first run's other rules (its seeded track, its eased train) still hold.</summary>
    public static bool suppressed;

    public static void Install(Runtime runtime) => runtime.Scenes.sceneLoaded += (scene, _) => Attach(scene.name);

    public static TutorialController? Attach(string scene)
    {
        if (suppressed || !TutorialState.isRunning) return null;
        if (scene == Scene_names.scene_gameplay)
        {
            AddSkipToPause();
            if (TransferData.Instance is { } td) TutorialDelivery.Give(td, Application.contentPath);
        }
        var entries = TutorialScript.Load(Application.contentPath).For(scene).ToList();
        if (entries.Count == 0) return null;
        var canvas = UIFactory.Canvas("Tutorial Canvas", CanvasOrder);
        var controller = canvas.gameObject.AddComponent<TutorialController>();
        var values = canvas.gameObject.AddComponent<TutorialValues>();
        foreach (var e in entries)
        {
            var slide = TutorialSlideView.Build(canvas, e, controller);
            slide.markedNames = e.marked;
            if (e.value.Length > 0) values.bound.Add((slide, e.value));
            controller.slides.Add(slide);
            BindEvent(e, controller);
        }
        foreach (var m in TutorialScript.Load(Application.contentPath).markers)
            if (entries.Exists(e => e.id == m.slide)) controller.markers.Add((m.name, m.slide));
        controller.mission_List = GameObject.FindObjectOfType<Mission_list>(true);
        return controller;
    }

    /// <summary>The other components' events that show a waiting slide.</summary>
    static void BindEvent(TutorialSlideEntry e, TutorialController controller)
    {
        int id = e.id;
        switch (e.showOn)
        {
            case "result" when GameObject.FindObjectOfType<Mission_Complited_UI>(true) is { } result:
                result.tutorial_slide_id = id;
                result.missionComplete += controller.SlideShow;
                break;
            case "loaded" when GameObject.FindObjectOfType<Train_car_manager>(true) is { } line:
                line.onLoadCargo += w =>
                {
                    if (w > 0) controller.SlideShow(id);
                };
                break;
            case "wagonFull" when GameObject.FindObjectOfType<Train_car_manager>(true) is { } line:
                line.onWagonFull += () => controller.SlideShow(id);
                break;
        }
    }

    /// <summary>
    /// The pause window offers the skip while the tutorial runs, and it and its button draw over the slides, so
    /// a player held by a slide can still pause, restart or skip with the mouse as with Escape or Start.
    /// </summary>
    static void AddSkipToPause()
    {
        var pause = GameObject.FindObjectOfType<gameplay_pause>(true);
        if (pause?.PauseWindow is not { } window) return;
        if (window.GetComponent<Canvas>() is { } windowCanvas) windowCanvas.sortingOrder = CanvasOrder + 1;
        if (pause.Button?.GetComponentInParent<Canvas>() is { } buttonCanvas) buttonCanvas.sortingOrder = CanvasOrder + 2;
        var panel = window.GetComponentsInChildren<Image>(true).FirstOrDefault(i => i.gameObject.name == "Pause window");
        if (panel == null) return;
        var skip = GameButtons.Make(panel, Localized.Or("Tutorial_Skip", "Skip the tutorial"), TutorialController.Skip, Theme.PanelRaised, "Tutorial skip");
        skip.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-48, -40), new Vector2(420, 84));
        var label = skip.GetComponentInChildren<Text>(true)!;
        label.alignment = Railhaul.Engine.Rendering.TextAnchor.MiddleCenter;
        label.fontSize = 34;
    }
}
