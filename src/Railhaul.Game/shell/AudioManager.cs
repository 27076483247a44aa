using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>The music player of the whole process: one looping track drawn from the current scene's list.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager? Instance;

    public float volumeSounds;
    public AudioSource? CurrentMusic;
    public float volume = 1;
    public List<AudioClip> Musics = new();
    public bool isPlaying;
    public bool isMute;
    public bool isInit;

    protected override void Awake()
    {
        if (Instance.Exists())
        {
            GameObject.Destroy(gameObject, 0.00001f);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (Instance == this) isInit = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void setMusics(List<AudioClip> list) => Musics = list;

    public void setVolume(float v)
    {
        volume = v;
        if (CurrentMusic != null) CurrentMusic.volume = v;
    }

    /// <summary>Puts a track drawn from the list on the source without starting it.</summary>
    public void nextMusic()
    {
        if (CurrentMusic == null || Musics.Count == 0) return;
        // The tune is made on another thread and arrives at no fixed frame: a draw for a single track would
        // shift the shared generator at that moment, and a seeded run would no longer repeat.
        CurrentMusic.clip = Musics.Count == 1 ? Musics[0] : Musics[Rng.Range(0, Musics.Count)];
    }

    public void StopMusic()
    {
        CurrentMusic?.Pause();
        isPlaying = false;
    }

    public void PlayMusic()
    {
        if (isMute) return;
        if (CurrentMusic == null)
        {
            var go = new GameObject("MusicAudioSource");
            GameObject.DontDestroyOnLoad(go);
            CurrentMusic = go.AddComponent<AudioSource>();
            CurrentMusic.playOnAwake = false;
            CurrentMusic.loop = true;
            CurrentMusic.volume = volume;
            nextMusic();
        }
        else if (CurrentMusic.clip == null || !Musics.Contains(CurrentMusic.clip))
        {
            // A scene that lists the running track keeps it going; any other draws one of its own.
            StopMusic();
            nextMusic();
        }
        if (CurrentMusic.clip != null && !CurrentMusic.isPlaying) CurrentMusic.Play();
        isPlaying = true;
    }
}
