using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>
/// The one music player of the process: one looping track drawn from the current scene's list; a track the
/// next scene lists too plays on through the scene change.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? Instance;

    public float volumeSounds = AudioSettings.DefaultVolume;
    public AudioSource? CurrentMusic;
    public float volume = AudioSettings.DefaultVolume;
    public List<AudioClip> Musics = new();
    public bool isPlaying;
    public bool isMute;
    public bool isInit;

    /// <summary>The player, made on first use and kept for the whole process.</summary>
    public static AudioManager Ensure()
    {
        if (Instance.Exists()) return Instance!;
        return new GameObject("AudioManager").AddComponent<AudioManager>();
    }

    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            GameObject.Destroy(gameObject, 0.00001f);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => isInit = true;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void setMusics(List<AudioClip> list) => Musics = list ?? new();

    public void setVolume(float v)
    {
        volume = v;
        if (CurrentMusic.Exists()) CurrentMusic!.volume = v;
    }

    public void nextMusic()
    {
        if (!CurrentMusic.Exists() || Musics.Count == 0) return;
        CurrentMusic!.clip = Musics[Rng.Range(0, Musics.Count)];
    }

    public void StopMusic()
    {
        if (CurrentMusic.Exists()) CurrentMusic!.Pause();
        isPlaying = false;
    }

    public void PlayMusic()
    {
        if (isMute) return;
        if (!CurrentMusic.Exists())
        {
            var go = new GameObject("MusicAudioSource");
            GameObject.DontDestroyOnLoad(go);
            CurrentMusic = go.AddComponent<AudioSource>();
            CurrentMusic.playOnAwake = false;
            CurrentMusic.loop = true;
            CurrentMusic.volume = volume;
            nextMusic();
        }
        else if (CurrentMusic!.clip == null || !Musics.Contains(CurrentMusic.clip))
        {
            StopMusic();
            nextMusic();
        }
        // A paused track goes on where it stopped; a new one starts from its beginning.
        if (CurrentMusic.clip != null && !CurrentMusic.isPlaying) CurrentMusic.Play();
        isPlaying = true;
    }
}
