/*
 * Starts the save reader as a child process and turns the key=value lines it prints into a
 * dictionary, failing the calling test if the child exits with an error.
 */
using System.Diagnostics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Garage;

/// <summary>Reads the saved game of a data folder in a new process, as the next start of the game would.</summary>
static class SaveReaderProcess
{
    public static Dictionary<string, string> Read(string folder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Railhaul.SaveReader.dll");
        // Reuses the running executable when it is dotnet itself; under another test host the
        // dotnet command is looked up by name.
        string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(Application.contentPath);
        using var child = Process.Start(info)!;
        string output = child.StandardOutput.ReadToEnd();
        string errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, errors);
        // Splits at the first '=' only, so a value may contain more of them; lines without one are
        // dropped, and a repeated key throws.
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2))
            .Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => kv[1].Trim());
    }
}
