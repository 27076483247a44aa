/*
 * Compiles the script into actions on a ScriptedInputDevice. For each line Parse cuts the comment,
 * FrameOf takes the frame number off the front, and Step turns the rest into a delegate that is
 * registered for that frame through At. Names, numbers and ranges are checked while parsing, so a
 * bad line fails here with its line number and not in the middle of a run.
 */
using System.Globalization;
using System.Numerics;

namespace Railhaul.Engine.Input;

/// <summary>
/// Reads a text script of timed input steps for a headless run, one per line: a frame number, a command
/// and its arguments; '#' starts a comment. Commands: move X Y, down [BUTTON], up [BUTTON], scroll N,
/// key-down KEY, key-up KEY, type TEXT, pad-connect, pad-down BUTTON, pad-up BUTTON, pad-axis AXIS VALUE.
/// Positions are pixels from the bottom-left corner.
/// </summary>
public static class InputScript
{
    /// <summary>
    /// Adds to the given device, or to a new one when it is null, and returns it. When a line
    /// fails, the steps of the lines before it have already been added.
    /// </summary>
    public static ScriptedInputDevice Parse(string script, ScriptedInputDevice? into = null)
    {
        var device = into ?? new ScriptedInputDevice();
        var lines = script.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            // The cut is made wherever the sign stands, so text for the type command cannot
            // contain it.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // Also removes the carriage return that Windows line endings leave after the split.
            line = line.Trim();
            if (line.Length == 0) continue;
            try { device.At(FrameOf(line, out var rest), Step(rest)); }
            catch (FormatException e) { throw new FormatException($"input script line {n + 1}: {e.Message}"); }
        }
        return device;
    }

    /// <summary>
    /// Needs a line that is not blank, or parts[0] would not exist. Splitting into at most two
    /// parts keeps the command whole: "30 type a b" gives 30 and "type a b".
    /// </summary>
    static int FrameOf(string line, out string rest)
    {
        var parts = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new FormatException($"'{parts[0]}' is not a frame number (1 or more)");
        rest = parts.Length > 1 ? parts[1] : throw new FormatException("a command is missing after the frame number");
        return frame;
    }

    static Action<ScriptedInputDevice> Step(string command)
    {
        var parts = command.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
        string verb = parts[0].ToLowerInvariant(), args = parts.Length > 1 ? parts[1] : "";
        var a = args.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (verb)
        {
            case "move":
                Need(a, 2, verb);
                var p = new Vector2(Number(a[0]), Number(a[1]));
                return d => d.MoveMouse(p);
            case "down" or "up":
                // The button defaults to 0; with three buttons, 0 to 2 are valid and 3 is refused.
                int button = a.Length > 0 ? (int)Number(a[0]) : 0;
                if (button is < 0 or >= InputFrame.MouseButtonCount) throw new FormatException($"mouse button {button} does not exist (0-{InputFrame.MouseButtonCount - 1})");
                return verb == "down" ? d => d.MouseDown(button) : d => d.MouseUp(button);
            case "scroll":
                Need(a, 1, verb);
                float notches = Number(a[0]);
                return d => d.Scroll(notches);
            case "key-down" or "key-up":
                Need(a, 1, verb);
                var key = Enum<Key>(a[0]);
                return verb == "key-down" ? d => d.KeyDown(key) : d => d.KeyUp(key);
            case "type":
                // Uses the unsplit text, so the spaces between words are typed as well.
                return d => d.Type(args);
            case "pad-connect":
                return d => d.ConnectGamepad();
            case "pad-down" or "pad-up":
                Need(a, 1, verb);
                var b = Enum<GamepadButton>(a[0]);
                return verb == "pad-down" ? d => d.GamepadDown(b) : d => d.GamepadUp(b);
            case "pad-axis":
                Need(a, 2, verb);
                var axis = Enum<GamepadAxis>(a[0]);
                float v = Math.Clamp(Number(a[1]), -1f, 1f);
                return d => d.GamepadAxis(axis, v);
            default:
                throw new FormatException($"unknown command '{parts[0]}'");
        }
    }

    /// <summary>
    /// Checks only the minimum; extra values are ignored.
    /// </summary>
    static void Need(string[] a, int n, string verb)
    {
        if (a.Length < n) throw new FormatException($"{verb} needs {n} value{(n == 1 ? "" : "s")}");
    }

    static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f : throw new FormatException($"'{s}' is not a number");

    /// <summary>
    /// TryParse also accepts any number as text, so IsDefined is needed to refuse values without a
    /// member, which could otherwise index past the arrays of an InputFrame.
    /// </summary>
    static T Enum<T>(string s) where T : struct, System.Enum =>
        System.Enum.TryParse<T>(s, ignoreCase: true, out var v) && System.Enum.IsDefined(v) ? v : throw new FormatException($"'{s}' is not a {typeof(T).Name}");
}
