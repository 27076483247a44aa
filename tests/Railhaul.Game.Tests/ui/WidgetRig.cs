/*
 * Steps a game host frame by frame and feeds it pointer and key events. The constructor installs
 * the scripted device before it builds the canvas; from then on Tick and Run advance rt, while
 * PressAt, Lift and Tap change the input and tick so that the change is processed. A press stays
 * held until Lift is called.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Tests.UI;

/// <summary>A runtime with scripted input and one 1920x1080 canvas; the pointer is placed in canvas units.</summary>
public abstract class WidgetRig : GameTestHost
{
    public const float Frame = 1f / 60f;
    protected readonly ScriptedInputDevice input = new();
    protected readonly Canvas canvas;

    protected WidgetRig() : base(1920, 1080)
    {
        // Lets tests pass frames of up to a second without the clock cutting them short.
        rt.Clock.maximumDeltaTime = 1f;
        InputSystem.Install(rt, input);
        canvas = UIFactory.Canvas();
        input.MoveMouse(new Vector2(1, 1));
    }

    protected void Tick(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) rt.Tick(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    protected void Run(float seconds, float dt = Frame)
    {
        // The margin keeps float error in the sum from adding a frame: 0.5 s at 1/60 gives 30
        // frames, not 31.
        for (float t = 0; t < seconds - 1e-4f; t += dt) rt.Tick(dt);
    }

    protected static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.worldRect.center;

    protected void PressAt(Vector2 at)
    {
        // Converts canvas units to the units of the pointer device.
        input.MoveMouse(at * canvas.scaleFactor).MouseDown();
        Tick();
    }

    protected void Lift()
    {
        input.MouseUp();
        Tick();
    }

    protected void Tap(Key k)
    {
        input.KeyDown(k);
        Tick();
        input.KeyUp(k);
        Tick();
    }

    protected Button MakeButton(string name, Vector2 at, Action? onClick = null)
    {
        var b = UIFactory.Button(canvas, name, onClick, name: name);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), at, new Vector2(300, 100));
        return b;
    }
}
