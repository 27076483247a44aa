/*
 * Ties each scene name to the method that builds it, after installing the scene music and the
 * tutorial on the same runtime; a scene must be registered here before it can be loaded by name.
 */
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;

using Railhaul.Game.Map;

namespace Railhaul.Game.Scenes;

/// <summary>Registers the six scenes of the game.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        SceneMusic.Install(runtime);
        Tutorial.TutorialSetup.Install(runtime);
        runtime.Scenes.Register(Scene_names.Splash, SplashScene.Build);
        runtime.Scenes.Register(Scene_names.scene_loading, LoaderScene.Build);
        runtime.Scenes.Register(Scene_names.Stantion_menu, GarageScene.Build);
        runtime.Scenes.Register(Scene_names.scene_map, MapScene.Build);
        // Hands the loader its route rebuild as a delegate, so it must be set before a load uses
        // it.
        Loader.rebuildRouteAndCapture = Mission_list.RebuildRouteAndCapture;
        runtime.Scenes.Register(Scene_names.scene_gameplay, GameplayScene.Build);
        runtime.Scenes.Register(Scene_names.Cargo_manipulator, CargoManipulatorScene.Build);
    }
}
