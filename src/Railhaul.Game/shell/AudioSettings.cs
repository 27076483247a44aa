/*
 * Waits in a coroutine until both the music player and the data manager exist, then hands over the
 * scene's tracks and volume and starts or stops the music by the player's saved choice.
 */
using System.Collections;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>A scene's music: its tracks and base volume, handed to the music player once the game is loaded.</summary>
public sealed class AudioSettings : Component
{
    public List<AudioClip> musics = new();
    public float volume = 0.3f;
    public bool defaultPlay = true;
    AudioManager? player;

    protected override void Start() => StartCoroutine(Apply());

    IEnumerator Apply()
    {
        var wait = new WaitForSecondsRealtime(0.01f);
        while (!AudioManager.Instance.Exists()) yield return wait;
        player = AudioManager.Instance!;
        while (Data_manager.Instance == null) yield return wait;
        var p = Data_manager.Instance.Player;
        // List and volume go in before PlayMusic, which checks the running clip against the list.
        // A base of 0.3 with MusicVolume 0.5 plays at 0.15.
        player.setMusics(musics);
        player.setVolume(volume * p.MusicVolume);
        player.volumeSounds = volume;
        defaultPlay = p.MusicOn;
        if (p.MusicOn) player.PlayMusic();
        else player.StopMusic();
    }
}
