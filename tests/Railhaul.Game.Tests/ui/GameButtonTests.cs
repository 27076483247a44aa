/*
 * Checks the game's styled buttons on top of the engine's: the look of each state, the note that
 * explains a disabled button, idle animation without allocations, and the settings file behind the
 * effects. The button tests build a panel through GameButtons.Make, switch buttons with SetOn,
 * then drive them by pointer or by focus and let frames pass before reading the result. The
 * settings tests load files from a folder and use the log to tell a clean read from a fallback to
 * defaults.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tests.UI;

public sealed class GameButtonTests : WidgetRig
{
    readonly Button buy, other;
    readonly DisabledReason why;
    int bought;

    public GameButtonTests()
    {
        var panel = UIFactory.Panel(canvas, "Window");
        panel.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 600));
        panel.gameObject.AddComponent<NavigationPanel>();
        buy = GameButtons.Make(panel, "Buy", () => bought++, Theme.Accent, "Buy");
        buy.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(0, 100), new Vector2(300, 100));
        other = GameButtons.Make(panel, "Back", null, Theme.PanelRaised, "Back");
        other.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(0, -100), new Vector2(300, 100));
        why = buy.GetComponent<DisabledReason>()!;
        // Buy starts switched off with a reason, so a test that needs it working must switch it on
        // first.
        GameButtons.SetOn(buy, false, "Not enough silver");
        Tick();
    }

    [Fact]
    public void A_button_shows_each_state_in_its_face()
    {
        GameButtons.SetOn(buy, true);
        // Ten frames pass before each colour is read, so that a fade between states has time to
        // settle.
        Tick(10);
        var face = buy.targetGraphic!;
        var normal = face.drawColor;
        input.MoveMouse(Centre(buy) * canvas.scaleFactor);
        Tick(10);
        var hover = face.drawColor;
        input.MouseDown();
        Tick(10);
        var pressed = face.drawColor;
        // The lift happens over the button and so completes a click, which is the one purchase
        // counted at the end.
        input.MouseUp();
        Tick();
        // The pointer leaves before the button is switched off, so the hover tint doesn't mix into
        // the disabled colour.
        input.MoveMouse(Vector2.One);
        Tick(10);
        GameButtons.SetOn(buy, false, "Not enough silver");
        Tick(10);
        var off = face.drawColor;
        Assert.True(hover.g > normal.g, "lighter under the pointer");
        Assert.True(pressed.g < normal.g, "darker when pressed");
        Assert.True(off.a < 0.7f && off.g < normal.g, "grey and see-through when off");
        Assert.Equal(1, bought);
    }

    [Fact]
    public void A_disabled_button_says_why_when_hovered_pressed_or_focused()
    {
        Assert.False(why.noteShown);
        input.MoveMouse(Centre(buy) * canvas.scaleFactor);
        Tick();
        Assert.True(why.noteShown);
        input.MoveMouse(Vector2.One);
        Tick();
        Assert.False(why.noteShown);

        PressAt(Centre(buy));
        // Release and departure fall in the same frame, so the note that remains is due to the
        // press and not to hovering.
        input.MouseUp().MoveMouse(Vector2.One);
        Tick();
        Assert.True(why.noteShown);
        // Waits for the time the settings give, so the test follows a change to
        // reason_after_press.
        Run(ButtonSettings.Current.reason_after_press);
        Assert.False(why.noteShown);

        UINavigation.For(rt).Focus(buy);
        Tick();
        Assert.True(why.noteShown);
        // Enter on the focused but disabled button must buy nothing. Single then also demands that
        // exactly one reason text exists, so repeated triggers may not stack notes.
        Tap(Key.Enter);
        Assert.Equal(0, bought);
        Assert.Equal("Not enough silver", canvas.GetComponentsInChildren<Text>().Single(t => t.name == "Reason").text);

        GameButtons.SetOn(buy, true);
        Tick();
        Assert.False(why.noteShown);
        // Focus was not set again, so this purchase also shows that the button kept it while being
        // switched on.
        Tap(Key.Enter);
        Assert.Equal(1, bought);
    }
}

/// <summary>
/// Holds the idle cost of buttons at zero: whatever runs in each frame for a plain, a disabled or
/// an animated button must not allocate, or this test fails.
/// </summary>
public sealed class IdleButtonTests : WidgetRig
{
    [Fact]
    public void Idle_animated_buttons_allocate_nothing_over_a_thousand_frames()
    {
        var panel = UIFactory.Panel(canvas, "Window");
        panel.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 600));
        panel.gameObject.AddComponent<NavigationPanel>();
        var plain = GameButtons.Make(panel, "Plain", () => { }, Theme.PanelRaised, "Plain");
        plain.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(0, 100), new Vector2(300, 100));
        var off = GameButtons.Make(panel, "Off", () => { }, Theme.Accent, "Off");
        off.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(0, -100), new Vector2(300, 100));
        GameButtons.SetOn(off, false, "Locked");
        // An idle loop that breathes for ever, and one that rocks its colour.
        var pulse = GameButtons.Make(panel, "Pulse", () => { }, Theme.Accent, "Pulse");
        pulse.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(0, -250), new Vector2(300, 100));
        // The tween already on the button is removed and a frame passes before Animate, so the
        // looping one is left alone to drive it.
        Railhaul.Engine.Core.GameObject.Destroy(pulse.GetComponent<TweenBtn>());
        Tick();
        GameButtons.Animate(pulse.gameObject, new TweenBtn.Data { type = TweenBtn.EffectType.Scale | TweenBtn.EffectType.Color, ScaleLoop = TweenBtn.Looping.PingPongLoop, ColorLoop = TweenBtn.Looping.PingLoop, ScaleTime = 0.3f, ColorTime = 0.2f });
        // A focused disabled button shows its reason, so the open note is part of what is
        // measured.
        UINavigation.For(rt).Focus(off);
        // The warm-up takes one-time allocations, such as those of first use, out of the count.
        Tick(120);

        // The counter covers this thread alone, so tests running in parallel don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Tick(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the pulse was still moving; a stopped animation would also allocate nothing
        // and prove little.
        Assert.NotEqual(Vector2.One, pulse.transform.localScale);
    }
}

/// <summary>
/// Checks how the settings file is merged with the defaults, and that a bad file is reported by a
/// warning instead of an exception.
/// </summary>
public sealed class ButtonSettingsTests : GameTestHost
{
    [Theory]
    [InlineData(null, 1f, 0.08f, false)]                                      // no file: the defaults, with a warning
    [InlineData("{\"first_wobble_leg_share\": 0.5}", 0.5f, 0.08f, true)]    // absent members keep their defaults
    [InlineData("{\"press\": {\"ScaleTime\": -1}}", 1f, 0.08f, false)]      // a negative time is refused
    [InlineData("{ not json", 1f, 0.08f, false)]
    public void Button_settings_are_read_over_their_defaults(string? json, float share, float scaleTime, bool clean)
    {
        var dir = Directory.CreateTempSubdirectory("railhaul-buttons-");
        try
        {
            // With null no file is written, which is the missing-file case.
            if (json != null)
            {
                // Writing a file doesn't create its directory, so ui has to exist first.
                Directory.CreateDirectory(Path.Combine(dir.FullName, "ui"));
                File.WriteAllText(Path.Combine(dir.FullName, ButtonSettings.File), json);
            }
            var s = ButtonSettings.Load(dir.FullName);
            Assert.Equal(share, s.first_wobble_leg_share);
            Assert.Equal(scaleTime, s.press.ScaleTime);
            Assert.False(s.press.Relative);
            // The log tells apart results that look alike: a refused file and a missing one both
            // give 1 and 0.08, and a warning marks them as defaults.
            Assert.Equal(clean, !log.Lines.Any(l => l.level == LogLevel.Warning));
        }
        finally
        {
            // In finally, so the folder goes even when an assertion fails.
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_shipped_button_settings_read_cleanly()
    {
        var s = ButtonSettings.Load(Application.contentPath);
        // A file that failed to load would still return usable defaults, so the absence of
        // warnings is what shows it was really read.
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Warning);
        Assert.Equal(TweenBtn.EffectType.Scale, s.press.type);
        Assert.Equal(0.93f, s.press.ScaleTo.X);
    }
}
