using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>
/// Each scene's music: its base volume from content/settings/music.json and its clips from <see cref="tracks"/>,
/// where the game's music library plugs in (no clips, no music).
/// </summary>
public sealed class SceneMusic
{
    public const string File = "settings/music.json";

    public sealed class Entry
    {
        public string scene = "";
        public float volume = AudioSettings.DefaultVolume;
    }

    public List<Entry> scenes = new();

    /// <summary>The clips a scene may play.</summary>
    public static Func<string, List<AudioClip>> tracks = _ => new();

    static SceneMusic? config;

    /// <summary>The music player (made once) and this scene's music settings.</summary>
    public static AudioSettings Add(string scene)
    {
        AudioManager.Ensure();
        config ??= ContentFile.Read(Application.contentPath, File, "Scene music", () => new SceneMusic());
        var s = new GameObject("AudioSettings").AddComponent<AudioSettings>();
        s.musics = tracks(scene);
        s.volume = config.scenes.Find(e => e.scene == scene)?.volume ?? AudioSettings.DefaultVolume;
        return s;
    }
}
