/*
 * Post queues callbacks, from other threads too, and OnFrameStart runs them in queue order on the
 * thread that calls it.
 */
using System.Collections.Concurrent;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Net;

/// <summary>Hands finished web requests to the main thread at the start of each frame.</summary>
internal sealed class WebRequestPump : IRuntimeSystem
{
    readonly ConcurrentQueue<Action> finished = new();
    readonly Runtime runtime;

    WebRequestPump(Runtime runtime) => this.runtime = runtime;

    public static WebRequestPump Of(Runtime runtime) => runtime.GetOrAddSystem(() => new WebRequestPump(runtime));

    public void Post(Action publish) => finished.Enqueue(publish);

    public void OnFrameStart()
    {
        // Loops until the queue is empty, so a callback posted by another callback still runs this
        // frame.
        while (finished.TryDequeue(out var publish))
        {
            // Caught per callback, so one that throws doesn't stop those queued behind it.
            try { publish(); }
            catch (Exception e) { runtime.ReportException(e, "web request callback"); }
        }
    }
}
