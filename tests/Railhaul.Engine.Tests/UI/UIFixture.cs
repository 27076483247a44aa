/*
 * Gives UI tests a canvas and a pointer that acts through the scripted input device. Each gesture
 * first sets the device's state and then ticks the runtime, so the widgets have handled it when
 * the call returns. Press leaves the button down until Release, and Click and DragPath are built
 * from these two and PointerTo.
 */
using Railhaul.Tests;
using System.Numerics;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.UI;

/// <summary>A runtime with scripted input and one canvas; the pointer is moved in canvas units.</summary>
public abstract class UIFixture : TestHost
{
    protected const float Frame = 1f / 60f;
    protected Runtime runtime => rt;
    protected readonly ScriptedInputDevice input = new();
    protected readonly Canvas canvas;

    protected UIFixture(int width = 1920, int height = 1080) : base(width, height)
    {
        InputSystem.Install(runtime, input);
        canvas = UIFactory.Canvas();
    }


    protected Vector2 ToScreen(Vector2 canvasPoint) => canvasPoint * canvas.scaleFactor;
    protected void Tick(int frames = 1) { for (int i = 0; i < frames; i++) runtime.Tick(Frame); }

    protected void PointerTo(Vector2 canvasPoint)
    {
        input.MoveMouse(ToScreen(canvasPoint));
        Tick();
    }

    protected void Press(Vector2 canvasPoint)
    {
        input.MoveMouse(ToScreen(canvasPoint)).MouseDown();
        Tick();
    }

    protected void Release()
    {
        input.MouseUp();
        Tick();
    }

    protected void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases.</summary>
    protected void DragPath(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Press(from);
        // Each step is a frame of its own: five steps stop at 0.2, 0.4 and so on, and the last
        // lands exactly on the target. With release false the button stays down for the caller to
        // let go.
        for (int i = 1; i <= steps; i++) PointerTo(Vector2.Lerp(from, to, (float)i / steps));
        if (release) Release();
    }

    protected static T Place<T>(T c, Vector2 anchor, Vector2 pos, Vector2 size) where T : Component
    {
        // The component's object must already have a RectTransform; the component is handed back
        // so that calls can be chained.
        c.GetComponent<RectTransform>()!.Place(anchor, pos, size);
        return c;
    }
}
