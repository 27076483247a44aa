/*
 * Checks that a ButtonsGroup lets one button be held at a time and gives the rest back afterwards.
 * Three buttons stand side by side in one group, and the tests press and lift the pointer over
 * them, reading Usable for the state and clicks for what got through. The harder cases are those
 * where the held button is hidden, destroyed or switched off before the lift.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tests.UI;

public sealed class ButtonGroupTests : WidgetRig
{
    readonly Button a, b, c;
    readonly ButtonsGroup group;
    readonly List<string> clicks = new();

    public ButtonGroupTests()
    {
        a = MakeButton("A", new Vector2(-400, 0), () => clicks.Add("A"));
        b = MakeButton("B", new Vector2(0, 0), () => clicks.Add("B"));
        c = MakeButton("C", new Vector2(400, 0), () => clicks.Add("C"));
        group = new GameObject("Group").AddComponent<ButtonsGroup>();
        group.buttons = [a, b, c];
        // Lets the group start with its buttons assigned before a test presses one.
        Tick();
    }

    /// <summary>
    /// A button counts as usable when both switches are on, so turning off either one is noticed.
    /// </summary>
    static bool Usable(Button x) => x.enabled && x.IsInteractable();

    [Fact]
    public void Holding_one_button_switches_the_others_off_until_the_pointer_lifts()
    {
        c.interactable = false; // switched off by its screen
        PressAt(Centre(a));
        Assert.True(Usable(a));
        Assert.False(Usable(b));
        Assert.False(Usable(c));
        Lift();
        Assert.Equal(["A"], clicks);
        // Lifting gives every button back, the one its screen had switched off as well.
        Assert.True(Usable(a) && Usable(b) && Usable(c));
    }

    public static TheoryData<string> LostWhileHeld => new() { "hidden", "removed" };

    [Theory]
    [MemberData(nameof(LostWhileHeld))]
    public void A_held_button_that_goes_away_before_the_lift_gives_the_group_back(string how)
    {
        PressAt(Centre(b));
        Assert.False(Usable(a));
        if (how == "hidden") b.gameObject.SetActive(false);
        else GameObject.Destroy(b.gameObject);
        // The pointer is still down here: the group must come back on the next frame, without
        // waiting for the lift.
        Tick();
        Assert.True(Usable(a) && Usable(c));
        // The late lift belongs to a button that is gone, and must neither lock the group again
        // nor click anything.
        Lift();
        Assert.True(Usable(a) && Usable(c));
        PressAt(Centre(a));
        Lift();
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void A_held_button_switched_off_mid_press_still_gives_the_group_back_on_the_lift()
    {
        PressAt(Centre(b));
        // The button stays in the scene, so unlike the cases above it is the lift that frees the
        // others.
        b.interactable = false;
        Lift();
        Assert.True(Usable(a) && Usable(c));
        Assert.Empty(clicks);
    }
}
