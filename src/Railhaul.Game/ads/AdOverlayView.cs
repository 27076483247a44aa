/*
 * Shows the state of the PolyProxy on screen: a banner strip, or a full-screen card with a
 * progress bar, a countdown and a close button. It holds no ad logic: LateUpdate polls the proxy
 * each frame, creates the widgets the first time something has to be seen, then copies the state
 * into them. The only calls back are to CloseOverlay, from the close button and the back action.
 * The shown fields remember what the texts were last written for, so they are rewritten only on a
 * change.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.UI;

namespace Railhaul.Game.Ads;

/// <summary>
/// What the desktop publisher layer shows: a full-screen card with a little train running across it, a
/// countdown and a close button for videos and interstitials, and the banner strip at the bottom.
/// </summary>
sealed class AdOverlayView : Component
{
    const float CardWidth = 1100f, CardHeight = 640f;

    /// <summary>
    /// Each term is a localisation key and the English line its fallback. The banner slot picks an
    /// entry by remainder, so lines can be added or removed without touching the lookup.
    /// </summary>
    static readonly (string term, string english)[] BannerLines =
    {
        ("Ad_banner_1", "Railhaul Express — new routes every day"),
        ("Ad_banner_2", "Upgrade your locomotive in the garage"),
        ("Ad_banner_3", "Deliver on time, earn gold and blueprints"),
    };

    static readonly Color CardColor = Color.Hex("#F4EBD9");
    static readonly Color Ink = Color.Hex("#22303C");
    static readonly Color Paint = Color.Hex("#C0392B");

    /// <summary>
    /// Must be set before the first LateUpdate, which reads it without a null check.
    /// </summary>
    public PolyProxy proxy = null!;

    /// <summary>
    /// Both stay null until Build has run; LateUpdate takes a null bannerRoot to mean that nothing
    /// is built yet.
    /// </summary>
    GameObject? overlayRoot, bannerRoot;
    Text countdown = null!, headline = null!, bannerText = null!;
    Button close = null!;
    Image progress = null!;
    RectTransform train = null!;
    readonly List<RectTransform> wheels = new();
    /// <summary>
    /// No countdown is negative, so -1 makes the first one count as a change and get its text.
    /// </summary>
    int shownSlot = -1, shownLeft = -1;
    bool shownClosable;

    // Built when first shown, not at the splash: most sessions never show either, and the splash's first frame waits for nothing.
    void Build()
    {
        // Far above the driving scene's canvases, whose orders end at 40, so the overlay covers
        // their windows too.
        var canvas = UIFactory.Canvas("Publisher Canvas", sortingOrder: 500);
        canvas.transform.SetParent(transform, false);
        BuildBanner(canvas);
        BuildOverlay(canvas);
    }

    void BuildBanner(Canvas canvas)
    {
        var strip = UIFactory.Panel(canvas, "Banner", Color.Hex("#101820F0"), 0f);
        var r = strip.rectTransform;
        // Anchored along the whole bottom edge: the width follows the canvas, and sizeDelta adds
        // only the height of 84.
        r.anchorMin = Vector2.Zero;
        r.anchorMax = new Vector2(1, 0);
        r.pivot = new Vector2(0.5f, 0);
        r.sizeDelta = new Vector2(0, 84);
        var tag = UIFactory.Label(strip, "AD", 26, TextAnchor.MiddleCenter, "Tag");
        tag.color = UITheme.accent;
        tag.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 60));
        bannerText = UIFactory.Label(strip, "", 34, TextAnchor.MiddleCenter, "Promotion");
        bannerText.rectTransform.Stretch(120, 0, 120, 0);
        bannerRoot = strip.gameObject;
        bannerRoot.SetActive(false);
    }

    void BuildOverlay(Canvas canvas)
    {
        var dim = UIFactory.Panel(canvas, "Ad overlay", new Color(0, 0, 0, 0.78f), 0f);
        dim.rectTransform.Stretch();
        overlayRoot = dim.gameObject;

        var card = UIFactory.Panel(dim, "Card", CardColor, 28f);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));

        var brand = UIFactory.Label(card, "RAILHAUL EXPRESS", 64, TextAnchor.MiddleCenter, "Brand");
        brand.color = Paint;
        brand.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(CardWidth - 200, 90));
        headline = UIFactory.Label(card, "", 36, TextAnchor.MiddleCenter, "Headline");
        headline.color = Ink;
        headline.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(CardWidth - 120, 60));

        var sky = UIFactory.Panel(card, "Scene", Color.Hex("#8EC5E8"), 16f);
        sky.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(CardWidth - 120, 240));
        sky.gameObject.AddComponent<RectMask>(); // the train drives in and out of the picture, not over the card
        var ground = UIFactory.Panel(sky, "Ground", Color.Hex("#6AA84F"), 0f);
        ground.rectTransform.anchorMin = Vector2.Zero;
        // The same 0.3 places the rail and the train's root, so all three must change together or
        // the train leaves its track.
        ground.rectTransform.anchorMax = new Vector2(1, 0.3f);
        ground.rectTransform.sizeDelta = Vector2.Zero;
        var rail = UIFactory.Panel(sky, "Rail", Ink, 0f);
        rail.rectTransform.anchorMin = new Vector2(0, 0.3f);
        rail.rectTransform.anchorMax = new Vector2(1, 0.3f);
        rail.rectTransform.sizeDelta = new Vector2(0, 6);
        train = BuildTrain(sky);

        var track = UIFactory.Panel(card, "Progress track", Color.Hex("#D8CBB2"), 8f);
        track.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(CardWidth - 120, 18));
        progress = UIFactory.Panel(track, "Progress", Paint, 8f);
        progress.rectTransform.Stretch();
        progress.type = ImageType.Filled;
        progress.fillMethod = FillMethod.Horizontal;

        countdown = UIFactory.Label(card, "", 32, TextAnchor.MiddleCenter, "Countdown");
        countdown.color = Ink;
        countdown.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(CardWidth - 200, 50));

        // The click closes without asking canClose, because LateUpdate keeps the button disabled
        // until the proxy allows closing.
        close = GameButtons.Make(card, "", () => proxy.CloseOverlay(), Ink, "Close");
        close.GetComponent<DisabledReason>()!.reason = Localized.Or("Ad_close_later", "It can be closed when the countdown ends");
        // The back action does not pass through the button, so it has to check canClose itself;
        // otherwise it would skip the countdown.
        dim.gameObject.AddComponent<NavigationPanel>().onBack.AddListener(() =>
        {
            if (proxy.canClose) proxy.CloseOverlay();
        });
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(72, 72));
        UIFactory.Icon(close, IconShape.Cross, Color.white).rectTransform.Stretch(18, 18, 18, 18);

        overlayRoot.SetActive(false);
    }

    /// <summary>
    /// Parts are placed from the bottom centre of the root, so moving the root alone moves the
    /// whole train. The wagon lies outside the root's 340 width. Wheels are also collected in the
    /// list that LateUpdate turns, which is why this may run only once.
    /// </summary>
    RectTransform BuildTrain(Component scene)
    {
        var root = UIFactory.Element("Train", scene);
        root.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(340, 130));
        Part(root, "Boiler", Paint, new Vector2(-30, 62), new Vector2(200, 70), 18f);
        Part(root, "Cab", Ink, new Vector2(95, 80), new Vector2(90, 110), 10f);
        Part(root, "Chimney", Ink, new Vector2(-105, 112), new Vector2(30, 44), 6f);
        Part(root, "Wagon", Color.Hex("#E0A030"), new Vector2(-290, 62), new Vector2(180, 80), 12f);
        // A corner radius of 22 on a 44 square makes the panel a disc.
        foreach (float x in new[] { -90f, -20f, 60f, -330f, -250f })
            wheels.Add(Part(root, "Wheel", Ink, new Vector2(x, 22), new Vector2(44, 44), 22f).rectTransform);
        return root;
    }

    static Image Part(RectTransform parent, string name, Color color, Vector2 at, Vector2 size, float radius)
    {
        var p = UIFactory.Panel(parent, name, color, radius);
        p.raycastTarget = false;
        p.rectTransform.Place(new Vector2(0.5f, 0f), at, size);
        return p;
    }

    protected override void LateUpdate()
    {
        // The overlay takes precedence: a banner that is due stays hidden while a card is up and
        // returns when it closes.
        bool banner = proxy.bannerShown && proxy.overlay == PolyProxy.OverlayKind.None;
        bool showing = proxy.overlay != PolyProxy.OverlayKind.None;
        if (bannerRoot == null)
        {
            // Leaves before building, so a session without ads never creates the canvas.
            if (!banner && !showing) return;
            Build();
        }
        bannerRoot!.SetActive(banner);
        if (proxy.bannerSlot != shownSlot)
        {
            shownSlot = proxy.bannerSlot;
            // The remainder is taken twice because C# keeps the sign: slot 4 gives 1, and slot -4
            // gives -1, then 2, still a valid index.
            var line = BannerLines[((shownSlot % BannerLines.Length) + BannerLines.Length) % BannerLines.Length];
            bannerText.text = Localized.Or(line.term, line.english);
        }

        // Set before the return, so the card is hidden in the first frame after the proxy drops
        // its overlay.
        overlayRoot!.SetActive(showing);
        if (!showing) return;

        float t = proxy.overlayTime;
        bool video = proxy.overlay == PolyProxy.OverlayKind.Reward;
        // A reward video runs for the proxy's own length; any other overlay counts only the delay
        // before it may be closed.
        float length = video ? proxy.rewardSeconds : PolyProxy.InterstitialCloseDelay;
        float share = Math.Clamp(t / length, 0f, 1f);
        progress.fillAmount = share;
        float span = CardWidth + 300f;
        // Position follows from the time alone, at 260 units a second over a span of 1400: -700 at
        // 0 s, -180 at 2 s, and at 6 s, after wrapping, -540.
        train.anchoredPosition = new Vector2(-span / 2f + (t * 260f % span), 0);
        foreach (var w in wheels) w.transform.localRotation = -t * 360f;

        headline.text = video ? Localized.Or("Ad_watch", "Watch to the end to earn your reward") : Localized.Or("Ad_thanks", "Thank you for riding with us");
        // Rounded up, so the last part of a second still reads 1 and 0 appears only once the full
        // length has passed: 5 s at 4.2 s gives 1.
        int left = (int)MathF.Ceiling(MathF.Max(0f, length - t));
        if (left != shownLeft || proxy.canClose != shownClosable)
        {
            shownLeft = left;
            shownClosable = proxy.canClose;
            // The reward text switches when the seconds run out, the other one when the proxy
            // allows closing. Translations of the counting lines need the {0} to show the number.
            countdown.text = video ? (left > 0 ? string.Format(CultureInfo.InvariantCulture, Localized.Or("Ad_reward_in", "Reward in {0} s"), left) : Localized.Or("Ad_reward_earned", "Reward earned"))
                : (proxy.canClose ? Localized.Or("Ad_can_close", "You can close this now") : string.Format(CultureInfo.InvariantCulture, Localized.Or("Ad_close_in", "Close in {0} s"), left));
        }
        close.interactable = proxy.canClose;
    }
}
