using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

/// <summary>
/// A shipped locomotive on a plain track with the train's sound bound to it and the shipped catalogue (with its
/// engine and horn clips) behind both; it notes every sound object that appears while it runs.
/// </summary>
sealed class SoundRig : IDisposable
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    static Data_manager? catalogue;

    public readonly TrainRig rig;
    public readonly Train_sound_controller sound;
    public readonly Data_manager dm;
    // Starts seen per sound object, and per clip: one-shot sources are reused, so a source may play many times.
    readonly Dictionary<AudioSource, int> seenPlays = new();
    readonly Dictionary<string, int> plays = new();

    public SoundRig(int wagons = 0, int locomotive = 0, float soundVolume = 1, (float, float)[]? track = null, bool bind = true)
    {
        rig = new TrainRig(track ?? new[] { (3000f, 0f) }, wagons, locomotive: locomotive);
        dm = Catalogue();
        dm.Player.SoundVolume = soundVolume;
        Data_manager.Instance = dm;
        sound = new GameObject("Train_sound_controller").AddComponent<Train_sound_controller>();
        if (bind) sound.InitTrain(rig.loco);
    }

    /// <summary>The shipped records with their templates and clips, made once for the test run.</summary>
    static Data_manager Catalogue()
    {
        if (catalogue == null)
        {
            catalogue = new Data_manager();
            Railhaul.Game.Data.Catalogue.Load(Content).ConfigureInto(catalogue);
            TrainTemplates.ConfigureInto(catalogue, Content);
        }
        return catalogue;
    }

    public Train_controller loco => rig.loco;

    /// <summary>Runs <paramref name="seconds"/> of game in 0.02 s frames, noting the sound objects it makes.</summary>
    public void Run(float seconds, Func<bool>? until = null)
    {
        for (float t = 0; t < seconds; t += 0.02f)
        {
            rig.Run(0.02f);
            Note();
            if (until != null && until()) return;
        }
    }

    /// <summary>Frames of wall time while the game stands still (fades run in real time).</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            rig.rt.Tick(0.02f);
            Note();
        }
    }

    void Note()
    {
        foreach (var go in rig.rt.AllObjects())
        {
            if (!go.name.StartsWith("AudioSource", StringComparison.Ordinal) || go.GetComponent<AudioSource>() is not { } src) continue;
            int before = seenPlays.GetValueOrDefault(src);
            if (src.playCount == before) continue;
            seenPlays[src] = src.playCount;
            plays[go.name] = plays.GetValueOrDefault(go.name) + src.playCount - before;
        }
    }

    /// <summary>How many times <paramref name="clip"/> has started so far.</summary>
    public int Heard(AudioClip? clip) => clip == null ? 0 : plays.GetValueOrDefault("AudioSource" + clip.name);

    public int Heard(IEnumerable<AudioClip> clips) => clips.Sum(Heard);

    /// <summary>The live sources playing <paramref name="clip"/>.</summary>
    public AudioSource[] Sources(AudioClip? clip) => rig.rt.AllObjects()
        .Where(go => clip != null && go.name == "AudioSource" + clip.name && !go.isDestroyed)
        .Select(go => go.GetComponent<AudioSource>()!).ToArray();

    public void Dispose()
    {
        Data_manager.Instance = null;
        Time.timeScale = 1;
        rig.Dispose();
    }
}
