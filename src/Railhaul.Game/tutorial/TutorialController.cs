using Railhaul.Engine.Storage;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// The slides of one scene: shows the slide after the last completed one, waits for the markers and events of
/// the ones that wait, stores each completed slide, and at the last one ends the tutorial and restarts the game.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? Instance;

    /// <summary>The scene's slides; when empty, every slide of the scene is collected at start.</summary>
    public List<TutorialSlide> slides = new();
    public int current_slide_id;
    public bool isTutorialIsDone;
    /// <summary>Reserved for the store's starter pack.</summary>
    public GameObject? StarterPack_window;
    public Mission_list? mission_List;
    /// <summary>Reserved.</summary>
    public object? debug;

    /// <summary>Track markers by object name and the slide each one opens; bound as the generator lays them.</summary>
    public readonly List<(string name, int slide)> markers = new();

    /// <summary>True while a slide is on screen (the game stands still under it).</summary>
    public bool slideShown => slides.Exists(s => s.isShown);

    const float StopAhead = 35f;

    protected override void Start()
    {
        Instance = this;
        isTutorialIsDone = !TutorialState.isRunning;
        if (isTutorialIsDone) return;
        if (slides.Count == 0) slides.AddRange(GameObject.FindObjectsOfType<TutorialSlide>(true));
        PassOverLeftScenes();
        NextSlide();
    }

    protected override void OnDestroy()
    {
        // A scene left under a shown slide (a restart, a quit to the map) must not leave the game frozen.
        if (slideShown) Time.timeScale = 1;
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The chain waits for a slide of a scene the player has left (a restart or a quit to the map took them away):
    /// it would wait for ever, so it goes on with this scene's first slide.
    /// </summary>
    void PassOverLeftScenes()
    {
        if (slides.Count == 0) return;
        int first = slides.Min(s => s.slide_id);
        if (TutorialState.lastSlide + 1 >= first) return;
        Log.Warning("Tutor: слайды до " + first + " остались в другой сцене, продолжаем с " + first);
        TutorialState.lastSlide = first - 1;
    }

    void NextSlide()
    {
        current_slide_id = TutorialState.lastSlide + 1;
        if (isTutorialIsDone) return;
        foreach (var s in slides.Where(s => s.slide_id == current_slide_id).ToList())
        {
            if (!s.ShowByEvent) SlideShow(s);
            else foreach (var t in Triggers(s.slide_id)) Arm(t);
        }
    }

    protected override void Update()
    {
        if (isTutorialIsDone) return;
        // The generator lays its markers after the scene starts, so they are looked for while their slide waits.
        foreach (var (name, slide) in markers)
        {
            if (slide != current_slide_id) continue;
            foreach (var go in GameObject.FindObjectsOfType<Transform>().Select(t => t.gameObject).Where(g => g.name == name && g.GetComponent<TutorialTrigger>() == null).ToList())
            {
                var t = go.AddComponent<TutorialTrigger>();
                t.Slide_id = slide;
                Arm(t);
            }
        }
        // A slide holds the game still; only the pause window may take the time over.
        if (slideShown && Time.timeScale != 0 && gameplay_pause.Instance?.PauseWindow is not { activeSelf: true }) Time.timeScale = 0;
    }

    static List<TutorialTrigger> Triggers(int id) => GameObject.FindObjectsOfType<TutorialTrigger>(true).Where(t => t.Slide_id == id).ToList();

    void Arm(TutorialTrigger t)
    {
        if (t.active) return;
        t.active = true;
        t.Event += SlideShow;
    }

    /// <summary>A show request from a marker, a control or another component: positive ids only when current, negative always.</summary>
    public void SlideShow(int slide_id)
    {
        if (isTutorialIsDone) return;
        Log.Info("tutro: Запрос на показ слайда " + slide_id);
        if (slide_id == 0 || slide_id > 0 && slide_id != current_slide_id) return;
        foreach (var s in slides.Where(s => s.slide_id == slide_id).ToList())
        {
            Log.Info("tutro: Показ слайда " + slide_id);
            if (s.StopTrain && Train_controller.Instance is { Train_rb: { } rb } train)
                train.StopInPosition(new Vector3(rb.position.X + StopAhead, rb.position.Y, 0), () => SlideShow(s), false);
            else SlideShow(s);
        }
    }

    public void SlideShow(TutorialSlide slide)
    {
        if (isTutorialIsDone) return;
        if (slide.time_to_open > 0) StartCoroutine(Routines.DelayedRealtime(() => Open(slide), slide.time_to_open));
        else Open(slide);
    }

    void Open(TutorialSlide slide)
    {
        if (isTutorialIsDone || !slide.Exists() || slide.isShown) return;
        slide.Show();
        slide.setEvents(SlideOk);
        Time.timeScale = 0;
        if (slide.isStranded)
        {
            Log.Warning("Tutor: нет ни одного отмеченного элемента, слайд " + slide.slide_id + " пропущен");
            slide.Close();
        }
    }

    /// <summary>A slide closed: store it, then end the tutorial or go on to the next slide.</summary>
    public void SlideOk(int slide_id)
    {
        var slide = slides.FirstOrDefault(s => s.slide_id == slide_id);
        if (slide == null) return;
        slide.Hide();
        if (slide.TimeResume) Time.timeScale = 1;
        if (slide_id >= 0) TutorialState.lastSlide = slide_id;
        slide.removeEvents();
        foreach (var t in Triggers(slide_id)) GameObject.Destroy(t.gameObject);
        if (slide.EndTutorial)
        {
            switchTutorDone(1);
            mission_List?.RefrashMissions();
            return;
        }
        if (slide.StopTrain && Train_controller.Instance is { } train) train.autoPilot = false;
        NextSlide();
    }

    /// <summary>Ends (1) or re-enters (0) the tutorial, or toggles it (below 0), and restarts from the splash.</summary>
    public void switchTutorDone(int t)
    {
        bool done = t < 0 ? !isTutorialIsDone : t == 1;
        Finish(done);
    }

    /// <summary>The skip: the tutorial is marked done as its end marks it.</summary>
    public static void Skip()
    {
        if (Instance.Exists()) Instance!.switchTutorDone(1);
        else Finish(true);
    }

    static void Finish(bool done)
    {
        if (Instance.Exists())
        {
            Instance!.isTutorialIsDone = done;
            foreach (var s in Instance.slides.Where(s => s.isShown)) s.Hide();
        }
        Prefs.SetInt(SaveKeys.TutorialDone, done ? 1 : 0);
        var dm = Data_manager.Instance;
        if (dm.Exists())
        {
            dm!.setTutorialState(!done);
            dm.SaveJson(true);
            dm.isLoad = false;
        }
        Time.timeScale = 1;
        Scene_manager.load_scene(Scene_names.Splash, false, true);
    }
}
