/*
 * Checks how a TweenBtn answers a press: which effects of its data record run, how they restart,
 * loop and end, and when the restore is pending. Animated builds a button, attaches the tween
 * through GameButtons.Animate and ticks once, leaving both in the fields that Scale, Press and the
 * tests read. Tests that need another start, such as a hidden button or a shared preset, fill
 * those fields themselves. Effects begin with a simulated pointer press, the Enter key or a direct
 * Play, then frames are stepped and the transform, the colours or the count in rt.Routines are
 * read.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.UI;
using static Railhaul.Game.UI.TweenBtn;

namespace Railhaul.Game.Tests.UI;

public sealed class TweenBtnTests : WidgetRig
{
    /// <summary>
    /// Null until Animated or the test assigns it. xUnit makes a new instance for each test case,
    /// so nothing carries over.
    /// </summary>
    Button button = null!;
    TweenBtn tween = null!;

    TweenBtn Animated(TweenBtn.Data data, string name = "Button", bool withButtonRef = true)
    {
        button = MakeButton(name, Vector2.Zero);
        tween = GameButtons.Animate(button.gameObject, data);
        // Cleared before the first tick, so the element never runs a frame with its press guard in
        // place.
        if (!withButtonRef) tween.ButtonComponent = null;
        Tick();
        return tween;
    }

    Vector2 Scale => button.transform.localScale;

    /// <summary>
    /// Takes two frames, one with the pointer down and one with it up; timing tests must count
    /// them.
    /// </summary>
    void Press() { PressAt(Centre(button)); Lift(); }

    [Fact]
    public void A_record_without_effects_changes_nothing_and_schedules_no_restore()
    {
        Animated(new TweenBtn.Data());
        // A scale other than one makes an unwanted restore visible, since it would pull the button
        // back from 2.
        button.transform.localScale = new Vector2(2, 2);
        Press();
        Assert.Equal(0, rt.Routines.Count);
        Run(0.5f);
        Assert.Equal(new Vector2(2, 2), Scale);
    }

    [Theory]
    [InlineData(true, false)]  // the button is its press guard: a locked button does not answer
    [InlineData(false, true)]  // the guard emptied (a tutorial lock): the answer plays on the locked button
    public void A_locked_button_answers_only_without_its_button_reference(bool withButtonRef, bool plays)
    {
        Animated(new TweenBtn.Data { type = EffectType.Scale }, withButtonRef: withButtonRef);
        // The button is locked in both cases; the reference to it is the only difference. The
        // press is held while the scale is read.
        button.interactable = false;
        PressAt(Centre(button));
        Tick(3);
        Assert.Equal(plays, Scale.X > 1.01f);
        Lift();
    }

    [Fact]
    public void A_mirrored_element_scales_with_its_x_negated_and_is_restored_mirrored()
    {
        Animated(new TweenBtn.Data { type = EffectType.Scale }, name: "Arrow flip_x");
        // Nothing here sets the flag: it comes from the element's name, which contains "flip_x".
        Assert.True(tween.FlipX);
        PressAt(Centre(button));
        var seen = new List<Vector2>();
        // Fifteen steps of 0.01 s sample the run finely enough to catch its peak of 1.1, and all
        // of them come before the restore.
        for (int i = 0; i < 15; i++) { Tick(1, 0.01f); seen.Add(Scale); }
        Assert.All(seen, s => Assert.Equal(-s.Y, s.X, 4));
        Assert.Equal(1.1f, seen.Max(s => s.Y), 2);
        Run(0.3f);
        Assert.Equal(new Vector2(-1, 1), Scale);
    }

    [Fact]
    public void Scale_and_position_run_side_by_side_under_keys_of_their_own()
    {
        // The target lies 40 up from a button placed at zero, so a Y above 5 after a few frames
        // shows that the position run is under way beside the scale run.
        Animated(new TweenBtn.Data { type = EffectType.Scale | EffectType.Position, PosTo = new Vector3(0, 40, 0), Relative = false });
        Press();
        Tick(3);
        Assert.True(Scale.X > 1.02f);
        Assert.True(button.transform.localPosition.Y > 5f);
        // Kept in local variables, so that Scale goes on reading the first button.
        var other = MakeButton("Other", new Vector2(0, 300));
        var otherTween = GameButtons.Animate(other.gameObject, new TweenBtn.Data { type = EffectType.Scale });
        otherTween.Play();
        Tick(2);
        // A second element has keys of its own: its run does not stop the first one's.
        Assert.True(Scale.X > 1.02f);
    }

    [Fact]
    public void A_second_press_restarts_the_effects_and_moves_the_restore_after_it()
    {
        Animated(new TweenBtn.Data { type = EffectType.Scale });
        PressAt(Centre(button));
        Lift();
        // Press and lift have already used two frames. Subtracting them puts the second press
        // about 0.05 s after the first, while the scale is still growing.
        Run(0.05f - 2 * Frame, 0.01f);
        float before = Scale.X;
        PressAt(Centre(button));
        Assert.True(Scale.X < before, "the scale run started again from its start value");
        Lift();
        Run(0.16f, 0.01f);
        // 0.2 s after the first press, but only about 0.18 s after the second: still pending.
        Assert.Equal(1, rt.Routines.Count);
        // Another 0.06 s carries the second press past 0.2 s: the restore runs, leaves the routine
        // list and sets the scale back to one.
        Run(0.06f, 0.01f);
        Assert.Equal(0, rt.Routines.Count);
        Assert.Equal(Vector2.One, Scale);
    }

    [Fact]
    public void A_saw_tooth_scale_loop_starts_when_the_element_is_shown_and_repeats()
    {
        button = MakeButton("Pulse", Vector2.Zero);
        button.gameObject.SetActive(false);
        tween = GameButtons.Animate(button.gameObject, new TweenBtn.Data { type = EffectType.Scale, ScaleLoop = Looping.PingLoop, ScaleTime = 0.2f });
        // A frame passes while the object is inactive, and the loop must not have begun.
        Tick();
        Assert.Equal(Vector2.One, Scale);
        button.gameObject.SetActive(true);
        var seen = new List<float>();
        // Sixty frames of 0.02 s make 1.2 s, room for six runs of 0.2 s; asking for four drops
        // leaves some slack.
        for (int i = 0; i < 60; i++) { Tick(1, 0.02f); seen.Add(Scale.X); }
        int drops = 0;
        // A drop is a fall of more than 0.05 in one frame, half the full range. A smooth way back
        // over 0.2 s would fall only about 0.01 a frame and not count.
        for (int i = 1; i < seen.Count; i++)
            if (seen[i] < seen[i - 1] - 0.05f) drops++;
        Assert.True(drops >= 4, $"jumped back {drops} times");
        Assert.InRange(seen.Max(), 1.09f, 1.1f);
        Assert.InRange(seen.Min(), 1f, 1.01f);
    }

    /// <summary>
    /// There are 2 x RotCount + 1 legs. The first ends at RotTo; the k-th after it ends at 2 x
    /// RotCount / k times RotTo for odd k, or RotFrom for even k. For 2, 6 and count 2 that gives
    /// 6, then 24/1 = 24, 8/2 = 4, 24/3 = 8 and 8/4 = 2, so the last leg lands on RotFrom.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 3, new[] { 5f, 30f, 0f, 10f, 0f, 6f, 0f })]
    [InlineData(0f, 10f, 1, new[] { 10f, 20f, 0f })]
    [InlineData(2f, 6f, 2, new[] { 6f, 24f, 4f, 8f, 2f })]
    public void A_press_wobbles_through_counted_legs_that_end_at_the_rest_angle(float from, float to, int count, float[] legEnds)
    {
        // Each leg lasts RotTime / (2 x RotCount); frames of that length end one leg each.
        float leg = 0.1f / (2 * count);
        Animated(new TweenBtn.Data { type = EffectType.Rotate, RotFrom = from, RotTo = to, RotCount = count });
        tween.Play();
        var ends = new List<float>();
        for (int i = 0; i < legEnds.Length; i++)
        {
            // The small excess carries each frame just past the end of its leg in spite of float
            // rounding.
            Tick(1, leg * 1.001f);
            ends.Add(button.transform.localRotation);
        }
        Assert.Equal(legEnds, ends.Select(a => MathF.Round(a, 3)));
        // Extra frames show that no further leg starts and that the leg counter is back at zero.
        Tick(3, leg);
        Assert.Equal(from, button.transform.localRotation, 3);
        Assert.Equal(0, tween.rotatedCount);
    }

    [Fact]
    public void Every_graphic_changes_colour_together_and_with_only_alpha_keeps_its_own_hue()
    {
        Animated(new TweenBtn.Data { type = EffectType.Color, ColorToImage = new Color(1, 1, 1, 0.2f), ColorToText = new Color(1, 1, 1, 0.4f), ColorTime = 0.3f });
        // The target colours are white, so the face keeping its red value shows that only alpha is
        // taken from them.
        tween.OnlyAlphaColor = true;
        var face = (Image)button.targetGraphic!;
        var faceColour = face.color;
        var label = button.GetComponentInChildren<Text>()!;
        var extra = UIFactory.Icon(button, IconShape.Star).gameObject.AddComponent<Image>();
        // The extra image was added after Animated had collected the graphics, so they must be
        // collected again or it would not fade.
        tween.FillRefs();
        Press();
        // With the two frames of the press this is about 0.19 s of a 0.3 s run, so the alphas are
        // still between start and target.
        Tick(8, 0.02f);
        Assert.Equal(faceColour.r, face.color.r, 4);
        Assert.InRange(face.color.a, 0.2f, 0.9f);
        Assert.InRange(label.color.a, 0.4f, 0.95f);
        Assert.True(extra.color.a < 0.95f, "the last image is not the only one animated");
        // The runs go on past the restore (they last 0.3 s each way) and end on the start colours.
        Run(0.6f);
        Assert.Equal(faceColour.WithAlpha(1f), face.color);
        Assert.Equal(1f, label.color.a);
    }

    [Fact]
    public void Pressing_from_the_keys_plays_the_answer_as_the_pointer_does()
    {
        Animated(new TweenBtn.Data { type = EffectType.Scale });
        button.gameObject.AddComponent<NavigationPanel>();
        UINavigation.For(rt).Focus(button);
        // No pointer is used: the button has the focus, and the key going down is enough, without
        // its release.
        input.KeyDown(Railhaul.Engine.Input.Key.Enter);
        Tick(3);
        Assert.True(Scale.X > 1.01f);
    }

    [Fact]
    public void Switching_the_button_off_cancels_a_pending_restore()
    {
        Animated(new TweenBtn.Data { type = EffectType.Scale });
        Press();
        Assert.Equal(1, rt.Routines.Count);
        Utils.setInteractable(button, false, false);
        // One frame is far less than the 0.2 s of the restore, so an empty list means it was
        // cancelled, not finished.
        Tick();
        Assert.Equal(0, rt.Routines.Count);
    }

    [Theory]
    [InlineData(EffectType.Scale)]
    [InlineData(EffectType.Position)]
    [InlineData(EffectType.Rotate)]
    [InlineData(EffectType.Color)]
    public void Reading_the_current_value_sets_both_ends(EffectType kind)
    {
        Animated(new TweenBtn.Data());
        // Scale, position and rotation get values unlike each other and unlike the defaults, so
        // reading the wrong one would show.
        button.transform.localScale = new Vector2(1.5f, 0.5f);
        button.transform.localPosition = new Vector2(3, 4);
        button.transform.localRotation = 12f;
        tween.ReadFromTo(kind);
        var d = tween.data;
        switch (kind)
        {
            // The transform holds two-dimensional values, so the third component is filled in: 1
            // for scale, 0 for position.
            case EffectType.Scale: Assert.Equal(new Vector3(1.5f, 0.5f, 1f), d.ScaleFrom); Assert.Equal(d.ScaleFrom, d.ScaleTo); break;
            case EffectType.Position: Assert.Equal(new Vector3(3, 4, 0), d.PosFrom); Assert.Equal(d.PosFrom, d.PosTo); break;
            case EffectType.Rotate: Assert.Equal(12f, d.RotFrom); Assert.Equal(12f, d.RotTo); break;
            case EffectType.Color:
                Assert.Equal(button.GetComponentInChildren<Text>()!.color, d.ColorFromText);
                Assert.Equal(d.ColorFromText, d.ColorToText);
                break;
        }
    }

    [Fact]
    public void Reading_a_mixed_kind_fails_naming_the_argument()
    {
        Animated(new TweenBtn.Data());
        // Two flags together match no single kind. The test also ties the parameter name "type",
        // so renaming it breaks the check.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => tween.ReadFromTo(EffectType.Scale | EffectType.Color));
        Assert.Equal("type", e.ParamName);
    }

    [Fact]
    public void An_element_shares_its_presets_record_until_the_preset_is_taken_away()
    {
        var preset = new TweenBtnPreset { data = new TweenBtn.Data { type = EffectType.Scale, ScaleTime = 0.3f, clip = new Railhaul.Engine.Audio.AudioClip("click", new float[8]) } };
        button = MakeButton("Shared", Vector2.Zero);
        tween = GameButtons.Animate(button.gameObject, preset);
        Assert.Same(preset.data, tween.data);
        // Taking the preset away gives the element a record of its own with the same values, so
        // later edits no longer reach the preset. The clip is not duplicated: both records point
        // to the same one.
        tween.SetPreset(null);
        Assert.NotSame(preset.data, tween.data);
        Assert.Equal(0.3f, tween.data.ScaleTime);
        Assert.Equal(EffectType.Scale, tween.data.type);
        Assert.Same(preset.data.clip, tween.data.clip);
    }

    [Fact]
    public void An_element_that_was_never_filled_in_starts_nothing()
    {
        button = MakeButton("Bare", Vector2.Zero);
        // Added directly instead of through GameButtons.Animate, so its references were never
        // collected. Play must then do nothing, although the record asks for three effects.
        var bare = button.gameObject.AddComponent<TweenBtn>();
        bare.data = new TweenBtn.Data { type = EffectType.Scale | EffectType.Rotate | EffectType.Color };
        bare.Play();
        Tick(3);
        Assert.Equal(Vector2.One, button.transform.localScale);
        Assert.Equal(0f, button.transform.localRotation);
    }

    [Fact]
    public void The_sound_effect_takes_the_records_volume()
    {
        Animated(new TweenBtn.Data { type = EffectType.Sound, volume = 0.4f });
        tween.Play();
        // Play stores the volume on the component, so the test needs no sound output to check it.
        Assert.Equal(0.4f, tween.takenVolume);
    }
}
