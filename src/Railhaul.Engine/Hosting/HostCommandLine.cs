/*
 * Turns the argument list into HostOptions in one pass from left to right. Parse matches each
 * argument against the known options, and the small converters below it check the values and
 * report a bad one by throwing FormatException. Parse catches that and puts the text in
 * Result.error, so bad input reaches the caller as a message, not as an exception. Rules that
 * involve two options are checked after the loop, when the order they came in no longer matters.
 */
using System.Globalization;
namespace Railhaul.Engine.Hosting;

/// <summary>Parses the host's options; options it does not know are left over for the game's own verbs.</summary>
public static class HostCommandLine
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs a line here and a case there,
    /// and the default of 60 repeats HostOptions.screenshotFrame.
    /// </summary>
    public const string Help = """
        Usage: Railhaul [options]

          --headless              run without a window (fixed 1/60 s frames)
          --frames N              stop after N frames
          --seconds S             stop after S seconds of frames
          --scene NAME            start in scene NAME (development)
          --data-dir DIR          keep settings, saves and logs in DIR
          --lang CODE             interface language (en, ru, ...)
          --seed N                seed the shared random generator
          --log-stdout            print ordinary log lines to standard output
          --dump-tree             print the object tree when the run ends
          --window WxH            window size, e.g. 1920x1080
          --fullscreen            start in fullscreen (F11 toggles)
          --screenshot FILE       save a PNG of the window ...
          --screenshot-frame N    ... after frame N (default 60); without --frames or --seconds the run
                                  then ends, with exit code 1 when the picture was not written
          --frame-time S          every frame lasts S seconds of game time (reproducible windowed runs)
          --help                  show this text
        """;

    /// <summary>
    /// A null error means the arguments were accepted; after an error, options holds just what was
    /// read before it.
    /// </summary>
    public sealed class Result
    {
        public HostOptions options = new();
        public bool showHelp;
        public string? error;
        /// <summary>Options the host does not know, left for the game's own verbs.</summary>
        public readonly List<string> rest = new();
    }

    /// <summary>
    /// Stops at the first bad value, but goes on after --help. Option names are case-sensitive.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var r = new Result();
        var o = r.options;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index on, so the value is not read again as an option. It is
            // taken whatever it looks like, even when it starts with dashes.
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--help" or "-h": r.showHelp = true; break;
                    case "--headless": o.headless = true; break;
                    case "--frames": o.frames = PositiveInt(a, Next()); break;
                    case "--seconds": o.seconds = PositiveFloat(a, Next()); break;
                    case "--scene": o.scene = Next(); break;
                    case "--data-dir": o.dataDir = FileName(a, Next()); break;
                    case "--lang": o.language = Next(); break;
                    case "--seed": o.seed = Seed(Next()); break;
                    case "--log-stdout": o.logToStdout = true; break;
                    case "--dump-tree": o.dumpTree = true; break;
                    case "--window": (o.width, o.height) = Size(Next()); break;
                    case "--fullscreen": o.fullscreen = true; break;
                    case "--screenshot": o.screenshotPath = FileName(a, Next()); break;
                    case "--screenshot-frame": o.screenshotFrame = PositiveInt(a, Next()); break;
                    case "--frame-time": o.frameTime = PositiveFloat(a, Next()); break;
                    // Values of unknown options land here too, in order: an unknown option
                    // followed by 3 leaves two entries.
                    default: r.rest.Add(a); break;
                }
            }
            catch (FormatException e)
            {
                // Messages that already begin with an option's name are kept; others get the
                // current option in front.
                r.error = e.Message.StartsWith("--", StringComparison.Ordinal) ? e.Message : $"{a}: {e.Message}";
                return r;
            }
        }
        // Comparing with a null frames is false, so a run without --frames passes. With --frames
        // 30 and the default screenshot frame, 30 < 60 is an error, as the picture would never be
        // taken.
        if (o.headless && o.screenshotPath != null) r.error = "--screenshot needs a window; drop --headless";
        else if (o.screenshotPath != null && o.frames < o.screenshotFrame)
            r.error = $"--screenshot-frame {o.screenshotFrame} comes after the run's last frame (--frames {o.frames})";
        return r;
    }

    /// <summary>
    /// Parsing is culture-independent; zero, negative numbers and values beyond int are refused.
    /// </summary>
    static int PositiveInt(string name, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new FormatException($"{name} needs a whole number above 0, got '{v}'");

    /// <summary>
    /// The decimal sign is a point on every system. NaN fails the test f &gt; 0, and infinity fails
    /// IsFinite.
    /// </summary>
    static float PositiveFloat(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0 && float.IsFinite(f) ? f : throw new FormatException($"{name} needs a number above 0, got '{v}'");

    /// <summary>The largest window asked for on the command line: an 8K screen; the backend fits it to the display.</summary>
    public const int MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>
    /// Accepts digits only, with no signs or spaces, and either case of the x. 1920X1080 passes,
    /// while 800x600x2 splits into three parts and is refused.
    /// </summary>
    static (int, int) Size(string v)
    {
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 320 && h >= 240 && w <= MaxWidth && h <= MaxHeight)
            return (w, h);
        throw new FormatException($"--window needs WIDTHxHEIGHT from 320x240 to {MaxWidth}x{MaxHeight}, got '{v}'");
    }

    /// <summary>
    /// Zero and negative seeds are valid; only the int range limits them.
    /// </summary>
    static int Seed(string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n
            : throw new FormatException($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, got '{v}'");

    /// <summary>
    /// Refuses blank names and the null character, which no path may hold. The name is returned
    /// untrimmed, and the disk is not looked at.
    /// </summary>
    static string FileName(string name, string v) =>
        v.Trim().Length > 0 && v.IndexOf('\0') < 0 ? v : throw new FormatException($"{name} needs a file or folder name, got '{v}'");
}
