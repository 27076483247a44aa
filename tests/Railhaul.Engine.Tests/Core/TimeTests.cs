/*
 * Checks how Runtime.Tick turns real frame time into scaled time, physics steps and coroutine
 * waits. A Counter component counts Update and FixedUpdate calls while the tests feed ticks of
 * known length and change the static Time.timeScale.
 */
using System.Collections;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    readonly Runtime rt = new();
    public void Dispose() => rt.Dispose();

    sealed class Counter : Component
    {
        public int frames, steps;
        protected override void Update() => frames++;
        protected override void FixedUpdate() => steps++;
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_the_fixed_rate()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        for (int i = 0; i < 60; i++) rt.Tick(1f / 60f);
        Assert.Equal(60, c.frames);
        // One second at 0.02 s per step is 50 steps; the margin of one allows for float rounding.
        // At half scale the same ticks give about 25.
        Assert.InRange(c.steps, 49, 51);

        Time.timeScale = 0.5f;
        c.steps = 0;
        for (int i = 0; i < 60; i++) rt.Tick(1f / 60f);
        Assert.InRange(c.steps, 24, 26);
    }

    [Fact]
    public void Time_scale_zero_stops_steps_and_scaled_waits_while_frames_and_real_waits_go_on()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        bool scaledDone = false, realDone = false;
        IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }
        c.StartCoroutine(Scaled());
        c.StartCoroutine(Real());

        Time.timeScale = 0f;
        // One real second passes: enough for the 0.5 s realtime wait, while the scaled wait gets
        // no time at all.
        for (int i = 0; i < 60; i++) rt.Tick(1f / 60f);
        Assert.Equal(0, c.steps);
        Assert.Equal(60, c.frames);
        Assert.False(scaledDone);
        Assert.True(realDone);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.unscaledTime, 3);

        Time.timeScale = 1f;
        // 40 ticks give about 0.67 s of scaled time, past the 0.5 s wait.
        for (int i = 0; i < 40; i++) rt.Tick(1f / 60f);
        Assert.True(scaledDone);
        Assert.True(c.steps > 0);
    }

    [Fact]
    public void A_long_stall_is_capped_instead_of_spiralling()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        rt.Tick(5f);
        Assert.Equal(5, c.steps); // 0.1 s cap / 0.02 s step
        Assert.Equal(0.1f, Time.deltaTime, 4);
        // The cap applies to scaled time only; unscaled time still counts the full stall.
        Assert.Equal(5f, Time.unscaledTime, 4);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_time_scale_values_fall_back_to_one(float bad)
    {
        // The value is corrected on assignment or on reading, since no tick runs in between.
        Time.timeScale = bad;
        Assert.Equal(1f, Time.timeScale);
    }
}
