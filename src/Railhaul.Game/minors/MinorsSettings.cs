using Railhaul.Engine.Storage;

namespace Railhaul.Game.Minors;

/// <summary>
/// Where the real-name check goes: the file host of the status and holiday files, the verification service,
/// the web site asked for the date, and the access code's key and IV. All are settings, empty unless the
/// publisher sets them; with no file host the check is off and the game plays.
/// </summary>
public sealed class MinorsSettings
{
    public const string FileHostKey = "minors_file_host";
    public const string VerifyServiceKey = "minors_verify_service";
    public const string DateSourceKey = "minors_date_source";
    public const string AesKeyKey = "minors_aes_key";
    public const string AesIvKey = "minors_aes_iv";

    public const string StatusFile = "qorb_state_7723_1.0.0.json";
    public const string HolidayFile = "qorb_festivals.json";
    public const string VerifyPath = "/v1/tools/person/idcard";

    public string fileHost = "", verifyService = "", dateSource = "", aesKey = "", aesIv = "";

    public static MinorsSettings FromStore() => new()
    {
        fileHost = Prefs.GetString(FileHostKey, ""),
        verifyService = Prefs.GetString(VerifyServiceKey, ""),
        dateSource = Prefs.GetString(DateSourceKey, ""),
        aesKey = Prefs.GetString(AesKeyKey, ""),
        aesIv = Prefs.GetString(AesIvKey, ""),
    };

    public bool isOn => fileHost.Length > 0;

    /// <summary>A file on the file host; null when the host is not a safe address.</summary>
    public string? File(string name) => Join(fileHost, name);

    public string? VerifyAddress => Join(verifyService, VerifyPath.TrimStart('/'));

    public string? DateAddress => SafeAddress(dateSource) ? dateSource : null;

    static string? Join(string root, string path) => SafeAddress(root) ? root.TrimEnd('/') + "/" + path : null;

    /// <summary>Only https leaves the machine; plain http is allowed to the loopback address (tests, a local proxy).</summary>
    public static bool SafeAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
}
