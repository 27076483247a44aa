using Railhaul.Engine.Core;
using Railhaul.Game.Controls;

namespace Railhaul.Game.Tutorial;

/// <summary>Hands the cab's values (lever, reverser, sand switch) to the shown slides that wait for one, each frame.</summary>
public sealed class TutorialValues : Component
{
    public readonly List<(TutorialSlide slide, string source)> bound = new();

    protected override void Update()
    {
        var ui = UI_train_controller.Instance;
        if (ui == null) return;
        foreach (var (slide, source) in bound)
        {
            if (!slide.isShown) continue;
            switch (source)
            {
                case "lever" when ui.force_slider != null: slide.Ok(ui.force_slider.value); break;
                case "reverser" when ui.transmission_Toggle != null: slide.Ok(ui.transmission_Toggle.position); break;
                case "sand" when ui.sand_slider != null: slide.Ok(ui.sand_slider.current); break;
            }
        }
    }
}
