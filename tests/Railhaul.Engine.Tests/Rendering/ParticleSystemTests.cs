/*
 * Drives particle systems through whole Runtime ticks and checks births, deaths, bursts, pausing,
 * motion and sprite tiles. Make builds a system with long default times, and each test overrides
 * what it needs, then ticks in steps of 0.02 s, so 50 ticks are one second. Most tests read
 * particleCount after a known time. The last two read the draw list instead, skipping the six
 * vertices of the camera's background to reach the particle's own.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The setup callback runs after the defaults, so it can override them. A lifetime of 10 s and
    /// a cycle of 100 s outlast the runs here, so a test that keeps them sees no deaths and no
    /// second cycle.
    /// </summary>
    static ParticleSystem Make(Runtime rt, Action<ParticleSystem>? setup = null)
    {
        var ps = new GameObject("ps").AddComponent<ParticleSystem>();
        ps.main.startLifetime = 10f;
        ps.main.duration = 100f;
        setup?.Invoke(ps);
        return ps;
    }

    [Theory]
    [InlineData(10f, 2f, 20)]
    [InlineData(25f, 1f, 25)]
    [InlineData(7f, 0.5f, 3)]
    public void Emits_at_its_rate(float rate, float seconds, int expected)
    {
        using var rt = new Runtime();
        var ps = Make(rt, p => p.emission.rateOverTime = rate);
        int frames = (int)MathF.Round(seconds * 50f);
        for (int i = 0; i < frames; i++) rt.Tick(0.02f);
        // Fractions of a particle are not born: 7 per second for 0.5 s is 3.5, so 3 are expected.
        // The lower bound of one less allows for float error in the summed frame times, which can
        // hold the last birth back by a frame.
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Switching_emission_off_stops_births_and_the_living_die_out()
    {
        using var rt = new Runtime();
        var ps = Make(rt, p => { p.emission.rateOverTime = 20f; p.main.startLifetime = 0.5f; });
        for (int i = 0; i < 50; i++) rt.Tick(0.02f);
        Assert.True(ps.particleCount > 5);
        ps.emission.enabled = false;
        // 30 ticks are 0.6 s, longer than the 0.5 s lifetime, so even a particle born just before
        // the switch is gone.
        for (int i = 0; i < 30; i++) rt.Tick(0.02f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying); // emission off is not a stop: turning it back on resumes births
        ps.emission.enabled = true;
        for (int i = 0; i < 10; i++) rt.Tick(0.02f);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Stop_ends_births_and_the_system_stops_playing_when_the_last_dies()
    {
        using var rt = new Runtime();
        var ps = Make(rt, p => { p.emission.rateOverTime = 20f; p.main.startLifetime = 0.3f; });
        for (int i = 0; i < 20; i++) rt.Tick(0.02f);
        ps.Stop();
        Assert.False(ps.isEmitting);
        int alive = ps.particleCount;
        Assert.True(alive > 0);
        // 0.4 s outlasts the 0.3 s lifetime. isEmitting went false at Stop itself, while isPlaying
        // may drop only once the living are gone.
        for (int i = 0; i < 20; i++) rt.Tick(0.02f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_respect_the_cap()
    {
        using var rt = new Runtime();
        var ps = Make(rt, p =>
        {
            p.emission.rateOverTime = 0f;
            // The later burst is added first, so the result must not depend on the list being
            // sorted by time.
            p.emission.bursts.Add(new ParticleBurst(0.5f, 30));
            p.emission.bursts.Add(new ParticleBurst(0.1f, 5));
            p.main.duration = 1f;
            p.main.maxParticles = 60;
        });
        // At 0.2 s the burst at 0.1 s has fired and the one at 0.5 s has not. At 0.6 s both have:
        // 5 + 30 = 35.
        for (int i = 0; i < 10; i++) rt.Tick(0.02f);
        Assert.Equal(5, ps.particleCount);
        for (int i = 0; i < 20; i++) rt.Tick(0.02f);
        Assert.Equal(35, ps.particleCount);
        // The run ends at 1.6 s. The second cycle fires at 1.1 s (35 + 5 = 40) and at 1.5 s, where
        // the cap of 60 leaves room for 20 of the 30. Nothing has died, as the lifetime is still
        // 10 s.
        for (int i = 0; i < 50; i++) rt.Tick(0.02f); // the second cycle would make 70
        Assert.Equal(60, ps.particleCount);
    }

    [Fact]
    public void A_paused_system_freezes_and_resumes_where_it_was()
    {
        using var rt = new Runtime();
        var ps = Make(rt, p => p.emission.rateOverTime = 10f);
        for (int i = 0; i < 25; i++) rt.Tick(0.02f);
        ps.Pause();
        int n = ps.particleCount;
        float t = ps.time;
        for (int i = 0; i < 25; i++) rt.Tick(0.02f);
        Assert.Equal(n, ps.particleCount);
        ps.Play();
        rt.Tick(0.02f);
        // The clock moved by the one tick after Play; the 25 ticks spent paused must not be caught
        // up.
        Assert.Equal(t + 0.02f, ps.time, 4);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_world_space_leaves_them_behind()
    {
        using var rt = new Runtime();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var ps = Make(rt, p =>
        {
            p.emission.rateOverTime = 0f;
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            p.main.simulationSpace = SimulationSpace.World;
            p.shape.radius = 0f;
        });
        ps.Emit(1);
        // The object moves after the birth, so a particle tied to it would show up at x = 3
        // instead of 0.
        ps.transform.position = new Vector2(3, 0);
        for (int i = 0; i < 50; i++) rt.Tick(0.02f);
        var v = RenderSystem.Of(rt).drawList.Vertices[6..]; // after the camera's background
        // Vertices 0 and 2 are opposite corners of the quad, so their midpoint is the particle's
        // position whatever its size.
        var center = (v[0].position + v[2].position) / 2f;
        // Draw list positions count y downwards and ScreenToWorldPoint counts it upwards, hence
        // the flip by the camera's pixel height.
        var world = cam.ScreenToWorldPoint(new Vector2(center.X, cam.pixelSize.Y - center.Y));
        Assert.Equal(0f, world.X, 2);              // born at the old position, not carried along
        Assert.InRange(world.Y, -5.2f, -4.6f);     // about g/2 · t² after one second
    }

    [Fact]
    public void Texture_sheet_slot_picks_the_tile()
    {
        using var rt = new Runtime();
        new GameObject("cam").AddComponent<Camera>();
        var tex = new Texture("sheet", 64, 64);
        var ps = Make(rt, p =>
        {
            p.emission.rateOverTime = 0f;
            p.sprite = Sprite.Create(tex);
            p.textureSheet.enabled = true;
            p.textureSheet.tilesX = 2;
            p.textureSheet.tilesY = 2;
            p.textureSheet.slot = 3;
        });
        ps.Emit(1);
        rt.Tick(0.02f);
        var v = RenderSystem.Of(rt).drawList.Vertices[6..]; // after the camera's background
        // Taking the smaller of two opposite corners gives the tile's origin whichever way the
        // quad is wound. Slot 3 of a 2×2 sheet is column 3 % 2 = 1 and row 3 / 2 = 1, so both
        // coordinates start at 0.5.
        float minU = MathF.Min(v[0].uv.X, v[2].uv.X), minV = MathF.Min(v[0].uv.Y, v[2].uv.Y);
        Assert.Equal(0.5f, minU, 4);
        Assert.Equal(0.5f, minV, 4);
    }
}
