using System.Diagnostics;
using System.Globalization;
using Railhaul.Engine.Core;

namespace Railhaul.Dev.Tools;

/// <summary>
/// <c>--report-first-frame SCENE</c>: once SCENE has been shown for a frame, prints the seconds since the process
/// started ("first-frame SCENE seconds=S frames=N") and quits. The start-up benchmark reads it.
/// </summary>
public sealed class FirstFrameReport : Component
{
    public const string Option = "--report-first-frame";
    public const string Help = "  --report-first-frame SCENE             print the seconds from process start to SCENE's first frame, then quit\n";

    /// <summary>The scene asked for on the command line; null when not asked.</summary>
    public static string? scene;

    int frames;

    /// <summary>Takes the option and its scene out of the leftover options.</summary>
    public static void Take(List<string> rest)
    {
        int i = rest.IndexOf(Option);
        if (i < 0 || i + 1 >= rest.Count) return;
        scene = rest[i + 1];
        rest.RemoveRange(i, 2);
    }

    public static void Attach(string loaded)
    {
        if (scene == null || loaded != scene) return;
        var go = new GameObject("FirstFrameReport");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<FirstFrameReport>();
    }

    // The scene's first frame has been drawn when the frame after it begins.
    protected override void Update()
    {
        if (frames++ < 1) return;
        double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "first-frame {0} seconds={1:0.000} frames={2}", scene, seconds, Time.frameCount));
        Console.Out.Flush();
        scene = null;
        Application.Quit();
    }
}
