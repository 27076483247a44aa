/*
 * Checks the tutorial's chain of slides: which one opens, what closes it, what is stored and when
 * the game is paused. Most tests write the saved progress to Prefs first, build a controller from
 * hand-made entries, and Tick so that it opens its slide; a click, a value passed to Ok, a marker
 * or a show request then drives it on. Progress is the number of the last finished slide, with -1
 * for none, and the slide due is the one after it. An open slide holds Time.timeScale at 0, and
 * finishing the tutorial or leaving the scene must bring it back to 1.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Data;
using Railhaul.Game.Tutorial;

namespace Railhaul.Game.Tests.Tutorial;

public sealed class TutorialControllerTests : TutorialRig
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void The_slide_after_the_stored_one_is_shown_and_the_game_stands_still_under_it(int? stored, int shown)
    {
        // With null nothing is written, so that row covers a first start and must behave like a
        // stored -1.
        if (stored is int s) Prefs.SetInt(SaveKeys.TutorialSlide, s);
        var c = Controller(Enumerable.Range(0, 7).Select(i => Slide(i)).ToArray());
        Tick();
        Assert.Equal(shown, c.current_slide_id);
        Assert.Equal(shown, Shown(c).slide_id);
        Assert.True(Shown(c).panel!.activeSelf);
        Assert.Equal(0, Time.timeScale);
    }

    [Fact]
    public void A_scene_entered_while_the_chain_waits_in_a_scene_left_behind_goes_on_with_its_own_first_slide()
    {
        Prefs.SetInt(SaveKeys.TutorialSlide, 1);
        var c = Controller(Slide(5), Slide(6));
        Tick();
        Assert.Equal(5, Shown(c).slide_id);
        // Slide 2 was due but this scene starts at 5, so the stored number jumps to 5 - 1 = 4 and
        // slide 5 becomes the regular next one.
        Assert.Equal(4, Stored);
    }

    [Fact]
    public void Nothing_shows_once_the_tutorial_is_done()
    {
        Prefs.SetInt(SaveKeys.TutorialDone, 1);
        var c = Controller(Slide(0), Slide(1));
        Tick();
        Assert.True(c.isTutorialIsDone);
        Assert.DoesNotContain(c.slides, s => s.isShown);
        // Negative requests are honoured during the tutorial, so this shows that the done flag
        // outranks them and the game is not paused.
        c.SlideShow(-1);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void Touching_the_marked_control_closes_the_slide_stores_it_and_opens_the_next_while_the_rest_stays_off_meanwhile()
    {
        var go = MakeButton("Go", new Vector2(-400, 0));
        var other = MakeButton("Other", new Vector2(400, 0));
        int clicks = 0;
        other.onClick.AddListener(() => clicks++);
        var c = Controller(Slide(0, "Go"), Slide(1));
        Tick();
        Assert.True(go.interactable);
        Assert.False(other.interactable);
        Click(other);
        Assert.Equal(0, clicks);
        // The click on the switched-off button neither reached its listener nor counted as
        // finishing the slide.
        Assert.Equal(-1, Stored);

        Click(go);
        Assert.Equal(0, Stored);
        Assert.Equal(1, Shown(c).slide_id);
        // The component that listens on the marked control must go with its slide, or later
        // presses would still report to a finished one.
        Assert.Null(go.GetComponent<TutorialEvent>());
        Assert.True(log.Contains("Tutor: ок 0") && log.Contains("Tutor: ок2 0"));
        // Slide 1 marks no control and closes by its own button; with no slide left after it, the
        // other button works again.
        Click(Next(c.slides[1]));
        Assert.True(other.interactable);
        Assert.Equal(1, Stored);
    }

    [Theory]
    [InlineData(false, "Go")]
    // Its Continue takes Enter: the focus must not land on a marked control that Enter would press instead.
    [InlineData(true, "Other")]
    public void The_keys_focus_left_on_a_switched_off_control_moves_to_the_marked_one_unless_the_slide_has_buttons_of_its_own(bool ownButtons, string focused)
    {
        MakeButton("Go", new Vector2(-400, 0));
        var other = MakeButton("Other", new Vector2(400, 0));
        EventSystem.current.SetSelectedGameObject(other.gameObject);
        var entry = Slide(0, "Go");
        // With a button of its own the slide leaves the focus on Other, although that control is
        // switched off; without one the focus moves to Go.
        entry.next = ownButtons;
        var c = Controller(entry);
        Tick(2);
        Assert.False(other.interactable);
        Assert.Equal(focused, EventSystem.current.currentSelectedGameObject?.name);
    }

    [Fact]
    public void The_close_waits_its_delay_in_real_time_while_the_game_stands_still()
    {
        var c = Controller(new TutorialSlideEntry { id = 0, scene = "t", term = "T", next = true, closeDelay = 1 }, Slide(1));
        Tick();
        Click(Next(c.slides[0]));
        // Time.timeScale is 0 here, so a delay counted in scaled time would not run out. At 0.5 s
        // the slide is still open, and at 1.1 s the 1 s delay has passed.
        Run(0.5f);
        Assert.Equal(0, Shown(c).slide_id);
        Run(0.6f);
        Assert.Equal(1, Shown(c).slide_id);
    }

    [Theory]
    // marked controls present, whether a way besides them exists, the outcome
    [InlineData(new[] { "Missing" }, false, "skipped")]
    [InlineData(new[] { "Missing" }, true, "open")]
    [InlineData(new[] { "Missing", "Go" }, false, "open")]
    public void A_slide_whose_marked_control_is_absent_waits_for_what_else_closes_it_and_is_never_a_dead_end(string[] marked, bool value, string outcome)
    {
        MakeButton("Go", Vector2.Zero);
        var e = Slide(0, marked);
        // The value gives the slide a second way to close, so it stays open although its only
        // marked control is missing.
        if (value) (e.value, e.target, e.more) = ("lever", 0.3f, true);
        var c = Controller(e, Slide(1));
        Tick(2);
        // The failure is logged in all three rows, even where Go is found beside the missing
        // control.
        Assert.True(log.Contains("Tutor: Не удалось установить компонент"));
        if (outcome == "skipped")
        {
            Assert.Equal(0, Stored);
            Assert.Equal(1, Shown(c).slide_id);
        }
        else
        {
            Assert.Equal(-1, Stored);
            Assert.Equal(0, Shown(c).slide_id);
        }
    }

    [Theory]
    // value, the slide's number, more, less, closes
    [InlineData(0.7f, 0.5f, true, false, true)]
    [InlineData(0.7f, 0.5f, false, false, false)]
    [InlineData(0.5f, 0.5f, false, false, true)]
    [InlineData(0.3f, 0.5f, true, false, false)]
    [InlineData(-0.4f, -0.3f, false, true, true)]
    [InlineData(0.4f, -0.3f, false, true, false)]
    public void A_value_closes_a_slide_only_on_its_number_or_beyond_it_in_the_allowed_direction(float value, float target, bool more, bool less, bool closes)
    {
        var c = Controller(new TutorialSlideEntry { id = 0, scene = "t", term = "T", value = "lever", target = target, more = more, less = less }, Slide(1));
        Tick();
        // Equality closes whatever the flags say; more also accepts 0.7 for 0.5, and less accepts
        // -0.4 for -0.3 because it lies further below.
        c.slides[0].Ok(value);
        Tick();
        Assert.Equal(closes ? 1 : 0, Shown(c).slide_id);
    }

    [Fact]
    public void A_whole_number_event_closes_only_on_its_number_and_only_while_shown()
    {
        var c = Controller(new TutorialSlideEntry { id = 0, scene = "t", term = "T", value = "reverser", target = 2 }, new TutorialSlideEntry { id = 1, scene = "t", term = "T", value = "reverser", target = 2, showOn = "result" });
        Tick();
        // Slide 1 listens for the same number but is not open, so this must leave it unfinished.
        c.slides[1].Ok(2);
        c.slides[0].Ok(1);
        Assert.Equal(0, Shown(c).slide_id);
        c.slides[0].Ok(2);
        Tick();
        Assert.Equal(0, Stored);
        // Slide 1 is due now, yet it waits for the result, so closing slide 0 opens nothing.
        Assert.DoesNotContain(c.slides, s => s.isShown);
    }

    /// <summary>
    /// With 2 stored only 3 is due: 4 comes too early and 2 is already finished. Request 0 is
    /// refused even with -1 stored, and -5 passes without regard to progress.
    /// </summary>
    [Theory]
    // request, the stored slide, shown
    [InlineData(3, 2, true)]
    [InlineData(4, 2, false)]
    [InlineData(2, 2, false)]
    [InlineData(0, -1, false)]
    [InlineData(-5, 2, true)]
    public void A_show_request_is_honoured_for_the_current_slide_and_for_negative_ids_only(int request, int stored, bool shown)
    {
        Prefs.SetInt(SaveKeys.TutorialSlide, stored);
        // Every entry waits for the result, so Tick opens none and only the request can. The entry
        // made from -5 gets id 5 here, and its slide is given the negative number below.
        var entries = new[] { 0, 2, 3, 4, -5 }.Select(i => new TutorialSlideEntry { id = Math.Abs(i), scene = "t", term = "T", next = true, showOn = "result" }).ToArray();
        var c = Controller(entries);
        c.slides[^1].slide_id = -5;
        Tick();
        Assert.DoesNotContain(c.slides, s => s.isShown);
        c.SlideShow(request);
        Assert.Equal(shown, c.slides.Exists(s => s.isShown && s.slide_id == request));
        Assert.True(log.Contains("tutro: Запрос на показ слайда " + request));
    }

    [Fact]
    public void A_slide_waiting_for_its_marker_shows_only_when_the_train_reaches_it_and_the_marker_fires_once_and_goes()
    {
        var train = new GameObject("train").AddComponent<Railhaul.Engine.Physics.Rigidbody2D>();
        train.bodyType = Railhaul.Engine.Physics.RigidbodyType2D.Kinematic;
        var c = Controller(Slide(0), new TutorialSlideEntry { id = 1, scene = "t", term = "T", next = true, showOn = "marker" });
        c.markers.Add(("Tutorial_sand_trigger", 1));
        // The marker stands in the scene before its slide is due; its trigger is looked up only
        // after slide 0 has closed.
        var early = new GameObject("Tutorial_sand_trigger");
        early.transform.position = new Vector2(50, 0);
        Tick();
        Click(Next(c.slides[0]));
        Tick();
        var trigger = early.GetComponent<TutorialTrigger>()!;
        trigger.body = () => train;
        Assert.True(trigger.active);
        Run(0.2f);
        Assert.DoesNotContain(c.slides, s => s.isShown);

        // The train starts at 0, short of the marker at 50, and now stands just past it at 51.
        train.position = new Vector2(51, 0);
        Run(0.1f);
        Assert.Equal(1, Shown(c).slide_id);
        Assert.False(early.Exists());
        Assert.Equal(1, log.Count("Trigger 1"));
    }

    [Fact]
    public void The_last_slide_marks_the_tutorial_done_and_restarts_the_game_from_the_splash_with_the_game_reloaded()
    {
        var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        Data_manager.Instance = dm;
        // Both flags start true so that the false values asserted below can only come from the
        // ending.
        dm.isLoad = true;
        dm.setTutorialState(true);
        var c = Controller(new TutorialSlideEntry { id = 0, scene = "t", term = "T", next = true, end = true });
        Tick();
        Click(Next(c.slides[0]));
        Tick(2);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.TutorialDone));
        Assert.Equal(0, Stored);
        Assert.False(dm.isTutorial());
        Assert.False(dm.isLoad);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal(Scene_names.Splash, opened.Last());
    }

    [Fact]
    public void The_skip_on_the_first_slide_ends_the_tutorial_as_its_end_does()
    {
        // Slide 1 is still unseen when the skip is pressed, so the done flag must not depend on
        // reaching the last slide.
        var c = Controller(new TutorialSlideEntry { id = 0, scene = "t", term = "T", next = true, skip = true }, Slide(1));
        Tick();
        var skip = c.slides[0].panel!.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == "Tutorial skip");
        Click(skip);
        Tick(2);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.TutorialDone));
        Assert.Equal(Scene_names.Splash, opened.Last());
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void Leaving_the_scene_mid_slide_frees_the_game_and_the_next_start_shows_that_slide_again()
    {
        var go = MakeButton("Go", Vector2.Zero);
        Prefs.SetInt(SaveKeys.TutorialSlide, 1);
        var c = Controller(Slide(0), Slide(1), Slide(2, "Go"), Slide(3));
        Tick();
        Assert.Equal(2, Shown(c).slide_id);
        SceneManager.LoadScene("Other");
        Tick(2);
        Assert.Equal(1, Time.timeScale);
        // Only closing a slide stores it, so leaving during slide 2 keeps 1 and the next
        // controller opens slide 2 again.
        Assert.Equal(1, Stored);

        var again = Controller(Slide(0), Slide(1), Slide(2), Slide(3));
        Tick();
        Assert.Equal(2, Shown(again).slide_id);
    }
}
