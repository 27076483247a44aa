/*
 * Builds the boot scene in code. Build loads the catalogue first, and a failure there leads to the
 * error screen and nothing else. Otherwise it fills the data manager, adds the services and lays
 * out the splash, whose panels come from the private helpers and are stored on one UserInfo that
 * also handles their buttons. The carrier and SplashLoader share that UserInfo. Build ends by
 * attaching a handler to the carrier's isLoadedData, through which the loaded data reaches
 * splash.init, directly or by way of the refusal panel.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Minors;

namespace Railhaul.Game.Scenes;

/// <summary>
/// The first scene: the data manager with the whole catalogue, the process-wide services (ad facade, SDK
/// bridge, loading settings), the splash with its black overlay and the first-run panels.
/// </summary>
static class SplashScene
{
    public static void Build()
    {
        Catalogue catalogue;
        try
        {
            // Loaded before Build creates any object, so the catch can return without leaving a
            // half-built splash or an unfilled Data_manager behind.
            catalogue = Catalogue.Load(Application.contentPath);
        }
        catch (CatalogueException e)
        {
            // Booting with an empty world would save it over the player's progress at the next scene change.
            ContentErrorScreen.Build(Application.contentPath, ContentErrorScreen.Problems(e, Application.contentPath));
            return;
        }
        catalogue.ConfigureInto(new GameObject("Data_manager").AddComponent<Data_manager>());
        var carrier = SceneParts.Carrier();

        new GameObject("ZentSDKManager").AddComponent<ZentSDKManager>();
        new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        new GameObject("Loader_settings").AddComponent<Loader_settings>();
        AntiAddictionView.Install(MinorsSettings.FromStore());

        var canvas = ShellArt.Backdrop("Splash Canvas");
        ShellArt.Title(canvas, "RAILHAUL", 330);
        var tagline = ShellArt.Title(canvas, Localized.Or("Shell_tagline", "cargo by rail, station to station"), 235, 44);
        tagline.color = UITheme.textDim;

        // Created ahead of the panels because their buttons take its methods as handlers; what the
        // helpers return then fills its fields.
        var user = new GameObject("UserInfo").AddComponent<UserInfo>();
        user.GameLoad = LoadingIndicator(canvas);
        user.jiankangImage = HealthAdvisory(canvas);
        user.privacyPanel = PrivacyPanel(canvas, user, out user.privacyLink);
        user.Permissions = PermissionsPanel(canvas, user);

        // Sorting order 100 puts this canvas above the backdrop, which uses the default 0. The
        // black panel covers the whole screen, so it must not be a raycast target, or it would
        // take the clicks meant for the panels beneath it.
        var overlayCanvas = UIFactory.Canvas("Splash Overlay", sortingOrder: 100);
        var black = UIFactory.Panel(overlayCanvas, "BlackFon", Color.black, 0f);
        black.rectTransform.Stretch();
        black.raycastTarget = false;

        DesktopPurchases.Open(StoreSettings.Load(Application.contentPath));
        var splash = new GameObject("SplashLoader").AddComponent<SplashLoader>();
        splash.Store = StoreView.RestoreScreen(canvas);
        splash.tD = carrier;
        splash.BlackFon = black;
        // Assigned as a delegate, not called: the synthesis starts when SplashLoader invokes it,
        // not while the scene is being built.
        splash.shown = SceneMusic.MakeSoundsAhead;
        splash.user = carrier.user = user;
        // A refused save is the player's to decide about before the game goes on.
        carrier.isLoadedData += data =>
        {
            // Both branches end in splash.init with the same data. After a refusal the call is
            // wrapped in a callback, so the boot waits until the panel runs it.
            if (data.refusal != null) SaveRefusalPanel.Show(data, () => splash.init(data));
            else splash.init(data);
        };
    }

    static GameObject LoadingIndicator(Canvas canvas)
    {
        var text = UIFactory.Label(canvas, Localized.Or("Shell_loading", "Loading…"), 40, TextAnchor.MiddleCenter, "GameLoad");
        text.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(600, 60));
        text.gameObject.AddComponent<Pulse>();
        return text.gameObject;
    }

    /// <summary>The health advisory every game of this kind shows at start, in Chinese with a translation.</summary>
    static GameObject HealthAdvisory(Canvas canvas)
    {
        // ShellArt.Line gives a row 1.5 times its type size in height, measured down from the
        // panel's top. The last row starts at 252 and is 39 high, so it ends at 291 of 330; a
        // further row needs a taller panel.
        var panel = ShellArt.CentrePanel(canvas, "jiankangImage", new Vector2(0, -60), new Vector2(1180, 330));
        ShellArt.Line(panel, "健康游戏忠告", 24, 44, color: UITheme.accent);
        ShellArt.Line(panel, "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。", 92, 32);
        ShellArt.Line(panel, "适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。", 142, 32);
        ShellArt.Line(panel, Localized.Or("Shell_health_1", "Play in moderation: games refresh the mind, too much of them tires the body."), 210, 26, color: UITheme.textDim);
        ShellArt.Line(panel, Localized.Or("Shell_health_2", "Plan your time and enjoy a healthy life."), 252, 26, color: UITheme.textDim);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Returns the panel still active, unlike the advisory and the permissions panel. The policy
    /// button comes back separately through link, so UserInfo can reach it on its own.
    /// </summary>
    static GameObject PrivacyPanel(Canvas canvas, UserInfo user, out GameObject link)
    {
        var panel = ShellArt.CentrePanel(canvas, "privacyPanel", new Vector2(0, -40), new Vector2(1100, 520));
        panel.gameObject.AddComponent<NavigationPanel>();
        ShellArt.Line(panel, Localized.Or("Shell_privacy_title", "Privacy and terms"), 30, 50, color: UITheme.accent);
        ShellArt.Line(panel, Localized.Or("Shell_privacy_1", "Railhaul keeps your progress on this computer only."), 120, 32);
        ShellArt.Line(panel, Localized.Or("Shell_privacy_2", "No account is needed and nothing personal is sent anywhere."), 170, 32);
        ShellArt.Line(panel, Localized.Or("Shell_privacy_3", "Advertisements in this build are the game's own short cards."), 220, 32);
        // Button offsets run from the middle of the panel's bottom edge. The three span -450 to
        // -150, -120 to 240 and 270 to 490, leaving gaps of 30, so widening one means moving its
        // neighbours.
        ShellArt.PanelButton(panel, Localized.Or("Shell_accept", "Accept"), new Vector2(-300, 90), new Vector2(300, 96), user.UserAccect, UITheme.accent);
        link = ShellArt.PanelButton(panel, Localized.Or("Shell_privacy_policy", "Privacy policy"), new Vector2(60, 90), new Vector2(360, 96), user.OpenUrl).gameObject;
        ShellArt.PanelButton(panel, Localized.Or("Shell_quit", "Quit"), new Vector2(380, 90), new Vector2(220, 96), user.Quit);
        return panel.gameObject;
    }

    static GameObject PermissionsPanel(Canvas canvas, UserInfo user)
    {
        var panel = ShellArt.CentrePanel(canvas, "Permissions", new Vector2(0, -40), new Vector2(1000, 420));
        panel.gameObject.AddComponent<NavigationPanel>();
        ShellArt.Line(panel, Localized.Or("Shell_permissions_title", "Permissions"), 30, 50, color: UITheme.accent);
        // This row and the next are one sentence split over two keys, so a translation has to
        // break at a matching place.
        ShellArt.Line(panel, Localized.Or("Shell_permissions_1", "Railhaul stores its saves and settings in your user data folder"), 120, 30);
        ShellArt.Line(panel, Localized.Or("Shell_permissions_2", "and may show desktop notifications about your trains."), 166, 30);
        ShellArt.PanelButton(panel, Localized.Or("Shell_allow", "Allow"), new Vector2(0, 80), new Vector2(320, 96), user.PermissionsButton, UITheme.accent);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
