namespace Railhaul.Dev.Tools;

/// <summary>The command-line options of the development tools.</summary>
static class DevOptions
{
    /// <summary>The word after <paramref name="option"/>, both taken out of <paramref name="rest"/>; null when absent.</summary>
    public static string? TakeValue(List<string> rest, string option)
    {
        int i = rest.IndexOf(option);
        if (i < 0 || i + 1 >= rest.Count) return null;
        string value = rest[i + 1];
        rest.RemoveRange(i, 2);
        return value;
    }
}
