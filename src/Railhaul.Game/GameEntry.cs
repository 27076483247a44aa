using Railhaul.Engine;
using Railhaul.Engine.Hosting;
using Railhaul.Game.Data.Validation;

namespace Railhaul.Game;

/// <summary>What the executable asks of the game: its scenes, its first scene and its command-line tools.</summary>
public static class GameEntry
{
    /// <summary>The scene the game boots into; null until the game's own scenes exist.</summary>
    public static string? FirstScene => null;

    public static string ToolHelp => DataTools.Help + ContentValidationTool.Help;

    public static void RegisterScenes(Runtime runtime, HostOptions options) => TrainLabScene.Register(runtime);

    /// <summary>Runs a game tool named by the leftover options; false when none was asked for.</summary>
    public static bool TryRunTool(IReadOnlyList<string> args, out int exitCode)
    {
        return DataTools.TryRun(args, out exitCode) || ContentValidationTool.TryRun(args, Console.Out, out exitCode);
    }
}
