using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: the lab's train at speed with the crew aboard, staged for a look at the crew's part
/// of the driving scene: <c>CrewLab_row</c> (three perks fire one after another into the row of active
/// perks) and <c>CrewLab_button</c> (a button perk offers itself at the right edge).
/// </summary>
public static class CrewLabScene
{
    public const string Name = "CrewLab";

    public enum Stage { Row, Button }

    static readonly (float, float)[] Track = { (60f, 0f), (3000f, 0f) };

    public static void Register(Runtime runtime)
    {
        foreach (var stage in Enum.GetValues<Stage>())
            runtime.Scenes.Register(Name + "_" + stage.ToString().ToLowerInvariant(), () => Build(stage));
    }

    static void Build(Stage stage)
    {
        var track = PlainTrack.Build(Track);
        new GameObject("Scenery").AddComponent<TrainLabScenery>().track = track;
        var cab = CabPanel.Build(CabSettings.Load(Application.contentPath));
        var train = TrainLabScene.SpawnTrain(null, new Vector2(30, 0), out _, wagons: 2);
        if (train == null) return;
        TrainLabScene.FollowCamera(train, new Color(0.55f, 0.74f, 0.9f));
        var dm = WorldSetup.EnsureCatalogue();
        dm.Crew.Driver.Progress = 100;
        dm.Crew.Mechanic.Progress = 100;
        CrewDrivingView.Build(dm);
        var stager = new GameObject("Stage").AddComponent<CrewLabStager>();
        stager.stage = stage;
        stager.cab = cab;
    }
}

/// <summary>Drives the lab's train and fires the staged perks at their moments.</summary>
public sealed class CrewLabStager : Component
{
    public CrewLabScene.Stage stage;
    public CabPanel.Cab? cab;
    int frames;

    protected override void Update()
    {
        var ui = cab?.controls;
        var perks = Data_manager.Instance?.Perks;
        if (ui?.Train == null || perks == null) return;
        frames++;
        if (frames == 2)
        {
            ui.transmission_Toggle?.setTransmission(2);
            ui.force_slider?.moveTo(0.7f);
            foreach (var p in perks.perks) p.Percent = 100;
        }
        if (stage == CrewLabScene.Stage.Row)
        {
            if (frames == 30) perks.ActivePerk(Perk_Type.AntiOverheat, false);
            if (frames == 60) perks.ActivePerk(Perk_Type.MoreFriction, false);
            if (frames == 90) perks.ActivePerk(Perk_Type.Afterburner, false);
        }
        else if (frames == 30)
        {
            var train = ui.Train;
            train.water.currentWater = train.water.volume * 0.2f;
            train.sand.currentSand = train.sand.volume * 0.4f;
            perks.ActivePerk(Perk_Type.AntiOverheat, false);
            perks.ActivePerk(Perk_Type.WaterSandFulling, false);
        }
    }
}
