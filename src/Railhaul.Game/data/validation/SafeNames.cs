namespace Railhaul.Game.Data.Validation;

/// <summary>Names from content that become parts of file paths: plain names only, so no file outside the content folder is read.</summary>
public static class SafeNames
{
    public static bool IsFileName(string name) =>
        name.Length is > 0 and <= 64 && name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
