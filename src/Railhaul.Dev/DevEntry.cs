using Railhaul.Dev.Gallery;
using Railhaul.Dev.Labs;
using Railhaul.Dev.RenderLab;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Engine.Hosting;
using Railhaul.Game.Shell;

namespace Railhaul.Dev;

/// <summary>
/// The development layer the executable adds on top of the game: lab scenes, the widget gallery, the
/// autodriver and the track dump. The game's own scenes know nothing of it; it attaches from outside.
/// </summary>
public static class DevEntry
{
    public static string ToolHelp => TrackDump.Help + GameplayAutodrive.Help + CraneAutoload.Help + FirstFrameReport.Help + MapStage.Help + MissionRun.Help + ResultStage.Help + SelfPlay.Help + TutorialPlayer.Help + RunStage.Help + LimitStage.Help + SettingsProbe.Help;

    /// <summary>Takes the development run options out of the leftover options.</summary>
    public static void TakeOptions(List<string> rest)
    {
        GameplayAutodrive.requested = rest.Remove(GameplayAutodrive.Option);
        CraneAutoload.requested = rest.Remove(CraneAutoload.Option);
        FirstFrameReport.Take(rest);
        MapStage.Take(rest);
        MissionRun.Take(rest);
        ResultStage.Take(rest);
        SelfPlay.Take(rest);
        TutorialPlayer.Take(rest);
        RunStage.Take(rest);
        LimitStage.Take(rest);
        SettingsProbe.Take(rest);
    }

    public static void RegisterScenes(Runtime runtime, HostOptions options)
    {
        DemoScene.Register(runtime);
        RenderLabScene.Register(runtime);
        GalleryScene.Register(runtime);
        WidgetGalleryScene.Register(runtime);
        runtime.Scenes.Register(PublisherLabScene.Name, PublisherLabScene.Build);
        TrainLabScene.Register(runtime);
        SoundLabScene.Register(runtime);
        TrackLabScene.Register(runtime);
        StationLabScene.Register(runtime);
        GarageLabScene.Register(runtime);
        CrewLabScene.Register(runtime);
        StoreLabScene.Register(runtime);
        MinorsLabScene.Register(runtime);
        LoadingLabScene.Register(runtime);
        if (TutorialPlayer.requested) TutorialPlayer.Install(runtime);
        // A game scene asked for on the command line is reached by booting as usual and then changing to it,
        // so the game is loaded and saved as in play; other registered scenes (tools, labs) open directly.
        if (options.scene is string asked && Scene_names.isGameScene(asked))
        {
            DevSceneJump.target = asked == Scene_names.Splash ? null : asked;
            options.scene = null;
        }
        // The self-player skips the tutorial as a player does, so it keeps the slides and the pause window's skip.
        Railhaul.Game.Tutorial.TutorialSetup.suppressed = !TutorialPlayer.requested && SelfPlay.requested == 0 && (DevSceneJump.target != null || GameplayAutodrive.requested || CraneAutoload.requested || MissionRun.requested != null);
        runtime.Scenes.sceneLoaded += (scene, _) => Attach(scene.name);
    }

    static void Attach(string scene)
    {
        if (scene == Scene_names.Splash && DevSceneJump.target != null)
            new GameObject("DevSceneJump").AddComponent<DevSceneJump>();
        FirstFrameReport.Attach(scene);
        if (scene == Scene_names.Splash)
        {
            MissionRun.Attach();
            SelfPlay.Attach();
        }
        if (scene == Scene_names.scene_gameplay && GameplayAutodrive.requested)
            GameplayAutodrive.AttachToScene();
        if (scene == Scene_names.Cargo_manipulator && (CraneAutoload.requested || GameplayAutodrive.requested))
            CraneAutoload.AttachToScene();
        if (scene == Scene_names.scene_gameplay) ResultStage.AttachToScene();
        if (scene == Scene_names.scene_gameplay) RunStage.AttachToScene();
        if (scene == Scene_names.scene_gameplay) LimitStage.AttachToScene();
        if (scene == Scene_names.Stantion_menu) SettingsProbe.AttachToScene();
        if (scene == Scene_names.scene_map)
        {
            MapStage.AttachToScene();
            MissionRun.Attach();
        }
    }

    public static bool TryRunTool(IReadOnlyList<string> args, out int exitCode) => TrackDump.TryRun(args, Console.Out, out exitCode);
}
