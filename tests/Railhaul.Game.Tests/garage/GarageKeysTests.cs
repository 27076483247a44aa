/*
 * Plays the garage through the input system instead of calling its methods, then checks the
 * section, the chosen locomotive and the open windows. Keys puts a scripted keyboard and pad into
 * a GarageRig and turns each press into two frames. Closing goes from the inside out: one press
 * shuts the open window, the next leaves the section.
 */
using Railhaul.Engine.Input;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

/// <summary>The garage played from the keyboard and from a pad.</summary>
public class GarageKeysTests
{
    sealed class Keys
    {
        readonly GarageRig g;
        readonly ScriptedInputDevice input = new();

        public Keys(GarageRig g)
        {
            this.g = g;
            input.ConnectGamepad();
            // The device is tied to the rig's own runtime, so the rig has to exist first.
            InputSystem.Install(g.rt, input);
        }

        public void Press(Key k)
        {
            // Down and up fall into separate frames; otherwise a press could be missed, or a
            // second Escape not be seen as new.
            input.KeyDown(k);
            g.Tick();
            input.KeyUp(k);
            g.Tick();
        }

        public void Press(GamepadButton b)
        {
            input.GamepadDown(b);
            g.Tick();
            input.GamepadUp(b);
            g.Tick();
        }
    }

    [Fact]
    public void Q_and_e_browse_the_locomotives_digits_switch_sections_and_escape_closes_the_innermost_thing()
    {
        using var g = new GarageRig();
        var keys = new Keys(g);
        keys.Press(Key.E);
        Assert.Equal(g.carousel.trains_id[1], g.td.id_train);
        keys.Press(Key.Q);
        Assert.Equal(g.carousel.trains_id[0], g.td.id_train);
        keys.Press(Key.Two);
        Assert.Equal(GarageSection.Workshop, g.menu.section);
        // Puts a window on top of the workshop, so the first Escape must close that and keep the
        // section.
        g.menu.fuel_upgrade!.Click();
        Assert.True(g.window.isOpen);
        keys.Press(Key.Escape);
        Assert.False(g.window.isOpen);
        Assert.Equal(GarageSection.Workshop, g.menu.section);
        keys.Press(Key.Escape);
        Assert.Equal(GarageSection.Garage, g.menu.section);
    }

    [Fact]
    public void Tab_and_enter_reach_and_press_the_controls_of_the_open_window_only()
    {
        using var g = new GarageRig();
        // Water at 0.3 leaves something to repair, and the silver below pays for it.
        g.Wear(0.3f, 1, 1, 1, 1, 1);
        g.player.safeSilver = 5000;
        g.menu.OpenRepairWindow();
        var keys = new Keys(g);
        // At most eight steps, so an unreachable button fails the assert below and doesn't hang
        // the test.
        for (int i = 0; i < 8 && Railhaul.Engine.UI.UINavigation.For(g.rt).focused != g.menu.MoneyRepair; i++) keys.Press(Key.Tab);
        Assert.Equal(g.menu.MoneyRepair, Railhaul.Engine.UI.UINavigation.For(g.rt).focused);
        keys.Press(Key.Enter);
        Assert.False(g.menu.RepairPanel!.activeSelf);
        Assert.Equal(100, g.menu.conditionPercent);
    }

    [Fact]
    public void The_pad_browses_with_the_triggers_switches_with_the_shoulders_and_backs_out_with_b()
    {
        using var g = new GarageRig();
        var keys = new Keys(g);
        keys.Press(GamepadButton.RightTriggerButton);
        Assert.Equal(g.carousel.trains_id[1], g.td.id_train);
        keys.Press(GamepadButton.RightShoulder);
        // Two steps to the right lead from the garage section to paint.
        keys.Press(GamepadButton.RightShoulder);
        Assert.Equal(GarageSection.Paint, g.menu.section);
        g.paint.windowTrainPaint(true);
        keys.Press(GamepadButton.East);
        Assert.False(g.paint.isTrainColor);
        keys.Press(GamepadButton.East);
        Assert.Equal(GarageSection.Garage, g.menu.section);
    }
}
