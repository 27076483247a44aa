namespace Railhaul.Game.Minors;

/// <summary>The remote status file: 1 shows the verification panel; <see cref="appcode"/> is the encrypted access code.</summary>
public sealed class QORBStatus
{
    public int status;
    public string appcode = "";
    public int status2;
}

/// <summary>The remote list of public holidays; <see cref="dates"/> is built on first use, skipping what is not a date.</summary>
public sealed class QORBFestival
{
    public List<string>? festivals;
    List<DateTime>? parsed;

    public List<DateTime> dates => parsed ??= (festivals ?? new List<string>())
        .Select(static s => DateTime.TryParse(s, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var d) ? d : (DateTime?)null)
        .Where(static d => d != null).Select(static d => d!.Value).ToList();
}

/// <summary>The verification service's answer; success is <see cref="code"/> "FP00000".</summary>
public sealed class AliUserInfo
{
    public string code = "";
    public string message = "";
    public string reqNo = "";
}
