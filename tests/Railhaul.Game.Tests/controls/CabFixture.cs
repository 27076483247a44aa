using System.Numerics;
using Railhaul.Engine.Input;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Tests.Train;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Controls;

/// <summary>
/// The cab on a 1920x1080 screen with scripted pointer, keys and pad; bound to a locomotive on a flat test
/// track when asked, otherwise standing alone (the reverser's speed is then set by the test).
/// </summary>
sealed class CabFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    // The rig is the host when there is a train.
    readonly GameTestHost host;
    public readonly Runtime rt;
    public TrainRig? rig => host as TrainRig;
    public readonly ScriptedInputDevice input = new();
    public readonly CabPanel.Cab cab;

    public CabFixture(bool withTrain = false, Action<CabSettings>? tune = null, int width = 1920, int height = 1080)
    {
        if (withTrain) host = new TrainRig(new[] { (600f, 0f) });
        else host = new GameTestHost();
        rt = host.rt;
        Prefs.SetInt("tutorial_done", 1);
        Screen.width = width;
        Screen.height = height;
        InputSystem.Install(rt, input);
        var s = new CabSettings();
        tune?.Invoke(s);
        cab = CabPanel.Build(s);
        if (rig != null) ui.Init(rig.loco);
        else
        {
            lever.Init();
            reverser.Init();
        }
        Tick();
    }

    public UI_train_controller ui => cab.controls;
    public Force_slider lever => ui.force_slider!;
    public Transmission_toggle reverser => ui.transmission_Toggle!;
    public Train_controller loco => rig!.loco;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) rt.Tick(Frame);
    }

    /// <summary>The centre of a widget's box in canvas units.</summary>
    public static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.worldRect.center;

    float scale => cab.canvas.scaleFactor;

    public void Press(Vector2 at)
    {
        input.MoveMouse(at * scale).MouseDown();
        Tick();
    }

    public void MoveTo(Vector2 at, int steps = 4)
    {
        var from = input_position;
        for (int i = 1; i <= steps; i++)
        {
            input_position = Vector2.Lerp(from, at, (float)i / steps);
            input.MoveMouse(input_position * scale);
            Tick();
        }
    }

    Vector2 input_position;

    public void Release()
    {
        input.MouseUp();
        Tick();
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="moves"/> in turn, and releases unless told not to.</summary>
    public void Drag(Vector2 from, bool release, params Vector2[] moves)
    {
        input_position = from;
        Press(from);
        foreach (var m in moves) MoveTo(input_position + m);
        if (release) Release();
    }

    public void Click(Component c)
    {
        Press(Centre(c));
        Release();
    }

    public void Key(Key k)
    {
        input.KeyDown(k);
        Tick();
        input.KeyUp(k);
        Tick();
    }

    public void Dispose() => host.Dispose();
}
