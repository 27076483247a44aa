/*
 * Covers the controls around the main levers: the joystick, the object mover, panel hiding for
 * towing, the horn ownership check and a pressure switch in drag mode. Input comes from
 * CabFixture, whose positions are in canvas units, and results are read from the widgets or from
 * callbacks that collect values. Stick builds a joystick by hand on the fixture's canvas.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Controls;

public class CompanionTests
{
    /// <summary>
    /// Puts the stick at (960, 700), the point where the test presses, so that the drag offset
    /// equals the knob's offset from its centre.
    /// </summary>
    static JStick_controller Stick(CabFixture f, JStickType type)
    {
        var root = UIFactory.Element("Stick", f.cab.canvas).At(new Vector2(960, 700), new Vector2(300));
        root.gameObject.AddComponent<Image>().color = Color.clear;
        var knob = UIFactory.Element("Knob", root).At(new Vector2(150), new Vector2(60));
        // Anchored to the middle of the root, so an anchored position of zero is the rest point
        // and its length is the distance from the centre.
        knob.anchorMin = knob.anchorMax = new Vector2(0.5f);
        knob.anchoredPosition = Vector2.Zero;
        var arm = UIFactory.Element("Arm", root);
        arm.anchorMin = arm.anchorMax = new Vector2(0.5f);
        var stick = root.gameObject.AddComponent<JStick_controller>();
        stick.button = knob;
        stick.Arms = new RectTransform?[] { arm };
        stick.canvas = f.cab.canvas;
        stick.type = type;
        stick.maxRadius = 100;
        return stick;
    }

    [Theory]
    [InlineData(JStickType._3D, 50f, 0f, 0.5f, 0f)]
    [InlineData(JStickType._3D, 300f, 0f, 1f, 0f)]          // held at the rim
    [InlineData(JStickType.Horizontal, 40f, 60f, 0.4f, 0f)]
    [InlineData(JStickType.vertical, 40f, 60f, 0f, 0.6f)]
    public void The_stick_reports_its_knob_within_the_rim_and_centres_on_release(JStickType type, float dx, float dy, float x, float y)
    {
        using var f = new CabFixture();
        var stick = Stick(f, type);
        var moves = new List<Vector2>();
        stick.OnMoveVector2 += moves.Add;
        // Left unreleased, because release recentres the knob. Reports are the offset over the
        // radius of 100: 50 units give 0.5, and 300 are held at 1. The Horizontal type drops the
        // vertical part and the vertical type the horizontal one, so (40, 60) gives 0.4 or 0.6 on
        // one axis.
        f.Drag(new Vector2(960, 700), false, new Vector2(dx, dy));
        Assert.Equal(x, moves[^1].X, 2);
        Assert.Equal(y, moves[^1].Y, 2);
        // The small allowance is for float rounding when the knob is held at the rim.
        Assert.True(stick.button!.anchoredPosition.Length() <= 100.01f);
        // The first arm sits half way to the knob.
        Assert.Equal(stick.button.anchoredPosition / 2, stick.Arms[0]!.anchoredPosition);
        f.Release();
        Assert.Equal(Vector2.Zero, moves[^1]);
        Assert.Equal(Vector2.Zero, stick.button.anchoredPosition);
    }

    [Fact]
    public void A_right_click_picks_an_object_up_and_the_next_puts_it_back()
    {
        using var f = new CabFixture();
        var go = new GameObject("Mover");
        var mover = go.AddComponent<move_mause_obj>();
        mover.sensitive = 0.5f;
        f.input.MoveMouse(new Vector2(100, 100)).MouseDown(1);
        f.Tick();
        // The button is already up while the mouse moves, so the object follows without being
        // held. The pointer moves 200 and the sensitivity of 0.5 makes that 100.
        f.input.MouseUp(1).MoveMouse(new Vector2(300, 100));
        f.Tick();
        Assert.Equal(new Vector2(100, 0), go.transform.localPosition);
        // A second right press ends the carrying and returns the object to where it was picked up,
        // here the origin.
        f.input.MouseDown(1);
        f.Tick();
        f.input.MouseUp(1);
        f.Tick();
        Assert.Equal(Vector2.Zero, go.transform.localPosition);
    }

    [Fact]
    public void Towing_hides_the_panels_and_only_lever_and_reverser_come_back()
    {
        using var f = new CabFixture(withTrain: true);
        f.ui.hidePanels();
        Assert.False(f.ui.ForcePanel!.activeSelf || f.ui.InfoPanel!.activeSelf || f.ui.TransmissionPanel!.activeSelf);
        f.ui.showPanels();
        Assert.True(f.ui.ForcePanel.activeSelf && f.ui.TransmissionPanel.activeSelf);
        // The dials stay hidden after a tow until the player's own locomotive is bound again.
        Assert.False(f.ui.InfoPanel.activeSelf);
        // Binding the player's locomotive again shows the dials; a tow locomotive does not.
        f.loco.isTow = true;
        f.ui.Init(f.loco);
        Assert.False(f.ui.InfoPanel.activeSelf);
        f.loco.isTow = false;
        f.ui.Init(f.loco);
        Assert.True(f.ui.InfoPanel.activeSelf);
    }

    [Theory]
    [InlineData(false, false, true, true)]     // the horn itself: shown when owned
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, true)]      // the offer, data only: shown when not owned
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]    // the offer with an ad: no ad facade here, so hidden
    public void The_horn_check_shows_by_ownership(bool invert, bool onlyData, bool owned, bool shown)
    {
        using var data = new Data.DataFixture();
        using var f = new CabFixture();
        Data_manager.Instance = data.Manager;
        data.Manager.Player.AvaibleGudok = owned;
        var offer = new GameObject("Offer");
        var button = new GameObject("Button").AddComponent<Button>();
        var check = new GameObject("Check").AddComponent<Gudok_check>();
        (check.offer_object, check.button, check.invert, check.onlyDataCheck) = (offer, button, invert, onlyData);
        // With invert off the object shows when the horn is owned, with it on when it is not. If
        // onlyDataCheck is off, an inverted check also needs an ad, and without a facade it stays
        // hidden.
        check.redraw();
        Assert.Equal(shown, offer.activeSelf);
        // The button is tied to the same result, so a hidden offer cannot be pressed either.
        Assert.Equal(shown, button.interactable);
    }

    [Fact]
    public void A_switch_in_drag_mode_follows_the_pointer_within_its_travel()
    {
        using var f = new CabFixture();
        var water = f.ui.water_slider!;
        // Toggle mode would flip the switch on a press; with it off the value comes from the
        // knob's position.
        water.useToogle = false;
        var sent = new List<float>();
        water.ChangePressure = sent.Add;
        var knob = CabFixture.Centre(water.Slider!);
        // The knob travels 152 units (212 tall, 60 high knob).
        f.Drag(knob, false, new Vector2(0, 76));
        // 76 of the 152 units of travel is one half, and the callback gets the same figure.
        Assert.Equal(0.5f, water.current, 2);
        Assert.Equal(0.5f, sent[^1], 2);
        // MoveTo takes an absolute point, so this is 400 above the starting knob, well past the
        // end of the travel, and the value stops at 1.
        f.MoveTo(knob + new Vector2(0, 400));
        Assert.Equal(1, water.current);
        f.Release();
        Assert.Equal(1, water.Arm!.localScale.Y);
        water.setPosition(0.2f);
        Assert.Equal(0.2f, water.current, 3);
        // The arm's vertical scale runs from -1 to 1 as twice the value less one: 1 gives 1, and
        // 0.2 gives -0.6.
        Assert.Equal(-0.6f, water.Arm.localScale.Y, 3);
    }
}
