namespace Railhaul.Game.Data;

/// <summary>
/// The 64-bit date form of saves: 100 ns ticks since 1 January of year 1 in the low 62 bits, the kind of
/// time (unspecified, universal, local) in the top two.
/// </summary>
public static class TickDate
{
    public static long ToLong(DateTime date) => date.ToBinary();

    /// <summary>The date of a saved number; a number that is no date (a damaged save) gives the earliest date.</summary>
    public static DateTime FromLong(long value)
    {
        try { return DateTime.FromBinary(value); }
        catch (ArgumentException) { return DateTime.MinValue; }
    }
}
