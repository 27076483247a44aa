using Railhaul.Engine.Core;

namespace Railhaul.Dev.Tools;

/// <summary>Where the development drivers' lines go: the log always, the console unless the self-player keeps it for its own lines.</summary>
public static class ToolReport
{
    /// <summary>Off while the self-player prints its mission lines.</summary>
    public static bool console = true;

    public static void Say(List<string> report, string line)
    {
        report.Add(line);
        Log.Info(line);
        if (console && !Log.InfoToConsole) Console.Out.WriteLine(line);
    }
}
