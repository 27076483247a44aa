/*
 * Runs GameHost's loop on a headless backend to check its limits, its exit code and its handling
 * of a component that throws, and checks the text of the runtime's tree dump. The host is given
 * the same runtime the objects live in, so their counters can be read once Run returns.
 */
using Railhaul.Engine.Hosting;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class HostTests : IDisposable
{
    readonly Runtime rt = new();
    public void Dispose() => rt.Dispose();

    sealed class ThrowsOnce : Component
    {
        public int frames;
        protected override void Update()
        {
            // Counted before the throw, so the failing frame is included and the total still
            // reaches 30.
            frames++;
            if (frames == 10) throw new InvalidOperationException("escaped");
        }
    }

    [Fact]
    public void Headless_run_stops_at_its_limit_and_exits_zero()
    {
        var go = new GameObject("x");
        int code = new GameHost(rt, new HeadlessBackend(), new HostOptions { headless = true, seconds = 2f }).Run();
        Assert.Equal(0, code);
        // 2 s in 120 frames means the headless loop advances 1/60 s per frame.
        Assert.Equal(120, Time.frameCount);
        Assert.Equal(2f, Time.time, 3);
    }

    [Fact]
    public void An_escaped_exception_is_logged_the_loop_goes_on_and_the_exit_code_is_non_zero()
    {
        using var log = Log.Capture();
        var t = new GameObject("x").AddComponent<ThrowsOnce>();
        int code = new GameHost(rt, new HeadlessBackend(), new HostOptions { headless = true, frames = 30 }).Run();
        Assert.Equal(1, code);
        Assert.Equal(30, t.frames);
        Assert.Single(log.Errors, e => e.Contains("escaped"));
    }

    [Fact]
    public void Dump_tree_lists_objects_with_their_components()
    {
        var parent = new GameObject("Loco");
        parent.AddComponent<ThrowsOnce>();
        var child = new GameObject("Wheel");
        child.transform.SetParent(parent.transform);
        child.SetActive(false);
        var text = rt.DumpTree();
        Assert.Contains("Loco [ThrowsOnce]", text);
        // The child is indented under its parent and listed even though it is inactive.
        Assert.Contains("    Wheel (inactive)", text);
    }
}
