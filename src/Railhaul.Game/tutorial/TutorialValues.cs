using Railhaul.Engine.Core;
using Railhaul.Game.Controls;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// Hands the values the shown slides wait for to them each frame: the cab's lever, reverser and sand switch,
/// and how far the yard's crane stick is pushed (0 at rest, 1 full).
/// </summary>
public sealed class TutorialValues : Component
{
    public readonly List<(TutorialSlide slide, string source)> bound = new();

    CraneControls? crane;

    protected override void Update()
    {
        var ui = UI_train_controller.Instance;
        foreach (var (slide, source) in bound)
        {
            if (!slide.isShown) continue;
            switch (source)
            {
                case "lever" when ui?.force_slider != null: slide.Ok(ui.force_slider.value); break;
                case "reverser" when ui?.transmission_Toggle != null: slide.Ok(ui.transmission_Toggle.position); break;
                case "sand" when ui?.sand_slider != null: slide.Ok(ui.sand_slider.current); break;
                case "stick" when Stick() is float pushed: slide.Ok(pushed); break;
            }
        }
    }

    float? Stick()
    {
        if (!crane.Exists()) crane = GameObject.FindObjectOfType<CraneControls>();
        var arm = crane?.crane;
        return arm == null || !(arm.MoveSpeed > 0) ? null : arm.commanded.Length() / arm.MoveSpeed;
    }
}
