/*
 * Checks what the train's sound component plays, through a SoundRig that holds a TrainRig, its
 * locomotive and the sound bound to it. A test raises an event on the locomotive or changes its
 * throttle, speed, fuel or sand, lets frames pass, and then reads the audio sources: clip, volume,
 * pitch, whether they play, and through Heard how often a clip was started. Loops such as the hum
 * and the horn fade towards their level, so settled values are read only after enough frames.
 * InitTrain ties the sound to one locomotive, and calling it with another moves the sound there.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Sound;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

/// <summary>What the player hears from the running train: the hum, knocks, rumble, jets, horn, pause and rebinding.</summary>
public class TrainSoundTests
{
    /// <summary>
    /// Volume runs from 0.2 to 0.75 and pitch from 0.8 to 1.7 in step with the throttle. At half
    /// throttle that is 0.2 + 0.55 / 2 = 0.475 and 0.8 + 0.9 / 2 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0.8f)]
    [InlineData(0.5f, 0.475f, 1.25f)]
    [InlineData(1f, 0.75f, 1.7f)]
    public void The_engine_hum_settles_at_the_throttles_volume_and_pitch(float throttle, float volume, float pitch)
    {
        using var s = new SoundRig();
        s.rig.EmergencyBrake(); // standing with the brakes on: the throttle only sets the engine's note
        s.loco.setTargetSpeed(throttle);
        // The hum fades to its note, so the exact values hold only once the fade has run out.
        s.Frames(150);
        var hum = s.sound.powerSource!;
        Assert.True(hum.isPlaying);
        Assert.Equal(volume, hum.volume, 3);
        Assert.Equal(pitch, hum.pitch, 3);
    }

    [Fact]
    public void A_dry_tank_or_a_dead_engine_stops_the_hum()
    {
        using var s = new SoundRig();
        s.loco.setTargetSpeed(1);
        s.Frames(50);
        s.loco.fuel.currentFuel = 0;
        // No frame runs between emptying the tank and the check, so the hum has to stop within
        // these calls and not in a later update.
        s.loco.setTargetSpeed(1);
        Assert.False(s.sound.powerSource!.isPlaying);
    }

    [Fact]
    public void The_players_sound_volume_scales_the_settled_loops_and_the_one_shots()
    {
        using var s = new SoundRig(soundVolume: 0.5f);
        s.rig.EmergencyBrake();
        // Full throttle settles at 0.75 when the player's volume is full, so half the player's
        // volume must give 0.375.
        s.loco.setTargetSpeed(1);
        s.Frames(200);
        // Half the full-volume level, not the much quieter level a fade that shrank the volume at every step would leave.
        Assert.Equal(0.75f * 0.5f, s.sound.powerSource!.volume, 3);
        // A one-shot does not fade in: 0.6 at half volume has to read 0.3 straight away, with no
        // frame in between.
        var click = s.sound.CreateAndPlay(TrainClips.Toggle(), 0.6f)!;
        Assert.Equal(0.3f, click.volume, 3);
    }

    [Fact]
    public void With_the_sound_volume_at_zero_the_train_makes_no_sound_at_all()
    {
        using var s = new SoundRig(soundVolume: 0);
        Assert.True(s.sound.isMute);
        // Driving, sand and horn would each make a sound at any other volume. At zero the sources
        // must not even be created, which the search by object name confirms.
        s.rig.Lever(1);
        s.loco.sand.setPressure(1);
        s.loco.BeepEvent?.Invoke(1);
        s.Run(8);
        Assert.Null(s.sound.powerSource);
        Assert.Null(s.sound.hornSource);
        Assert.DoesNotContain(s.rig.rt.AllObjects(), o => o.name.StartsWith("AudioSource", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throttle_moved_every_frame_costs_the_sound_no_allocation()
    {
        using var s = new SoundRig();
        s.rig.EmergencyBrake();
        // The engine's note follows the lever each frame it moves; only the sound's own work is counted.
        long Sweep(int frames)
        {
            // The two readings enclose PowerEvent alone. The tick lies outside them, so whatever
            // the rest of the world allocates is not counted.
            long spent = 0;
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // The throttle climbs from 0 to 0.99 in steps of 0.01 and then drops back to 0, so
                // large jumps are covered as well as small moves.
                s.sound.PowerEvent(i % 100 / 100f);
                spent += GC.GetAllocatedBytesForCurrentThread() - before;
                s.rig.rt.Tick(0.02f);
            }
            return spent;
        }
        // The first sweep takes up whatever is allocated only once, so that the measured one can
        // be held to exactly zero.
        Sweep(100);
        Assert.Equal(0, Sweep(300));
        // Without this check, a hum that had stopped and did no work would also pass with zero
        // bytes.
        Assert.True(s.sound.powerSource!.isPlaying);
    }

    [Fact]
    public void Knocks_reuse_their_silent_sound_objects_instead_of_making_one_each()
    {
        using var s = new SoundRig();
        s.rig.Lever(1);
        float x0 = s.rig.x;
        s.Run(60);
        // Knocks count how often the clips were started, and objects count the sources that carry
        // them. Reuse shows when the first number grows while the second stays the same, which is
        // why both are taken again after another 60 s.
        int knocks = s.Heard(TrainClips.Knocks());
        int objects = TrainClips.Knocks().Sum(k => s.Sources(k).Length);
        Assert.True(knocks > 20, $"{knocks} knocks over {s.rig.x - x0:0} m, {objects} objects");
        // The voices are made when the train is bound, so their number is the pool's, however many knocks follow.
        Assert.InRange(objects, 1, TrainClips.Knocks().Length * s.sound.oneShotVoices);
        s.Run(60);
        Assert.True(s.Heard(TrainClips.Knocks()) >= 4 * objects, $"{s.Heard(TrainClips.Knocks())} knocks, {objects} objects");
        Assert.Equal(objects, TrainClips.Knocks().Sum(k => s.Sources(k).Length));
    }

    [Fact]
    public void One_shots_overlapping_past_the_voices_restart_the_longest_playing_and_make_nothing()
    {
        using var s = new SoundRig();
        var knock = TrainClips.Knocks()[0];
        // The voices exist before anything has been played, so their number can be checked against
        // oneShotVoices right away.
        var voices = s.Sources(knock);
        Assert.Equal(s.sound.oneShotVoices, voices.Length);
        // All voices start in turn; the next knock takes the one that began first, with nothing made for it.
        foreach (var v in voices)
        {
            // The loop serves only to play as many knocks as there are voices. The frame after
            // each one sets their starts apart, so that their playing times differ.
            s.sound.CreateAndPlay(knock, 1f);
            s.Frames(1);
        }
        Assert.All(voices, v => Assert.True(v.isPlaying));
        // The voice with the longest playing time is the one that started first, and so the one
        // due to be taken over.
        var first = voices.MaxBy(v => v.time)!;
        int playsBefore = first.playCount;
        Assert.Same(first, s.sound.CreateAndPlay(knock, 1f));
        // The same object with one more play means that the voice was restarted, and not merely
        // returned while still sounding.
        Assert.Equal(playsBefore + 1, first.playCount);
        // Past the first restart (the mixer's list of spare voices grows once), a burst of knocks costs nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) s.sound.CreateAndPlay(knock, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(voices.Length, s.Sources(knock).Length);
    }

    /// <summary>
    /// The speeds lie on both sides of the 2 m/s limit, forwards and backwards. The last number is
    /// a flag, not a count: 0 expects silence and 1 expects knocks.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0)]
    [InlineData(-1.8f, 0)]
    [InlineData(16f, 1)]
    [InlineData(-16f, 1)]
    public void Rail_joints_knock_under_every_axle_above_2_m_s_in_either_direction(float metresPerSecond, int expectKnocks)
    {
        using var s = new SoundRig();
        // Roll takes km/h, so the speed in m/s is multiplied by 3.6.
        s.rig.Roll(metresPerSecond * 3.6f);
        s.loco.autoPilot = true; // coast: no governor, no brakes
        int axles = s.loco.wheels.wheels.Count;
        float x0 = s.rig.x;
        s.Run(20);
        int knocks = s.Heard(TrainClips.Knocks());
        if (expectKnocks == 0)
        {
            Assert.Equal(0, knocks);
            return;
        }
        // Every axle knocks at every joint, and the joints lie a rail length (plus the axles' spread) apart.
        float run = MathF.Abs(s.rig.x - x0);
        float joints = run / (s.sound.DistBetweenRails + (s.sound.wheelsDelta[^1] - s.sound.wheelsDelta[0]));
        // The run may start and end between two joints, so one knock per axle is allowed either
        // way. With 4 axles and 5.4 joints, anything from 5 * 4 - 4 = 16 to 6 * 4 + 4 = 28 passes.
        Assert.InRange(knocks, axles * MathF.Floor(joints) - axles, axles * MathF.Ceiling(joints) + axles);
        Assert.True(knocks >= axles, $"{knocks} knocks over {run:0} m");
    }

    [Fact]
    public void Knock_volume_grows_with_speed()
    {
        static float Loudest(float kmh)
        {
            using var s = new SoundRig();
            s.rig.Roll(kmh);
            s.loco.autoPilot = true;
            float loudest = 0;
            // The callback is used to look at the volumes during the run. It returns false so that
            // it does not end the run early.
            s.Run(10, () =>
            {
                foreach (var k in TrainClips.Knocks())
                    foreach (var src in s.Sources(k)) loudest = MathF.Max(loudest, src.volume);
                return false;
            });
            return loudest;
        }
        // The margin of 0.1 demands a clear rise in loudness, not a difference by rounding. Each
        // speed gets a rig of its own, so the runs do not affect each other.
        Assert.True(Loudest(100) > Loudest(30) + 0.1f);
    }

    [Fact]
    public void At_10_kmh_or_less_no_scrape_plays_while_the_rumble_keeps_its_lowest_volume()
    {
        using var s = new SoundRig();
        // A short timer keeps the silence below from meaning only that no scrape was due yet.
        s.sound.ScrabTimer = new(0.2f, 0.4f);
        s.rig.Roll(9);
        s.loco.autoPilot = true;
        s.Run(10);
        Assert.Equal(0, s.Heard(s.sound.ScrabConctuctions));
        Assert.True(s.sound.rumbleSource!.isPlaying);
        // The rumble's volume is mapped from 0 to 140 km/h onto the volumeScrab range. At 9 km/h
        // it is about 6 percent of the way up, and it follows the speed the train has at the
        // moment of the check.
        Assert.Equal(TrainMath.remap(0, 140, s.sound.volumeScrab.X, s.sound.volumeScrab.Y, s.loco.CurrentSpeedKMH), s.sound.rumbleSource.volume, 3);

        // The same rig at 60 km/h has to scrape, which shows that the earlier silence came from
        // the low speed.
        s.rig.Roll(60);
        s.Run(3);
        Assert.True(s.Heard(s.sound.ScrabConctuctions) > 0);
    }

    [Fact]
    public void A_sand_switch_on_an_empty_box_clicks_but_pours_no_sound()
    {
        using var s = new SoundRig();
        s.loco.sand.currentSand = 0;
        s.loco.sand.setPressure(1);
        s.Frames(30);
        Assert.True(s.Heard(TrainClips.Toggle()) >= 1); // the switch, and the slider dropping back on the empty box
        Assert.All(s.Sources(TrainClips.Sand()), src => Assert.False(src.isPlaying));

        // The earlier attempt has let the slider drop back, so the pressure has to be set again
        // after refilling before the sand can be heard.
        s.loco.sand.currentSand = 100;
        s.loco.sand.setPressure(1);
        s.Frames(30);
        Assert.True(s.Sources(TrainClips.Sand()).Single().isPlaying);
    }

    [Fact]
    public void The_explosion_silences_the_hum_and_the_rumble_until_the_sound_is_bound_again()
    {
        using var s = new SoundRig();
        s.rig.Lever(1);
        s.Run(3);
        Assert.True(s.sound.powerSource!.isPlaying);
        Assert.NotNull(s.sound.rumbleSource);
        // Health at zero sets off the explosion in the frames that follow. The bang must be heard
        // once, and the loops get another 3 s to disappear.
        s.loco.engine.heals = 0;
        s.Run(0.1f);
        Assert.Equal(1, s.Heard(TrainClips.EngineBang()));
        s.Run(3);
        // The loops are given up altogether and not just paused, so code that reads these sources
        // has to expect null after an explosion.
        Assert.Null(s.sound.powerSource);
        Assert.Null(s.sound.rumbleSource);

        // The repair comes first, so that the new binding meets a working engine and not one that
        // is still at zero health.
        s.loco.engine.repair();
        s.sound.InitTrain(s.loco);
        s.Run(1);
        Assert.NotNull(s.sound.rumbleSource);
    }

    [Fact]
    public void A_pause_during_a_fade_silences_every_loop_and_the_resume_brings_the_hum_back()
    {
        using var s = new SoundRig();
        s.rig.Lever(1);
        s.loco.BeepEvent?.Invoke(1);
        s.Run(2);
        s.loco.setTargetSpeed(0.2f); // a fade down is under way...
        s.Frames(2);
        Time.timeScale = 0; // ...when the game pauses
        // Frames go on while the time scale is 0, but scaled time stands still. The fade to
        // silence therefore must not depend on scaled time.
        s.Frames(120);
        Assert.False(s.sound.isPlaying);
        Assert.Equal(0, s.sound.powerSource!.volume, 3);
        Assert.Equal(0, s.sound.rumbleSource!.volume, 3);
        Assert.Equal(0, s.sound.hornSource!.volume, 3);

        Time.timeScale = 1;
        s.Frames(150);
        Assert.True(s.sound.isPlaying);
        // The throttle was lowered to 0.2 just before the pause, so the hum has to come back at
        // that level, a fifth of the way up its range, and not at the one it was fading from.
        Assert.Equal(s.sound.volumePower.X + (s.sound.volumePower.Y - s.sound.volumePower.X) * 0.2f, s.sound.powerSource.volume, 3);
    }

    [Fact]
    public void A_horn_pressed_again_and_again_restarts_one_horn_from_the_top()
    {
        using var s = new SoundRig();
        var horn = s.sound.BeepSound!;
        s.loco.BeepEvent?.Invoke(1);
        s.Frames(20);
        Assert.True(s.sound.hornSource!.isPlaying);
        Assert.Equal(s.sound.volumeBeepSound, s.sound.hornSource.volume, 2);
        for (int i = 0; i < 5; i++)
        {
            // Three frames after the release the horn has not had its full fade. Pressing again
            // must rewind that same source, which the playing time near zero and the single source
            // at the end both show.
            s.loco.BeepEvent?.Invoke(0);
            s.Frames(3);
            s.loco.BeepEvent?.Invoke(1);
            Assert.True(s.sound.hornSource.time < 0.01f);
            s.Frames(5);
        }
        Assert.Single(s.Sources(horn));
        Assert.True(s.sound.hornSource.volume > 0.5f);

        s.loco.BeepEvent?.Invoke(0);
        // The release is a fade as well, so silence is expected only after these frames.
        s.Frames(100);
        Assert.Equal(0, s.sound.hornSource.volume, 3);
    }

    [Fact]
    public void The_sound_moves_to_the_tow_locomotive_and_back_and_to_the_player_when_the_tow_leaves()
    {
        // The player drives the diesel; a tow locomotive always sounds like locomotive 0, a steam engine.
        using var s = new SoundRig(locomotive: 1);
        Assert.Same(TrainClips.Engine(steam: false), s.sound.Power);
        var towRig = s.rig; // the stand-in tow shares the runtime of the player's train
        var tow = GameObject.Instantiate(s.dm.Trains[0].prefab!, new System.Numerics.Vector2(20, 0)).GetComponent<Train_controller>()!;
        // Marked as a tow before Init, and the player's locomotive must still be the shared
        // Instance afterwards. The sound returns to that one at the end of the test.
        tow.isTow = true;
        Train_manager.Configure(tow, s.dm.Trains[0]);
        tow.Init(null, null, -112);
        tow.isInit = true;
        Assert.Same(s.loco, Train_controller.Instance);

        s.sound.InitTrain(tow);
        Assert.Same(TrainClips.Engine(steam: true), s.sound.Power);
        Assert.Same(TrainClips.Engine(steam: true), s.sound.powerSource!.clip);
        // The horn source is created on the first press, so a null here proves that the event of
        // the locomotive no longer bound did not reach the sound.
        s.loco.BeepEvent?.Invoke(1); // the stranded locomotive no longer speaks
        Assert.Null(s.sound.hornSource);
        tow.BeepEvent?.Invoke(1);
        Assert.NotNull(s.sound.hornSource);

        s.sound.InitTrain(s.loco);
        Assert.Same(TrainClips.Engine(steam: false), s.sound.powerSource.clip);

        s.sound.InitTrain(tow);
        // The tow locomotive is destroyed while the sound is still bound to it and nobody calls
        // InitTrain, so the sound has to notice the loss and go back to the player's train within
        // a few frames.
        GameObject.Destroy(tow.gameObject);
        s.Frames(3);
        Assert.Same(s.loco, s.sound.Train);
        Assert.Same(TrainClips.Engine(steam: false), s.sound.powerSource.clip);
        GC.KeepAlive(towRig);
    }

    [Fact]
    public void The_sound_binds_to_the_players_locomotive_by_itself()
    {
        // The rig makes no binding here, so the train and the clips checked below must come from
        // the sound's own frames.
        using var s = new SoundRig(bind: false);
        s.Frames(10);
        Assert.Same(s.loco, s.sound.Train);
        Assert.Same(TrainClips.Engine(steam: true), s.sound.Power);
        Assert.Same(TrainClips.Horn(steam: true), s.sound.BeepSound);
    }

    [Fact]
    public void A_slipping_locomotive_sounds_its_slide_and_a_braked_stop_its_squeal()
    {
        using var s = new SoundRig();
        s.loco.autoPilot = true; // the wheels' own probe stays quiet
        // The second argument picks the sound: false plays the slide and true the squeal of a
        // braked stop.
        s.loco.WheelsSlideEvent?.Invoke(0.8f, false);
        s.Frames(20);
        var slide = s.Sources(TrainClips.Slide()).Single();
        Assert.True(slide.isPlaying);
        Assert.True(slide.volume > 0.5f);
        s.loco.WheelsSlideEvent?.Invoke(0.8f, true);
        s.Frames(20);
        // No source may carry the slide clip any more, which asks for more than a source that has
        // stopped playing.
        Assert.Empty(s.Sources(TrainClips.Slide()));
        Assert.True(s.Sources(TrainClips.BrakeStop()).Single().isPlaying);
    }

    [Fact]
    public void The_warning_lamp_signal_is_logged_and_heard()
    {
        using var s = new SoundRig();
        // The capture has to begin before the event is raised, or the log line would be missed.
        using var log = Log.Capture();
        s.loco.LampSignalEvent?.Invoke();
        s.Frames(1);
        Assert.Contains("LampSignal", log.Texts);
        Assert.Equal(1, s.Heard(TrainClips.LampSignal()));
    }
}
