using Railhaul.Game.Controls;
using Railhaul.Engine.Core;

namespace Railhaul.Dev.Labs;

/// <summary>Puts the lab's cab into a state worth a picture: full throttle with sand, an overheating engine with its lamp in alarm, or paused.</summary>
public sealed class TrainLabStage : Component
{
    public enum Mode { Rest, Full, Hot, Paused }

    public Mode mode;
    public CabPanel.Cab? cab;
    bool set;

    protected override void Update()
    {
        var ui = cab?.controls;
        var train = ui?.Train;
        if (ui == null || train == null) return;
        if (!set)
        {
            set = true;
            ui.transmission_Toggle?.setTransmission(2);
            ui.force_slider?.moveTo(mode == Mode.Full ? 1 : 0.6f);
            if (mode == Mode.Full) ui.sand_slider?.tap();
        }
        // Paused once the train has run a little, so the window is seen over a moving scene.
        if (mode == Mode.Paused && Time.frameCount == 60) cab!.pause.Pause();
        if (mode == Mode.Hot)
        {
            // Held past the red line, the engine worn down to a fifth and the filter clogging.
            train.engine.CurrentTemperature = train.engine.maxTemperature + 6;
            train.engine.heals = train.engine.Maxheals * 0.2f;
            train.filter.Heals = train.filter.maxHeals * 0.4f;
        }
    }
}
