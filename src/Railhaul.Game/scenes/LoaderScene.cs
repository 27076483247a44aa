/*
 * Builds the loading screen and keeps its two texts current. Build lays out the panel, hands the
 * slider to a Loader and puts a LoaderCaption on the same object. From then on the caption polls
 * the Loader's scene name and slider value in LateUpdate and rewrites a text only when its value
 * has changed.
 */
using System.Numerics;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Scenes;

/// <summary>The loading screen between scenes: the backdrop, the destination and the progress bar.</summary>
static class LoaderScene
{
    public static void Build()
    {
        SceneParts.Carrier();
        var canvas = ShellArt.Backdrop("Loader Canvas");
        ShellArt.Title(canvas, "RAILHAUL", 300, 96);

        var panel = ShellArt.CentrePanel(canvas, "Loading panel", new Vector2(0, -20), new Vector2(1200, 260));
        var caption = ShellArt.Line(panel, Localized.Or("Shell_loading", "Loading…"), 30, 44);
        var bar = UIFactory.Slider(panel, name: "Progress");
        bar.interactable = false;
        bar.handleRect!.gameObject.SetActive(false);
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(1040, 60));
        var percent = ShellArt.Line(panel, "0 %", 200, 30, color: UITheme.textDim);

        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader.slider = bar;
        // Has to sit on the Loader's own object, because LoaderCaption.Awake finds the Loader with
        // GetComponent.
        var view = loader.gameObject.AddComponent<LoaderCaption>();
        view.caption = caption;
        view.percent = percent;
    }
}

/// <summary>Names the destination and shows the bar as a percentage.</summary>
sealed class LoaderCaption : Component
{
    public Text? caption, percent;
    Loader? loader;
    string shownScene = "";
    /// <summary>
    /// No progress of 0 or more equals -1, so the first LateUpdate writes the text even at 0 %.
    /// </summary>
    int shownPercent = -1;

    protected override void Awake() => loader = GetComponent<Loader>();

    protected override void LateUpdate()
    {
        if (loader == null) return;
        if (loader.scene_name != shownScene && caption != null)
        {
            shownScene = loader.scene_name;
            caption.text = Localized.Or("Shell_next_stop", "Next stop:") + " " + Destination(shownScene);
        }
        // A slider value of 0.374 gives 37; a missing slider counts as 0.
        int p = (int)MathF.Round((loader.slider?.value ?? 0f) * 100f);
        if (p != shownPercent && percent != null)
        {
            shownPercent = p;
            percent.text = p + " %";
        }
    }

    /// <summary>
    /// A scene without a case here is shown under its raw scene name.
    /// </summary>
    static string Destination(string scene) => scene switch
    {
        Scene_names.Stantion_menu => Localized.Or("Shell_to_garage", "the garage"),
        Scene_names.scene_map => Localized.Or("Shell_to_map", "the route map"),
        Scene_names.scene_gameplay => Localized.Or("Shell_to_line", "the line"),
        Scene_names.Cargo_manipulator => Localized.Or("Shell_to_yard", "the loading yard"),
        _ => scene,
    };
}
