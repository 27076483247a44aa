using Railhaul.Engine;
using Railhaul.Engine.Hosting;
using Railhaul.Game.Data.Validation;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;

namespace Railhaul.Game;

/// <summary>What the executable asks of the game: its scenes, its first scene and its command-line tools.</summary>
public static class GameEntry
{
    /// <summary>The scene the game boots into.</summary>
    public static string? FirstScene => Scene_names.Splash;

    public static string ToolHelp => DataTools.Help + ContentValidationTool.Help + Track_dump.Help;

    public static void RegisterScenes(Runtime runtime, HostOptions options)
    {
        GameScenes.Register(runtime);
        TrainLabScene.Register(runtime);
        TrackLabScene.Register(runtime);
        // A game scene asked for on the command line is reached by booting as usual and then changing to it,
        // so the game is loaded and saved as in play; other registered scenes (tools, labs) open directly.
        if (options.scene is string asked && Scene_names.isGameScene(asked))
        {
            DevSceneJump.target = asked == Scene_names.Splash ? null : asked;
            options.scene = null;
        }
    }

    /// <summary>Runs a game tool named by the leftover options; false when none was asked for.</summary>
    public static bool TryRunTool(IReadOnlyList<string> args, out int exitCode)
    {
        return DataTools.TryRun(args, out exitCode) || ContentValidationTool.TryRun(args, Console.Out, out exitCode)
            || Track_dump.TryRun(args, Console.Out, out exitCode);
    }
}
