/*
 * Plays the station menu through scripted input and checks what the player would get: focus,
 * silver, tank contents, open state and time scale. The constructor builds a MenuRig, connects the
 * scripted device to its runtime and leaves the menu ready to be opened. Key and Pad then turn one
 * press into a down, some frames and an up, and the tests read the result through the rig. The
 * input must be installed before the first frames run.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Tests.Stations;

/// <summary>The station menu played with the keyboard alone and with the pad alone.</summary>
public sealed class MenuNavigationTests : IDisposable
{
    readonly MenuRig rig = new();
    readonly ScriptedInputDevice input = new();

    public MenuNavigationTests()
    {
        InputSystem.Install(rig.rt, input);
        // 100 of 500 water and 100 of 400 sand leave both below 100%, so both price buttons are
        // offered and can take the focus.
        rig.loco.water.currentWater = 100;
        rig.loco.sand.currentSand = 100;
        // Enter opens the menu only while this object is active, as it is in a station zone.
        rig.ui.UI_GO!.SetActive(true);
        Frames(3);
    }

    public void Dispose() => rig.Dispose();

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) rig.rt.Tick(0.02f);
    }

    /// <summary>
    /// The release gets frames of its own, so two presses of the same key in a row arrive as two
    /// presses. Since this method shares its name with the enum, callers must write the enum's full
    /// name.
    /// </summary>
    void Key(Key k)
    {
        input.KeyDown(k);
        Frames(1);
        input.KeyUp(k);
        Frames(2);
    }

    void Pad(GamepadButton b)
    {
        input.ConnectGamepad().GamepadDown(b);
        Frames(1);
        input.GamepadUp(b);
        Frames(2);
    }

    static System.Numerics.Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.worldRect.center;

    Selectable? Focused => UINavigation.For(rig.rt).focused;
    Button WaterBuy => rig.ui.water_button!.ButtonOnBtn!;
    Button SandBuy => rig.ui.sand_button!.ButtonOnBtn!;

    [Fact]
    public void The_keyboard_alone_opens_the_menu_buys_water_and_closes_it()
    {
        Key(Railhaul.Engine.Input.Key.Enter);
        Assert.True(rig.ui.isMenuOpen);
        // Opened from the keys: something of the menu has the focus at once, and the ring shows.
        Assert.NotNull(Focused);
        Assert.True(UINavigation.For(rig.rt).usingKeys);

        // The limit of 12 presses makes a broken tab order fail at the assertion below instead of
        // looping forever.
        for (int i = 0; i < 12 && Focused != WaterBuy; i++) Key(Railhaul.Engine.Input.Key.Tab);
        Assert.Same(WaterBuy, Focused);
        Key(Railhaul.Engine.Input.Key.Right);
        Assert.Same(SandBuy, Focused);
        Key(Railhaul.Engine.Input.Key.Left);
        Assert.Same(WaterBuy, Focused);

        float silver = rig.Silver;
        float water = rig.loco.water.currentWater;
        Key(Railhaul.Engine.Input.Key.Enter);
        Assert.True(rig.Silver < silver, "Enter bought the water");
        Assert.True(rig.loco.water.currentWater > water);
        Assert.True(rig.ui.isMenuOpen);

        Key(Railhaul.Engine.Input.Key.Escape);
        Assert.False(rig.ui.isMenuOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pad_alone_opens_the_menu_buys_sand_and_closes_it()
    {
        Pad(GamepadButton.Back);
        Assert.True(rig.ui.isMenuOpen);
        Assert.NotNull(Focused);
        // The D-pad walks over the grid towards the water's price button.
        for (int i = 0; i < 8 && Focused != WaterBuy; i++)
        {
            // Y grows upwards: a focus 100 above the water button gives dy = 100 and presses down.
            // Within 1 unit the two count as one row, and the pad goes left.
            float dy = Centre(Focused!).Y - Centre(WaterBuy).Y;
            Pad(dy > 1 ? GamepadButton.DpadDown : dy < -1 ? GamepadButton.DpadUp : GamepadButton.DpadLeft);
        }
        Assert.Same(WaterBuy, Focused);
        Pad(GamepadButton.DpadRight);
        Assert.Same(SandBuy, Focused);

        float silver = rig.Silver;
        Pad(GamepadButton.South);
        Assert.True(rig.Silver < silver, "A bought the sand");
        Assert.True(rig.ui.isMenuOpen);

        Pad(GamepadButton.East);
        Assert.False(rig.ui.isMenuOpen);
        Assert.Equal(1f, Time.timeScale);
    }
}
