using Railhaul.Game.Stations;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: the driving scene on a fresh game, with the locomotive worn down and the station menu
/// opened at the first station once the train stands, so the menu can be looked at; "StationLab_bridge"
/// sets the train on the route's first bridge instead, to look at the world below the rails over the cab.
/// </summary>
public static class StationLabScene
{
    public const string Name = "StationLab";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, () => Build(Look.Menu));
        runtime.Scenes.Register(Name + "_bridge", () => Build(Look.Bridge));
    }

    enum Look { Menu, Bridge }

    static void Build(Look look)
    {
        if (Data_manager.Instance == null)
        {
            var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Data_manager.Instance = dm;
            try
            {
                Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            }
            catch (CatalogueException e)
            {
                Log.Error("StationLab: " + e.Message);
            }
        }
        GameplayScene.Build();
        var lab = new GameObject("StationLab");
        if (look == Look.Bridge) lab.AddComponent<BridgeLabMover>();
        else lab.AddComponent<StationLabOpener>();
    }
}

/// <summary>Moves the standing train onto the middle of the route's first bridge span.</summary>
public sealed class BridgeLabMover : Component
{
    bool done;

    protected override void Update()
    {
        var train = Train_controller.Instance;
        var generator = GameObject.FindObjectOfType<Random_location_generator>();
        if (done || train?.Train_rb == null || !train.isInit || generator == null) return;
        var span = generator.placedBlocks.FirstOrDefault(b => b is Bridge { Type_block: Bridge.type.Block });
        var under = generator.placedBlocks.LastOrDefault(b => b.transform.position.X <= train.Train_rb.position.X);
        if (span == null || under == null) return;
        done = true;
        var offset = new System.Numerics.Vector2(
            span.transform.position.X + span.width * 0.5f - train.Train_rb.position.X,
            span.transform.position.Y + span.UpPoint.Y - (under.transform.position.Y + under.UpPoint.Y));
        var bodies = new List<Rigidbody2D>();
        foreach (var go in new[] { train.gameObject }.Concat(train.TrainCars.Select(c => c.gameObject)))
            bodies.AddRange(go.GetComponentsInChildren<Rigidbody2D>(true));
        foreach (var b in bodies)
        {
            b.position += offset;
            b.velocity = System.Numerics.Vector2.Zero;
        }
    }
}

/// <summary>Wears the locomotive down unevenly and opens the station menu.</summary>
public sealed class StationLabOpener : Component
{
    bool done;

    protected override void Update()
    {
        var train = Train_controller.Instance;
        var menu = GameObject.FindObjectOfType<Stantion_ui>();
        if (done || train == null || !train.isInit || menu == null || menu.zone == null) return;
        done = true;
        train.water.currentWater = train.water.volume * 0.35f;
        train.sand.currentSand = train.sand.volume * 0.8f;
        train.fuel.currentFuel = train.fuel.volume * 0.62f;
        train.engine.heals = 91;
        train.filter.Heals = 48;
        train.wheels.repair();
        menu.OpenCloseMenu(1);
    }
}
