using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Controls;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene for listening to the train: a diesel on a long flat track is driven by a script (idle,
/// full throttle standing, two steady speeds, a pause) that prints what it did and when, then quits.
/// </summary>
public static class SoundLabScene
{
    public const string Name = "SoundLab";
    /// <summary>The fastest diesel: its steady speeds are far apart.</summary>
    public const int Locomotive = 5;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    static void Build()
    {
        PlainTrack.Build(new[] { (4000f, 0f) });
        var cab = CabPanel.Build(CabSettings.Load(Application.contentPath));
        new GameObject("Train_sound_controller").AddComponent<Train_sound_controller>().LoadTuning(Application.contentPath);
        var train = TrainLabScene.SpawnTrain(Locomotive, new Vector2(30, 0), out _, wagons: 0);
        if (train == null) return;
        TrainLabScene.FollowCamera(train, new Color(0.55f, 0.74f, 0.9f));
        var script = new GameObject("Sound script").AddComponent<SoundLabScript>();
        script.cab = cab;
    }
}

/// <summary>Drives the sound lab's locomotive through its steps and prints a line for each ("soundlab: ...").</summary>
public sealed class SoundLabScript : Component
{
    enum Step { Start, Idle, Full, Speed1, Steady1, Speed2, Steady2, Paused, Done }

    public CabPanel.Cab? cab;
    public float standSeconds = 3.5f, steadySeconds1 = 18f, steadySeconds2 = 10f, pauseSeconds = 5f;

    Step step;
    double stepAt;
    float steadyX;

    /// <summary>Wall-clock seconds (Unix time): a recording of the sound card is timed by the wall clock, and a
    /// busy machine may run the game's own clock slower.</summary>
    static double Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    static void Say(string line)
    {
        Log.Info(line);
        Console.Out.WriteLine(line);
    }

    static string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    void Next(Step s)
    {
        step = s;
        stepAt = Now;
    }

    protected override void Update()
    {
        var ui = cab?.controls;
        var train = ui?.Train;
        var sound = Train_sound_controller.Instance;
        if (ui == null || train == null || train.Train_rb == null || sound == null || !sound.isInit) return;
        float since = (float)(Now - stepAt), kmh = train.CurrentSpeedKMH, top = train.engine.MaxSpeedKMH;
        switch (step)
        {
            case Step.Start:
                Say($"soundlab: bound at {F(Now)} axles {sound.wheelsDelta.Count} rear {F(sound.wheelsDelta[0])} rail {F(sound.DistBetweenRails)}");
                ui.transmission_Toggle?.setTransmission(1);
                ui.force_slider?.setForce0();
                Say($"soundlab: idle standing at {F(Now)}");
                Next(Step.Idle);
                break;
            case Step.Idle when since > standSeconds:
                ui.force_slider?.moveTo(1);
                Say($"soundlab: full throttle standing at {F(Now)}");
                Next(Step.Full);
                break;
            case Step.Full when since > standSeconds:
                ui.force_slider?.moveTo(0.5f);
                ui.transmission_Toggle?.setTransmission(2);
                Next(Step.Speed1);
                break;
            case Step.Speed1 or Step.Speed2 when kmh > top * (step == Step.Speed1 ? 0.5f : 1f) * 0.97f:
                steadyX = train.Train_rb.position.X;
                Next(step == Step.Speed1 ? Step.Steady1 : Step.Steady2);
                break;
            case Step.Steady1 or Step.Steady2 when since > (step == Step.Steady1 ? steadySeconds1 : steadySeconds2):
                float mean = (train.Train_rb.position.X - steadyX) / since * 3.6f;
                Say($"soundlab: steady from {F(stepAt)} to {F(Now)} at {F(mean)} km/h");
                if (step == Step.Steady1)
                {
                    ui.force_slider?.moveTo(1);
                    Next(Step.Speed2);
                }
                else
                {
                    cab!.pause?.Pause();
                    Say($"soundlab: paused at {F(Now)}");
                    Next(Step.Paused);
                }
                break;
            case Step.Paused when since > pauseSeconds:
                Say($"soundlab: end at {F(Now)}");
                Next(Step.Done);
                Application.Quit();
                break;
        }
    }
}
