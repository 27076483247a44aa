/*
 * Drives Animator components through a real Runtime in fixed ticks and checks fired events, the
 * position passed to the clip's callback, and triggers and parameters. The test framework builds a
 * fresh instance of the class for each case, so each case has its own runtime, disposed
 * afterwards. Objects are created without naming a runtime, so the field must be set before any of
 * them.
 */
using Railhaul.Engine.Animation;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    readonly Runtime rt = new();
    public void Dispose() => rt.Dispose();

    [Theory]
    // rate, seconds played, events expected (clip of 1 s with events at 0.25 and 0.75)
    [InlineData(1f, 1.0f, 2)]
    [InlineData(2f, 1.0f, 4)]
    [InlineData(-1f, 1.0f, 2)]
    [InlineData(0f, 1.0f, 0)]
    public void Events_fire_once_per_crossing_at_the_parameter_driven_rate(float speedParam, float seconds, int expected)
    {
        float angle = 0f;
        var clip = new AnimationClip("wheel", 1f, loop: true, (go, t) => angle = t * 360f)
            .AddEvent(0.25f, "chuff").AddEvent(0.75f, "chuff2");
        var anim = new GameObject("wheel").AddComponent<Animator>();
        anim.speedParameter = "Speed";
        anim.SetFloat("Speed", speedParam);
        anim.Play(clip);
        int events = 0;
        anim.onEvent += _ => events++;
        // Rounding keeps 1 / 0.01 at 100 ticks whatever the float error. At rate 2 they cover two
        // clip lengths, so both events are crossed twice, giving 4; at -1 the clip runs backwards
        // over each once, giving 2.
        int frames = (int)MathF.Round(seconds / 0.01f);
        for (int i = 0; i < frames; i++) rt.Tick(0.01f);
        Assert.Equal(expected, events);
        Assert.InRange(angle, 0f, 360f);
    }

    [Fact]
    public void Triggers_are_consumed_once_and_parameters_default_to_zero()
    {
        var anim = new GameObject("a").AddComponent<Animator>();
        Assert.Equal(0f, anim.GetFloat("missing"));
        Assert.False(anim.GetBool("missing"));
        anim.SetTrigger("open");
        Assert.True(anim.ConsumeTrigger("open"));
        Assert.False(anim.ConsumeTrigger("open"));
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end()
    {
        float last = -1f;
        var clip = new AnimationClip("door", 0.5f, loop: false, (go, t) => last = t);
        var anim = new GameObject("a").AddComponent<Animator>();
        anim.Play(clip);
        // This plays 2 s of a 0.5 s clip. The callback receives the normalised position, so the
        // last value is 1, not 0.5.
        for (int i = 0; i < 100; i++) rt.Tick(0.02f);
        Assert.Equal(1f, last);
        Assert.Equal(1f, anim.normalizedTime);
    }
}
