using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Shell;

/// <summary>The frame-rate switch: 30 frames a second paced by the cap alone, or 60 with vsync; it also steps the quality level.</summary>
public sealed class ToggleVsync
{
    public bool is30fps;

    public void ToogleVsync()
    {
        is30fps = !is30fps;
        Application.targetFrameRate = is30fps ? 30 : 60;
        Window.vSync = !is30fps;
        QualitySettings.level = QualitySettings.level == 2 ? 3 : 2;
    }
}
