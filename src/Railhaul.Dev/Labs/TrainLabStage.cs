using System.Numerics;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;
using Railhaul.Game.Controls;
using Railhaul.Engine.Core;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Puts the lab's cab into a state worth a picture: full throttle with sand, an overheating engine with its lamp
/// in alarm (and its fire, or with the water spray on, its steam), paused, or driving into swamp water.
/// </summary>
public sealed class TrainLabStage : Component
{
    public enum Mode { Rest, Full, Hot, Paused, Spray, Swamp }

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
            if (mode == Mode.Spray) ui.water_slider?.tap();
            if (mode == Mode.Swamp) Flood(train.Train_rb!.position.X + 30, 40);
        }
        // Paused once the train has run a little, so the window is seen over a moving scene.
        if (mode == Mode.Paused && Time.frameCount == 60) cab!.pause.Pause();
        if (mode is Mode.Hot or Mode.Spray)
        {
            // Held past the red line, the engine worn down to a fifth and the filter clogging.
            train.engine.CurrentTemperature = train.engine.maxTemperature + 6;
            train.engine.heals = train.engine.Maxheals * 0.2f;
            train.filter.Heals = train.filter.maxHeals * 0.4f;
        }
    }

    /// <summary>Swamp water over the rails from <paramref name="x"/> for <paramref name="length"/> metres, as a swamp valley has it.</summary>
    static void Flood(float x, float length)
    {
        var look = BlockSets.Load(Application.contentPath).looks.GetValueOrDefault(Region_type.Swamp);
        if (look == null) return;
        var sprite = WaterArt.Swamp(look);
        for (int i = 0; i * 4 < length; i++)
        {
            var tile = new GameObject("SwampWater");
            tile.transform.position = new Vector2(x + i * 4, 0);
            WorldTemplates.SwampWater(tile, sprite);
            var splash = tile.GetComponent<SwampWaterSplash>()!;
            splash.isGenereal = i == 0;
            if (i == 0) splash.thisCollider!.size = new Vector2(length, splash.thisCollider.size.Y);
            if (i == 0) splash.thisCollider!.offset = new Vector2(length / 2, splash.thisCollider.offset.Y);
        }
    }
}
