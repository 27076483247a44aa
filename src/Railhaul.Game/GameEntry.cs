using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Data.Validation;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Game.Sound;
using Railhaul.Game.UI;

namespace Railhaul.Game;

/// <summary>What the executable asks of the game: its scenes, its first scene and its command-line tools.</summary>
public static class GameEntry
{
    /// <summary>The scene the game boots into.</summary>
    public const string FirstScene = Scene_names.Splash;

    public static string ToolHelp => DataTools.Help + ContentValidationTool.Help;

    public static void RegisterScenes(Runtime runtime)
    {
        ReadAhead();
        Prepare();
        GameScenes.Register(runtime);
    }

    /// <summary>
    /// Starts reading, on a worker, the checked catalogue the splash needs; it depends on no setting, so it may
    /// start before the settings are open and overlap the whole start.
    /// </summary>
    public static void ReadAhead() => Catalogue.Preload(Engine.Core.Application.contentPath);

    /// <summary>What the scenes read from the settings before the first is built; it touches no runtime, so it may run on a worker while the window opens.</summary>
    public static void Prepare()
    {
        // The save's guarded figures draw their masks from the system's random source, whose first draw loads
        // the crypto library: here rather than while the splash is built.
        System.Security.Cryptography.RandomNumberGenerator.GetInt32(2);
        Theme.Apply();
        GameLanguages.Prepare();
        DesktopSettings.Apply();
        // Readers the splash uses on its first frame, learnt here: reading a save and answering for the ad layer.
        Engine.Storage.JsonUtility.Prepare(typeof(Data_manager));
        Ads.PolyProxy.PrepareAnswers();
    }

    static readonly string[] readOnlyTools = { "--saves", "--export-save", ContentValidationTool.Verb, "--export-localisation", "--calc-table", "--catalogue-report", "--dump-track" };

    /// <summary>True when the leftover options ask for a tool that does not write the data folder: it may run beside the game.</summary>
    public static bool LeavesDataFolderAlone(IReadOnlyList<string> args) => args.Count > 0 && readOnlyTools.Contains(args[0]);

    /// <summary>Runs a game tool named by the leftover options; false when none was asked for.</summary>
    public static bool TryRunTool(IReadOnlyList<string> args, out int exitCode)
    {
        return DataTools.TryRun(args, out exitCode) || ContentValidationTool.TryRun(args, Console.Out, out exitCode);
    }
}
