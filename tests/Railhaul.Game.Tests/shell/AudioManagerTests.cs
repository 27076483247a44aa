/*
 * Follows the music player across scene changes. Each test makes the player with
 * AudioManager.Ensure, then adds AudioSettings objects that stand for scenes, each with its list
 * of tracks and a volume. The player outlives these settings objects, so what is asserted is how
 * its one music source reacts to the next list.
 */
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The array is left at zeros, so the clip is silent but has a length to play through.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[Synth.Samples(2f)]);

    /// <summary>
    /// The list and volume are set after AddComponent and before the ticks, in which the component
    /// hands them to the player. Calling it without clips gives an empty list.
    /// </summary>
    static AudioSettings Scene(SettingsRig r, float volume, params AudioClip[] clips)
    {
        var s = new GameObject("AudioSettings").AddComponent<AudioSettings>();
        s.musics = clips.ToList();
        s.volume = volume;
        r.Tick(3);
        return s;
    }

    [Fact]
    public void A_track_the_next_scene_lists_plays_on_and_one_it_does_not_list_gives_way_to_a_track_of_the_new_list()
    {
        using var r = new SettingsRig();
        var music = AudioManager.Ensure();
        AudioClip a = Clip("a"), b = Clip("b");
        Scene(r, 0.3f, a);
        var source = music.CurrentMusic!;
        Assert.Same(a, source.clip);
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        r.Tick(30);
        // The position must be well past the start, or a restarted track could not be told from
        // one that ran on.
        float at = source.time;
        Assert.True(at > 0.3f);

        // Track b stands first here, so staying on a shows that the running track is looked up in
        // the whole list.
        Scene(r, 0.3f, b, a);
        Assert.Same(a, source.clip);
        Assert.True(source.time >= at, "the running track went on");

        Scene(r, 0.3f, b);
        Assert.Same(b, source.clip);
        Assert.True(source.isPlaying);
        Assert.Same(source, music.CurrentMusic);
    }

    /// <summary>
    /// The two volumes multiply: 0.3 from the scene times 0.5 from the player gives 0.15.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.15f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.3f)]
    public void The_music_plays_at_the_scene_volume_times_the_players_music_volume(float playerVolume, float played)
    {
        using var r = new SettingsRig();
        r.dm.Player.MusicVolume = playerVolume;
        AudioManager.Ensure();
        Scene(r, 0.3f, Clip("a"));
        Assert.Equal(played, AudioManager.Instance!.CurrentMusic!.volume, 4);
        // volumeSounds keeps the scene's 0.3 whatever the player's music volume is.
        Assert.Equal(0.3f, AudioManager.Instance.volumeSounds);
    }

    [Fact]
    public void An_empty_list_plays_nothing_though_the_player_counts_as_playing()
    {
        using var r = new SettingsRig();
        var music = AudioManager.Ensure();
        Scene(r, 0.3f);
        Assert.Null(music.CurrentMusic!.clip);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void A_second_player_removes_itself_and_the_first_stays()
    {
        using var r = new SettingsRig();
        var first = AudioManager.Ensure();
        var second = new GameObject("AudioManager").AddComponent<AudioManager>();
        // The second player is gone after these ticks; Exists tells a destroyed object from a live
        // one while the reference is still held.
        r.Tick(2);
        Assert.Same(first, AudioManager.Instance);
        Assert.False(second.Exists());
    }

    [Fact]
    public void With_music_off_the_scene_stops_the_player()
    {
        using var r = new SettingsRig();
        r.dm.Player.MusicOn = false;
        var music = AudioManager.Ensure();
        Scene(r, 0.3f, Clip("a"));
        Assert.False(music.isPlaying);
        // Either outcome passes: no music source at all, or one that is silent.
        Assert.False(music.CurrentMusic.Exists() && music.CurrentMusic!.isPlaying);
    }
}
