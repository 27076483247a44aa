/*
 * Shows the mission result screen without a run being driven. Once the train and the result screen
 * exist, it writes a made-up mission into the shared transfer data, builds a speed record sample
 * by sample, hands that record to the screen in place of a real one, opens the screen and stops
 * game time. This happens once per scene, and the mission and the record must be in place before
 * the screen opens.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Tools;

/// <summary>
/// Development view of the mission result for pictures (<c>--result-stage good|poor</c>): once the driving scene's
/// train stands, a commercial mission of the first-run route is finished with a speed record that keeps under
/// the limit (good) or runs over it for long stretches (poor).
/// </summary>
public sealed class ResultStage : Component
{
    public const string Option = "--result-stage";
    public const string Help = "  --result-stage good|poor               driving scene: open the mission result with a good or a poor run (for pictures)\n";

    public static string? requested;
    bool done;

    public static void Take(List<string> rest) => requested = DevOptions.TakeValue(rest, Option);

    public static void AttachToScene()
    {
        if (requested != null) new GameObject("ResultStage").AddComponent<ResultStage>();
    }

    protected override void Update()
    {
        var train = Train_controller.Instance;
        var menu = GameObject.FindObjectOfType<Stantion_ui>();
        var td = TransferData.Instance;
        if (done || train == null || !train.isInit || menu?.MCUI is not Mission_Complited_UI screen || td == null || Time.frameCount < 60) return;
        done = true;
        var route = Railhaul.Game.World.Random_location_generator.FirstRunRoute();
        td.Mission_Data = new Mission_data_sm
        {
            start = route[0].id_data,
            finish = route[^1].id_data,
            comerce = true,
            active = true,
            employer = 0,
            reward_softmoney = 384,
            reward_hardmoney = 6,
            progress_stantion = 6,
            progress_stantion2 = 4,
            progress_region_start = 0.5f,
            progress_region_finish = 0.3f,
        };
        // This setting takes the station's id, while the mission above takes id_data; the two are
        // separate fields.
        td.generator_settings.Finish_stantion_id = route[^1].id;
        var sampler = new GameObject("Recorded run").AddComponent<StagedSamples>();
        // Any value other than "poor" gives the good run.
        bool good = requested != "poor";
        // 241 samples, 10 apart, so x runs from 0 to 2400.
        for (int i = 0; i <= 240; i++)
        {
            float x = i * 10;
            // The bounds are exclusive: the 30 limit covers samples 610 to 890 and the 45 limit
            // 1510 to 1790.
            float limit = x is > 600 and < 900 ? 30 : x is > 1500 and < 1800 ? 45 : 70;
            // Stays within 12 of zero, so the good run, which uses half of it, peaks at least 3
            // under the limit.
            float wave = 8 * MathF.Sin(i * 0.21f) + 4 * MathF.Sin(i * 0.07f);
            // At i = 30 the limit is 70 and the wave about 3.6, giving about 63 for good and 80
            // for poor. The poor run drops by 14 for the first 25 samples of every 60, which
            // breaks up its stretches over the limit.
            float speed = good ? limit - 9 + wave * 0.5f : limit + 4 + wave * 1.6f - (i % 60 < 25 ? 14 : 0);
            // Caps the first eight samples at 0, 7, 14 up to 49, so the record starts from
            // standstill.
            if (i < 8) speed = MathF.Min(speed, i * 7);
            sampler.statTrain.Add(new Vector2(x, MathF.Max(0, speed)));
            sampler.statRecomendation.Add(new Vector2(x, limit));
        }
        screen.speedLimiter = sampler;
        screen.ShowMenu();
        Time.timeScale = 0;
    }

    sealed class StagedSamples : Component, ISpeedStatistics
    {
        /// <summary>
        /// The samples are all added before the screen receives this object, so it can report ready
        /// from the start.
        /// </summary>
        public bool isInit => true;
        public List<Vector2> statTrain { get; } = new();
        public List<Vector2> statRecomendation { get; } = new();
    }
}
