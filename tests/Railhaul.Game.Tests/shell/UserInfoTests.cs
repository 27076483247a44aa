/*
 * Plays the first-run screens of UserInfo headless: the timed advisory and sign-in, the acceptance
 * of terms and permissions, and the privacy link. Panels creates the objects and wires them into a
 * UserInfo, while AdFixture advances time and counts the calls that reach its sdk.
 */
using Railhaul.Engine.Storage;
using Railhaul.Game.Shell;
using Railhaul.Game.Tests.Ads;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Shell;

public sealed class UserInfoTests
{
    sealed class Panels
    {
        public readonly GameObject advisory = new("jiankangImage"), privacy = new("privacyPanel"), permissions = new("Permissions"),
            loading = new("GameLoad"), link = new("privacy link");
        public readonly UserInfo user;

        public Panels()
        {
            // Only these two start hidden. The others start active, so finding one of them hidden
            // shows that UserInfo did it.
            advisory.SetActive(false);
            permissions.SetActive(false);
            user = new GameObject("UserInfo").AddComponent<UserInfo>();
            user.jiankangImage = advisory;
            user.privacyPanel = privacy;
            user.Permissions = permissions;
            user.GameLoad = loading;
            user.privacyLink = link;
        }
    }

    [Fact]
    public void The_first_run_shows_the_advisory_signs_in_and_then_hides_the_loading_indicator()
    {
        using var f = new AdFixture();
        var p = new Panels();
        // 0.9 s and then 0.2 s more bracket the switch from terms to advisory, which must fall
        // between 0.9 and 1.1 s.
        f.Run(0.9f);
        Assert.False(p.advisory.activeSelf);
        Assert.True(p.privacy.activeSelf);
        f.Run(0.2f);
        Assert.True(p.advisory.activeSelf);
        Assert.False(p.privacy.activeSelf);
        Assert.True(p.user.isReady);
        Assert.Equal(1, f.sdk.Count("Login"));
        Assert.True(p.loading.activeSelf);
        f.Run(2.1f);
        Assert.False(p.loading.activeSelf);
    }

    [Fact]
    public void Accepting_the_terms_opens_the_permissions_and_granting_them_hands_off()
    {
        using var f = new AdFixture();
        var p = new Panels();
        p.user.UserAccect();
        Assert.False(p.privacy.activeSelf);
        // Closing the terms is immediate, but the permissions panel and the FirstPlay mark must
        // come between 0.3 and 0.6 s after acceptance.
        f.Run(0.3f);
        Assert.False(Prefs.HasKey("FirstPlay"));
        f.Run(0.3f);
        Assert.True(p.permissions.activeSelf);
        Assert.Equal(1, Prefs.GetInt("FirstPlay"));

        // No frame runs after this call, so the request and the hand-off must both happen inside
        // it.
        p.user.PermissionsButton();
        Assert.Equal(1, f.sdk.Count("Permissions"));
        Assert.False(p.permissions.activeSelf);
        Assert.True(p.advisory.activeSelf);
        Assert.True(p.user.isReady);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not an address", false)]
    public void The_privacy_link_shows_only_for_a_configured_web_address(string url, bool shown)
    {
        using var f = new AdFixture();
        // Stored before Panels creates the UserInfo, so the address is there whenever it is first
        // read.
        Prefs.SetString(UserInfo.PrivacyUrlKey, url);
        var p = new Panels();
        f.Tick();
        Assert.Equal(shown, p.link.activeSelf);
    }
}
