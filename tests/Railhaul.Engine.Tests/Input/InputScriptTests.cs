/*
 * Parses input scripts from text and checks both the replay and the error messages. A parsed
 * script is an input device: once installed on a runtime, each Tick plays the steps written for
 * that frame, and the static input class, aliased as In, shows the result.
 */
using System.Numerics;
using Railhaul.Engine.Input;
using In = Railhaul.Engine.Input.Input;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Input;

public sealed class InputScriptTests : IDisposable
{
    readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_script_replays_its_steps_on_their_frames()
    {
        // Frames count from 1, so the first Tick plays the "1" line; lines with the same number
        // take effect in the same Tick.
        var device = InputScript.Parse("""
            # drive a little, then type a name
            1 move 100 200
            2 down
            2 key-down d        # keys by name, any case
            3 up
            3 type Поезд 7
            4 key-up D
            4 pad-connect
            4 pad-axis leftx 2
            """);
        InputSystem.Install(runtime, device);
        runtime.Tick(1f / 60f);
        Assert.Equal(new Vector2(100, 200), In.mousePosition);
        runtime.Tick(1f / 60f);
        Assert.True(In.GetMouseButtonDown(0) && In.GetKeyDown(Key.D));
        runtime.Tick(1f / 60f);
        Assert.True(In.GetMouseButtonUp(0));
        Assert.Equal("Поезд 7", In.inputString);
        runtime.Tick(1f / 60f);
        Assert.True(In.GetKeyUp(Key.D));
        // The script asks for 2, but the axis reads 1, the end of its range.
        Assert.Equal(1f, In.GetGamepadAxis(GamepadAxis.LeftX));
    }

    [Theory]
    [InlineData("0 down", "line 1: '0' is not a frame number")]
    [InlineData("\n5 jump", "line 2: unknown command 'jump'")]
    [InlineData("5 key-down Hyperspace", "line 1: 'Hyperspace' is not a Key")]
    [InlineData("5 move 10", "line 1: move needs 2 values")]
    [InlineData("5 down 7", "line 1: mouse button 7 does not exist")]
    [InlineData("5", "line 1: a command is missing")]
    public void A_bad_line_is_reported_with_its_number(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.StartsWith("input script " + message, e.Message);
    }
}
