/*
 * Runs the splash's panels on a timer and through handlers, and opens the privacy page. Start
 * launches FirstRun, which signs in after a second and ends in HandOff. UserAccect leads to the
 * permissions panel, and PermissionsButton ends in the same HandOff, which sets isReady.
 */
using System.Collections;
using Railhaul.Game.Ads;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>The splash's first-run panels: health advisory, privacy terms, permissions and the publisher sign-in.</summary>
public sealed class UserInfo : Component
{
    /// <summary>Settings key of the privacy policy page; with no address the link button is hidden.</summary>
    public const string PrivacyUrlKey = "privacy_policy_url";

    public GameObject? jiankangImage;
    public GameObject? Permissions;
    public GameObject? privacyPanel;
    public GameObject? GameLoad;
    /// <summary>The button that opens the privacy page.</summary>
    public GameObject? privacyLink;
    public bool isReady;

    protected override void Start()
    {
        privacyLink?.SetActive(privacyUrl != null);
        StartCoroutine(FirstRun());
    }

    IEnumerator FirstRun()
    {
        yield return new WaitForSeconds(1f);
        jiankangImage?.SetActive(true);
        privacyPanel?.SetActive(false);
        // The result of the sign-in is not read: HandOff follows as soon as the call returns.
        ZentSDKManager.Instance?.Login();
        HandOff();
    }

    void HandOff()
    {
        privacyPanel?.SetActive(false);
        Permissions?.SetActive(false);
        jiankangImage?.SetActive(true);
        isReady = true;
        // GameLoad outlasts isReady by two seconds; on the FirstRun path isReady is set about 1 s
        // after Start and GameLoad goes at about 3 s.
        Invoke(() => GameLoad?.SetActive(false), 2f);
    }

    public void UserAccect()
    {
        privacyPanel?.SetActive(false);
        Invoke(() =>
        {
            Permissions?.SetActive(true);
            Prefs.SetInt("FirstPlay", 1);
        }, 0.5f);
    }

    public void PermissionsButton()
    {
        ZentSDKManager.Instance?.Permissions();
        HandOff();
    }

    public void OpenUrl()
    {
        var url = privacyUrl;
        if (url == null) return;
        try
        {
            // Without UseShellExecute the address would be taken for a program's file name instead
            // of going to the system's browser.
            System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Privacy page not opened: " + e.Message);
        }
    }

    public void Quit() => Application.Quit();

    /// <summary>The configured page, only when it is a plain web address.</summary>
    static Uri? privacyUrl
    {
        get
        {
            var text = Prefs.GetString(PrivacyUrlKey, "");
            if (text.Length == 0) return null;
            if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)) return uri;
            Log.Warning("Privacy page address is not a web address: " + text);
            return null;
        }
    }
}
