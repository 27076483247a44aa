/*
 * Writes four tunes as notes in a Score and keeps the rendered clips in one ClipCache. Each tune
 * method loops over a table of eight (root, chord) bars to lay down bass, chords and rhythm, adds
 * a lead line through Melody, then calls Render. Times are in beats and pitches are MIDI notes.
 * The first request for a tune waits while it is synthesised, and other requests to this cache
 * wait behind it.
 */
using Railhaul.Engine.Audio;

namespace Railhaul.Game.Sound;

/// <summary>
/// A short looping tune for each scene, written here as notes and synthesised the first time it is asked for:
/// a warm keys ballad in the garage, bright arpeggios over the map, a brushed chugging groove for driving, and
/// a busy marimba at the loading crane. Mixed soft, to sit under the train's sounds.
/// </summary>
public static class MusicClips
{
    static readonly ClipCache clips = new();

    /// <summary>
    /// The name is the cache key: a new tune needs a name of its own, or it would get the clip
    /// already stored under that name.
    /// </summary>
    static AudioClip Get(string name, Func<float[]> build) => clips.Get(name, build);

    public static AudioClip Garage() => Get("music garage", GarageTune);
    public static AudioClip Map() => Get("music map", MapTune);
    public static AudioClip Driving() => Get("music driving", DrivingTune);
    public static AudioClip Loading() => Get("music loading", LoadingTune);

    // Chords as semitones above the bar's root.
    static readonly int[] Major7 = { 0, 4, 7, 11 }, Minor7 = { 0, 3, 7, 10 }, Major = { 0, 4, 7, 12 }, Minor = { 0, 3, 7, 12 }, Dom7 = { 0, 4, 7, 10 };

    static float[] GarageTune()
    {
        // Eight bars of four beats at 84 bpm last 32 * 60 / 84, about 22.9 s. The bar table must
        // not outgrow the bars count, since Score wraps a ninth bar onto the first.
        var score = new Score(bpm: 84, bars: 8);
        var bars = new (int root, int[] chord)[] { (48, Major7), (45, Minor7), (41, Major7), (43, Major), (48, Major7), (45, Minor7), (41, Major7), (43, Dom7) };
        for (int b = 0; b < bars.Length; b++)
        {
            var (root, chord) = bars[b];
            float at = b * 4;
            score.Add(at, 1.5f, root - 12, Instruments.Bass, 0.55f);
            // A fifth above the bar's first bass note: root 48 plays 36, then 43.
            score.Add(at + 2, 1.5f, root - 5, Instruments.Bass, 0.45f);
            foreach (var n in chord)
            {
                // The chord sits an octave above the root, so 48 with Major7 sounds 60, 64, 67 and
                // 71.
                score.Add(at, 2f, root + 12 + n, Instruments.Keys, 0.22f);
                score.Add(at + 2.5f, 1.5f, root + 12 + n, Instruments.Keys, 0.16f);
            }
        }
        // A lazy tune over the chords.
        Melody(score, Instruments.Keys, 0.3f, new (float, float, int)[]
        {
            (0.5f, 1, 76), (1.5f, 0.5f, 74), (2, 2, 72), (4.5f, 1, 72), (5.5f, 0.5f, 71), (6, 2, 69), (8.5f, 1, 69), (9.5f, 0.5f, 67),
            (10, 2, 65), (12.5f, 1, 67), (13.5f, 0.5f, 69), (14, 2, 71), (16.5f, 1, 76), (17.5f, 0.5f, 79), (18, 2, 76), (20.5f, 1, 72),
            (21.5f, 0.5f, 74), (22, 2, 72), (24.5f, 1, 69), (25.5f, 0.5f, 72), (26, 2, 77), (28.5f, 1, 74), (29.5f, 0.5f, 71), (30, 2, 67),
        });
        // The velocities set the balance between the parts; the loudness of the whole comes from
        // the peak given here.
        return score.Render(0.5f);
    }

    static float[] MapTune()
    {
        var score = new Score(bpm: 100, bars: 8);
        var bars = new (int root, int[] chord)[] { (50, Major), (47, Minor), (43, Major), (45, Major), (50, Major), (47, Minor), (43, Major), (45, Dom7) };
        // Indexes into a chord, so each chord array used here needs four notes. Root 50 with
        // Major, played an octave up, gives 62, 66, 69, 74, 69, 66, 69, 74.
        int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 3 };
        for (int b = 0; b < bars.Length; b++)
        {
            var (root, chord) = bars[b];
            float at = b * 4;
            score.Add(at, 2f, root - 12, Instruments.Bass, 0.5f);
            score.Add(at + 2, 2f, root - 12 + 7, Instruments.Bass, 0.4f);
            // Held for the whole bar, so the pad's 0.6 s tail overlaps the next chord, and the
            // last bar's tail wraps into the first.
            foreach (var n in chord) score.Add(at, 4f, root + n, Instruments.Pad, 0.09f);
            for (int i = 0; i < 8; i++) score.Add(at + i * 0.5f, 0.5f, root + 12 + chord[pattern[i]], Instruments.Pluck, i % 2 == 0 ? 0.28f : 0.2f);
        }
        Melody(score, Instruments.Bell, 0.22f, new (float, float, int)[]
        {
            (0, 1.5f, 78), (1.5f, 0.5f, 76), (2, 2, 74), (4, 1.5f, 74), (5.5f, 0.5f, 76), (6, 2, 78), (8, 3, 79), (11, 1, 78),
            (12, 4, 76), (16, 1.5f, 81), (17.5f, 0.5f, 79), (18, 2, 78), (20, 1.5f, 74), (21.5f, 0.5f, 76), (22, 2, 78), (24, 2, 79),
            (26, 2, 83), (28, 4, 81),
        });
        return score.Render(0.5f);
    }

    static float[] DrivingTune()
    {
        var score = new Score(bpm: 112, bars: 8);
        var bars = new (int root, int[] chord)[] { (40, Minor), (36, Major), (43, Major), (38, Major), (40, Minor), (36, Major), (43, Major), (38, Dom7) };
        for (int b = 0; b < bars.Length; b++)
        {
            var (root, chord) = bars[b];
            float at = b * 4;
            // The chugging groove: brushes on every eighth, accented off the beat, like wheels on rail.
            for (int i = 0; i < 8; i++) score.Add(at + i * 0.5f, 0.25f, 0, Instruments.Brush, i % 2 == 1 ? 0.3f : 0.14f);
            // Kick and Brush ignore their pitch, so the note 0 has no effect on the sound.
            score.Add(at, 0.5f, 0, Instruments.Kick, 0.5f);
            score.Add(at + 2, 0.5f, 0, Instruments.Kick, 0.45f);
            // Semitones above the root, one for each eighth. The roots here, 36 to 43, are already
            // low and are not dropped an octave: bar one plays 40, 40, 47, 40, 40, 40, 47, 45.
            int[] walk = { 0, 0, 7, 0, 0, 0, 7, 5 };
            for (int i = 0; i < 8; i++) score.Add(at + i * 0.5f, 0.45f, root + walk[i], Instruments.Bass, 0.4f);
            foreach (var n in chord)
            {
                // Short stabs halfway through the second and fourth beats, two octaves above the
                // root and so clear of the bass.
                score.Add(at + 1.5f, 0.4f, root + 24 + n, Instruments.Pluck, 0.12f);
                score.Add(at + 3.5f, 0.4f, root + 24 + n, Instruments.Pluck, 0.1f);
            }
        }
        Melody(score, Instruments.Keys, 0.24f, new (float, float, int)[]
        {
            (0, 1, 71), (1, 1, 74), (2, 2, 76), (4, 1, 72), (5, 1, 71), (6, 2, 67), (8, 1, 71), (9, 1, 74), (10, 2, 79),
            (12, 2, 78), (14, 2, 74), (16, 1, 71), (17, 1, 74), (18, 2, 76), (20, 1, 79), (21, 1, 76), (22, 2, 72), (24, 1, 74),
            (25, 1, 71), (26, 2, 67), (28, 2, 69), (30, 2, 66),
        });
        return score.Render(0.5f);
    }

    static float[] LoadingTune()
    {
        var score = new Score(bpm: 120, bars: 8);
        var bars = new (int root, int[] chord)[] { (53, Major), (50, Minor), (46, Major), (48, Major), (53, Major), (50, Minor), (46, Major), (48, Dom7) };
        int[] ostinato = { 0, 2, 3, 2, 1, 2, 3, 2 };
        for (int b = 0; b < bars.Length; b++)
        {
            var (root, chord) = bars[b];
            float at = b * 4;
            // Sixteen quarter-beat notes: i % 8 runs the ostinato twice a bar and i % 4 accents
            // each beat. Root 53 with Major gives 53, 60, 65, 60, 57, 60, 65, 60.
            for (int i = 0; i < 16; i++) score.Add(at + i * 0.25f, 0.25f, root + chord[ostinato[i % 8]], Instruments.Marimba, i % 4 == 0 ? 0.3f : 0.18f);
            for (int i = 0; i < 4; i++) score.Add(at + i, 0.9f, root - 12 + (i % 2 == 0 ? 0 : 7), Instruments.Bass, 0.45f);
            score.Add(at, 0.5f, 0, Instruments.Kick, 0.4f);
            score.Add(at + 2, 0.5f, 0, Instruments.Kick, 0.4f);
            // The extra quarter beat puts the brushes between the eighths, where neither kick nor
            // bass starts.
            for (int i = 0; i < 8; i++) score.Add(at + i * 0.5f + 0.25f, 0.2f, 0, Instruments.Brush, 0.12f);
        }
        Melody(score, Instruments.Bell, 0.2f, new (float, float, int)[]
        {
            (0, 2, 81), (2, 2, 77), (4, 2, 81), (6, 2, 84), (8, 4, 82), (12, 2, 79), (14, 2, 76), (16, 2, 81), (18, 2, 77),
            (20, 2, 74), (22, 2, 77), (24, 4, 79), (28, 4, 76),
        });
        return score.Render(0.5f);
    }

    /// <summary>
    /// Beats count from the start of the tune, not of a bar: (4.5, 1, 72) begins half a beat into
    /// the second bar. The order of the notes does not matter, as Score sums them into its buffer.
    /// </summary>
    static void Melody(Score score, Instrument instrument, float velocity, (float beat, float beats, int note)[] notes)
    {
        foreach (var (beat, beats, note) in notes) score.Add(beat, beats, note, instrument, velocity);
    }
}
