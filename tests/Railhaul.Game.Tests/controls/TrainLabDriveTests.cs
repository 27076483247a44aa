using Railhaul.Engine.Input;
using Railhaul.Engine.Storage;
using Railhaul.Game.Controls;
using static Railhaul.Game.Train.Train_controller;
using Railhaul.Dev.Labs;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Controls;

/// <summary>The lab scene driven headless with keys through its cab, the way a player would.</summary>
public class TrainLabDriveTests : GameTestHost
{
    readonly ScriptedInputDevice input = new();

    public TrainLabDriveTests() : base(1920, 1080)
    {
        InputSystem.Install(rt, input);
        TrainLabScene.Register(rt);
        rt.Scenes.LoadSceneImmediate(TrainLabScene.Name);
        Tick(1);
    }

    void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) rt.Tick(1f / 60f);
    }

    void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Tick(1);
        Assert.True(done(), what);
    }

    void Key(Key k)
    {
        input.KeyDown(k);
        Tick(1);
        input.KeyUp(k);
        Tick(1);
    }

    [Fact]
    public void Throttle_up_sand_on_the_climb_and_the_reverser_to_a_braked_stop()
    {
        var train = Train_controller.Instance!;
        var ui = UI_train_controller.Instance!;
        var reverser = ui.transmission_Toggle!;
        Assert.Same(ui, train.UI);
        Assert.True(train.isInit);
        // A first run: the reverser starts in braked stop.
        Assert.Equal(1, reverser.position);
        Assert.Equal(state_type.BreakStop, train.State);

        Key(Railhaul.Engine.Input.Key.E);
        Assert.Equal(2, reverser.position);
        Assert.Equal(state_type.Neutral, train.State);

        input.KeyDown(Railhaul.Engine.Input.Key.Up);
        Tick(90);
        input.KeyUp(Railhaul.Engine.Input.Key.Up);
        Tick(1);
        Assert.Equal(1, ui.force, 3);
        Assert.Equal(1, train.engine.TargetSpeed);
        // The governor holds the set speed by switching between drive and coasting.
        Assert.True(train.State is state_type.Drive or state_type.Neutral, train.State.ToString());

        float x0 = train.Train_rb!.position.X;
        RunUntil(() => train.Train_rb.position.X > 95, 90, "the train never reached the climb");
        Assert.True(train.Train_rb.position.Y > 1, "not on the climb yet");
        Key(Railhaul.Engine.Input.Key.S);
        Assert.Equal(1, train.sand.pressure);
        float sand = train.sand.currentSand;
        Tick(120);
        Assert.True(train.sand.currentSand < sand, "no sand poured");
        Assert.True(train.Train_rb.position.X > x0 && train.Train_rb.velocity.X > 0.3f, "stalled on the climb");

        Key(Railhaul.Engine.Input.Key.Q);
        Assert.Equal(1, reverser.position);
        Assert.Equal(state_type.BreakStop, train.State);
        // Still rolling forward: reverse is refused.
        Key(Railhaul.Engine.Input.Key.Q);
        Assert.Equal(1, reverser.position);

        RunUntil(() => train.Train_rb.velocity.Length() < 0.05f, 30, "the train did not stop");
        Tick(60);
        Assert.True(train.Train_rb.velocity.Length() < 0.05f, "the braked train rolled away");
        Assert.Equal(state_type.BreakStop, train.State);
        // The lever kept only its throttle value meanwhile.
        Assert.Equal(1, train.engine.TargetSpeed);

        // Standing, the reverser goes into reverse, and the lever drives backwards.
        Key(Railhaul.Engine.Input.Key.Q);
        Assert.Equal(0, reverser.position);
        Assert.Equal(state_type.Reverse, train.State);
    }

    [Fact]
    public void F9_hands_the_lab_to_the_raw_driver_and_back()
    {
        var train = Train_controller.Instance!;
        var raw = GameObject.FindObjectOfType<Input_controller>(includeInactive: true)!;
        var keys = GameObject.FindObjectOfType<CabKeys>()!;
        Assert.False(raw.enabled);
        // The raw driver drives at the throttle the lever has set.
        UI_train_controller.Instance!.force_slider!.moveTo(0.5f);
        Key(Railhaul.Engine.Input.Key.F9);
        Assert.True(raw.enabled);
        Assert.False(keys.enabled);
        // The cab's keys are off: E no longer throws the reverser; Up drives the wheels directly.
        Key(Railhaul.Engine.Input.Key.E);
        Assert.Equal(1, UI_train_controller.Instance!.transmission_Toggle!.position);
        input.KeyDown(Railhaul.Engine.Input.Key.Up);
        Tick(60);
        input.KeyUp(Railhaul.Engine.Input.Key.Up);
        Assert.True(train.wheels.wheels[0].joint2D!.motor.motorSpeed < 0, "the raw driver did not drive");
        Key(Railhaul.Engine.Input.Key.F9);
        Assert.False(raw.enabled);
        Assert.True(keys.enabled);
    }
}
