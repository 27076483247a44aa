using System.Runtime;

namespace Railhaul.Engine.Core;

/// <summary>
/// Keeps the garbage collector out of a burst of work that keeps nearly everything it makes, such as laying a
/// scene's world: a collection in the middle only copies the half-built objects into an older generation, and
/// the more is built the more each copy costs, so the work would grow faster than what it makes. The collector
/// takes it all up at its first collection after the hold.
/// The hold is only taken when the runtime can promise the room without a full collection first; past the
/// promised bytes the runtime collects as usual. Either way nothing changes but when collections happen.
/// </summary>
public readonly struct CollectorHold : IDisposable
{
    /// <summary>The most a hold asks for: more would keep memory the game does not need.</summary>
    public const long MaxBytes = 256L << 20;

    readonly bool taken;

    CollectorHold(bool taken) => this.taken = taken;

    /// <summary>Whether the collector is held off now (false when the runtime declined or ended the hold).</summary>
    public bool IsHolding => taken && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    /// <summary>Holds collections off for about <paramref name="bytes"/> of allocation (at most <see cref="MaxBytes"/>).</summary>
    public static CollectorHold For(long bytes)
    {
        if (bytes <= 0 || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return default;
        try
        {
            return new CollectorHold(GC.TryStartNoGCRegion(Math.Min(bytes, MaxBytes), disallowFullBlockingGC: true));
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than this runtime can set aside at once: the work goes on with collections.
            return default;
        }
    }

    public void Dispose()
    {
        // The runtime ends the hold by itself once the work has allocated more than was promised.
        if (IsHolding) GC.EndNoGCRegion();
    }
}
