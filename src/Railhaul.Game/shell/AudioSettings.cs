using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>A scene's music: hands its clips and base volume to the music player once the player and the game data exist.</summary>
public sealed class AudioSettings : Component
{
    public const float DefaultVolume = 0.3f;

    public List<AudioClip> musics = new();
    public float volume = DefaultVolume;
    public bool defaultPlay = true;
    public AudioManager? audioManager;

    protected override void Start() => StartCoroutine(Hand());

    System.Collections.IEnumerator Hand()
    {
        // Real time, so the music starts while the game stands still too.
        while (!AudioManager.Instance.Exists()) yield return new WaitForSecondsRealtime(0.01f);
        audioManager = AudioManager.Instance!;
        while (!Data_manager.Instance.Exists()) yield return new WaitForSecondsRealtime(0.01f);
        Apply(audioManager, Data_manager.Instance!.Player);
    }

    /// <summary>The scene's list and volume onto the player, then play or stop by the player's music flag.</summary>
    public void Apply(AudioManager player, Player_data_sm record)
    {
        player.setMusics(musics);
        player.setVolume(volume * record.MusicVolume);
        player.volumeSounds = volume;
        defaultPlay = record.MusicOn;
        if (record.MusicOn) player.PlayMusic();
        else player.StopMusic();
    }
}
