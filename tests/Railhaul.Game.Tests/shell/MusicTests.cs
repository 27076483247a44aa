/*
 * Checks which clip the music player runs, and how loud, as scenes open one after another. The
 * constructor registers scenes with empty builders and then installs SceneMusic, so a tune that
 * plays comes from that hook and not from a scene's own content. Open loads a scene and ticks
 * until the music has settled; the tests then read the result through AudioManager.Instance. Tunes
 * are made on another thread, so waiting mixes frames with short real sleeps.
 */
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Game.Sound;

namespace Railhaul.Game.Tests.Shell;

/// <summary>The music player across scenes: one player, each scene's tune, the player's volume and switch.</summary>
public sealed class MusicTests : GameTestHost
{
    readonly Data_manager dm;

    public MusicTests()
    {
        dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        Data_manager.Instance = dm;
        foreach (var name in new[] { Scene_names.Stantion_menu, Scene_names.scene_map, Scene_names.scene_loading, "Other" })
            rt.Scenes.Register(name, () => { });
        SceneMusic.Install(rt);
    }

    void Open(string scene)
    {
        rt.Scenes.LoadSceneImmediate(scene);
        // The sleep gives the worker thread real time to finish the tune, which ticking alone
        // would not. Running out of the 600 frames does not fail here; the caller's asserts report
        // it.
        for (int i = 0; i < 600 && !Settled(); i++)
        {
            rt.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        rt.Tick(1f / 60f);
    }

    static bool Settled() => GameObject.FindObjectOfType<AudioSettings>() != null && AudioManager.Instance?.CurrentMusic?.isPlaying == true;

    static AudioSource Music => AudioManager.Instance!.CurrentMusic!;

    [Fact]
    public void Each_scene_plays_its_own_tune_at_its_base_volume_times_the_players_music_volume()
    {
        dm.Player.MusicVolume = 0.5f;
        Open(Scene_names.Stantion_menu);
        Assert.Same(MusicClips.Garage(), Music.clip);
        // 0.15 is the scene's base volume of 0.3 times the player's 0.5.
        Assert.Equal(0.15f, Music.volume, 4);
        Open(Scene_names.scene_map);
        Assert.Same(MusicClips.Map(), Music.clip);
        Assert.Single(GameObject.FindObjectsOfType<AudioManager>());
    }

    [Fact]
    public void A_scene_listing_the_running_track_keeps_it_and_one_without_music_leaves_it_playing()
    {
        Open(Scene_names.scene_map);
        var source = Music;
        // Moved 3 seconds in, so a restart would show as a smaller time.
        Music.time = 3f;
        var player = AudioManager.Instance!;
        player.setMusics(new List<AudioClip> { MusicClips.Map(), MusicClips.Garage() });
        player.PlayMusic();
        Assert.True(Music.time >= 3f, "the running track was restarted");
        rt.Scenes.LoadSceneImmediate(Scene_names.scene_loading);
        rt.Tick(1f / 60f);
        Assert.Same(source, Music);
        Assert.True(Music.isPlaying);
        Assert.Same(MusicClips.Map(), Music.clip);
    }

    [Fact]
    public void A_scene_tune_arriving_at_any_frame_leaves_the_shared_generator_as_it_was()
    {
        // The tune is made on another thread; a seeded run repeats only if its arrival draws nothing.
        Rng.InitState(5);
        float expected = Rng.value;
        Rng.InitState(5);
        Open(Scene_names.scene_map);
        Assert.Same(MusicClips.Map(), Music.clip);
        Assert.Equal(expected, Rng.value);
    }

    [Fact]
    public void With_music_switched_off_the_scene_tune_does_not_play()
    {
        dm.Player.MusicOn = false;
        rt.Scenes.LoadSceneImmediate(Scene_names.scene_map);
        // Open would wait in vain for a playing source here, so this loop waits only for the
        // scene's AudioSettings to appear.
        for (int i = 0; i < 300 && GameObject.FindObjectOfType<AudioSettings>() == null; i++)
        {
            rt.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        rt.Tick(1f / 60f);
        Assert.False(AudioManager.Instance!.isPlaying);
        Assert.True(AudioManager.Instance.CurrentMusic is not { isPlaying: true });
    }
}
