/*
 * Checks the reverser's three positions, 0 for reverse, 1 for braked stop and 2 for forward,
 * against the way the train rolls. Throw makes one step by pointer, keyboard or pad, so the same
 * rule is tested through each input. The tests write Speed on the reverser themselves and then
 * read its position, its Refused event or its label colours.
 */
using System.Numerics;
using Railhaul.Engine.Input;

namespace Railhaul.Game.Tests.Controls;

public class ReverserTests
{
    public enum Way { Pointer, Keys, Pad }

    /// <summary>
    /// The step must be 1 or -1: the keys and the pad look only at its sign, while the pointer
    /// multiplies its travel by it.
    /// </summary>
    static void Throw(CabFixture f, Way way, int step)
    {
        switch (way)
        {
            case Way.Pointer:
                f.Drag(CabFixture.Centre(f.reverser), true, new Vector2(0, 70 * step));
                break;
            case Way.Keys:
                f.Key(step > 0 ? Key.E : Key.Q);
                break;
            case Way.Pad:
                var b = step > 0 ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder;
                f.input.ConnectGamepad().GamepadDown(b);
                // One tick with the button down and one with it up, so the press is seen and is
                // over before the test goes on.
                f.Tick();
                f.input.GamepadUp(b);
                f.Tick();
                break;
        }
    }

    // Speeds in m/s along the track; Delta is 0.3.
    [Theory]
    [InlineData(1, -1, 1.0f, 1)]   // into reverse while rolling forward: refused
    [InlineData(1, 1, -1.0f, 1)]   // into forward while rolling backward: refused
    [InlineData(1, -1, 0.2f, 0)]   // creeping below Delta counts as standing
    [InlineData(1, 1, 5f, 2)]      // forward while rolling forward
    [InlineData(2, -1, 5f, 1)]     // braked stop is always reachable
    [InlineData(0, 1, 5f, 1)]
    [InlineData(0, 1, -5f, 1)]
    [InlineData(0, -1, -5f, 0)]    // no position below reverse
    [InlineData(2, 1, 5f, 2)]      // none above forward
    public void A_throw_against_the_direction_of_travel_is_refused(int from, int step, float speed, int expected)
    {
        foreach (var way in new[] { Way.Pointer, Way.Keys, Way.Pad })
        {
            // A fresh cab for each input, so a throw made one way cannot shift the starting
            // position of the next.
            using var f = new CabFixture();
            f.reverser.setTransmission(from);
            f.reverser.Speed = speed;
            int refusals = 0;
            // From 1 by -1 at 1 m/s the target 0 exists but the position stays 1, so a refusal is
            // expected. From 0 by -1 the target would be -1, so none is.
            f.reverser.Refused += _ => refusals++;
            Throw(f, way, step);
            Assert.True(expected == f.reverser.position, $"{way}: from {from} by {step} at {speed} m/s ended at {f.reverser.position}");
            // A refusal is signalled (the label flashes); running out of positions is not a refusal.
            Assert.Equal(from == expected && from + step is >= 0 and <= 2, refusals > 0);
        }
    }

    [Fact]
    public void One_press_throws_at_most_one_position()
    {
        using var f = new CabFixture();
        f.reverser.setTransmission(0);
        // The pointer stays down through three moves of 70, each long enough for a throw, yet only
        // one counts. The second needs a release and a new press.
        f.Drag(CabFixture.Centre(f.reverser), false, new Vector2(0, 70), new Vector2(0, 70), new Vector2(0, 70));
        Assert.Equal(1, f.reverser.position);
        f.Release();
        f.Drag(CabFixture.Centre(f.reverser), true, new Vector2(0, 70));
        Assert.Equal(2, f.reverser.position);
    }

    [Fact]
    public void A_short_drag_does_not_throw()
    {
        using var f = new CabFixture();
        f.Drag(CabFixture.Centre(f.reverser), true, new Vector2(0, 30));
        Assert.Equal(1, f.reverser.position);
    }

    [Fact]
    public void The_label_of_the_way_the_train_rolls_lights_up()
    {
        using var f = new CabFixture();
        var labels = f.reverser.Trans_Chars;
        // A speed of 0.1 is below Delta and counts as standing, so -1 matches no label and none
        // lights up.
        foreach (var (speed, lit) in new[] { (2f, 2), (-2f, 0), (0.1f, -1) })
        {
            // The label of the rolling direction takes OffColor and the other two take OnColor,
            // whatever the names suggest.
            f.reverser.Speed = speed;
            f.Tick(3);
            for (int i = 0; i < 3; i++)
                Assert.Equal(i == lit ? f.reverser.OffColor : f.reverser.OnColor, labels[i]!.color);
        }
    }
}
