using System.Collections;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Shell;
using Railhaul.Game.Sound;

namespace Railhaul.Game.Scenes;

/// <summary>
/// Which tune each scene plays: every scene with one gets the music player and, once its tune is synthesised
/// (off the main loop, so no scene waits for it), its own music settings.
/// </summary>
sealed class SceneMusic : Component
{
    static readonly Dictionary<string, Func<AudioClip>> tunes = new()
    {
        [Scene_names.Stantion_menu] = MusicClips.Garage,
        [Scene_names.scene_map] = MusicClips.Map,
        [Scene_names.scene_gameplay] = MusicClips.Driving,
        [Scene_names.Cargo_manipulator] = MusicClips.Loading,
    };

    Task<AudioClip>? tune;

    /// <summary>
    /// Synthesises the tunes and the engine sounds on workers. The splash starts it once its first frame is up, so
    /// the start's cores go to the window and that frame, and the sounds are still ready before the player leaves it.
    /// </summary>
    public static void MakeSoundsAhead()
    {
        foreach (var t in tunes.Values) Task.Run(t);
        TrainClips.Prepare();
    }

    public static void Install(Runtime runtime)
    {
        runtime.Scenes.sceneLoaded += (scene, _) =>
        {
            if (!tunes.TryGetValue(scene.name, out var make)) return;
            new GameObject("AudioManager").AddComponent<AudioManager>();
            new GameObject("SceneMusic").AddComponent<SceneMusic>().tune = Task.Run(make);
        };
    }

    protected override void Start() => StartCoroutine(WhenReady());

    IEnumerator WhenReady()
    {
        while (tune is { IsCompleted: false }) yield return null;
        if (tune is not { IsCompletedSuccessfully: true }) yield break;
        gameObject.AddComponent<AudioSettings>().musics = new List<AudioClip> { tune.Result };
    }
}
