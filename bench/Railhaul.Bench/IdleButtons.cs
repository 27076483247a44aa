/*
 * Measures the time and memory an untouched screen of buttons costs per frame. Run builds a grid
 * on one panel, sorts the buttons into three kinds by index, focuses the first and then drives the
 * local Frame, first unmeasured and then counted. Frame ticks before it builds the draw list, so
 * both parts are in the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;

namespace Railhaul.Bench;

/// <summary>
/// A screen of game buttons standing idle: plain ones, ones that are off with their reason, ones breathing and
/// glowing in endless loops, and a focused one with its ring, drawn into the draw list every frame. Bytes per
/// frame over 1 000 frames (goal 0) and the cost of a frame.
/// </summary>
public sealed class IdleButtons : IBenchmark
{
    const int Frames = 1000, Columns = 8, Rows = 6;

    public string Name => "idle-buttons";
    public string Description => "48 idle animated game buttons (a third looping, one focused) drawn every frame: bytes per frame over 1 000 frames (goal 0)";

    public void Run(BenchReport report)
    {
        using var rt = new Runtime();
        Screen.width = 1920;
        Screen.height = 1080;
        InputSystem.Install(rt, new ScriptedInputDevice());
        Theme.Apply();
        var render = RenderSystem.Of(rt);
        var canvas = UIFactory.Canvas();
        var panel = UIFactory.Panel(canvas, "Screen");
        panel.rectTransform.Stretch(20, 20, 20, 20);
        panel.gameObject.AddComponent<NavigationPanel>();
        Button? first = null;
        for (int i = 0; i < Columns * Rows; i++)
        {
            var b = GameButtons.Make(panel, "Button " + i, () => { }, i % 2 == 0 ? Theme.Accent : Theme.PanelRaised, "Button " + i);
            // The remainder picks the column and the quotient the row: button 13 is column 5, row
            // 1, placed at (1180, -200).
            b.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(30 + i % Columns * 230, -40 - i / Columns * 160), new Vector2(210, 120));
            first ??= b;
            // The index modulo 3 chooses the kind, 16 buttons each: 0, 3, 6 stay plain, 1, 4, 7
            // are switched off and 2, 5, 8 loop.
            if (i % 3 == 1) GameButtons.SetOn(b, false, "Locked");
            if (i % 3 == 2)
            {
                // The button's present TweenBtn goes first, so the looping effects replace it
                // instead of running beside it.
                GameObject.Destroy(b.GetComponent<TweenBtn>());
                GameButtons.Animate(b.gameObject, new TweenBtn.Data
                {
                    type = TweenBtn.EffectType.Scale | TweenBtn.EffectType.Color,
                    ScaleTo = new Vector3(1.06f),
                    ScaleTime = 0.4f,
                    ScaleLoop = TweenBtn.Looping.PingPongLoop,
                    ColorTime = 0.3f,
                    ColorLoop = TweenBtn.Looping.PingLoop,
                });
            }
        }
        // This is button 0, one of the plain kind, so the focus is on neither a locked nor a
        // looping button.
        UINavigation.For(rt).Focus(first);
        void Frame()
        {
            rt.Tick(1f / 60f);
            render.Build();
        }
        // Five simulated seconds, many times the longest scale or colour time of 0.4 s, so the
        // loops have turned repeatedly before counting starts.
        for (int i = 0; i < 300; i++) Frame();

        GC.Collect();
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Frames;
        // The cast to double keeps small leaks visible: 24 bytes over 1000 frames reports 0.024,
        // where integer division would give 0.
        report.Line(("buttons", Columns * Rows), ("frames", Frames), ("bytes_total", bytes), ("bytes_per_frame", bytes / (double)Frames), ("us_per_frame", us));
    }
}
