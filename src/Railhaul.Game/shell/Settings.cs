using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.UI;

namespace Railhaul.Game.Shell;

/// <summary>
/// The settings panel's logic: music and sound volume, the interface language on pages of toggles, the outside
/// links, the restore of earlier purchases, and the desktop's interface size and fullscreen. Game time stands
/// still while it is open.
/// </summary>
public sealed class Settings : Component
{
    public GameObject? panel;
    public Button? RestorIOSButton;
    /// <summary>The restore's waiting panel and its link to the purchase layer.</summary>
    public StoreBase? restoreStore;
    public Slider? MusicSlider, SoundSlider, ScaleSlider;
    public Toggle? FullscreenToggle, FrameRateToggle;
    /// <summary>The frame-rate switch behind <see cref="FrameRateToggle"/>.</summary>
    public readonly ToggleVsync frameRate = new();
    public Toggle?[] languages = Array.Empty<Toggle?>();
    public RectTransform?[] LanguagePages = Array.Empty<RectTransform?>();
    public Text? LangPage_t;
    public string CallBackURL = "", VkURL = "", RulesURL = "", PrivacyURL = "";
    public int curPage;
    public bool timeIsWalk = true;
    public int countIconForPage = 10;

    /// <summary>Raised after the panel opened and after it closed (the garage goes back to its first section).</summary>
    public event Action? opened, closed;

    public bool isOpen => panel.Exists() && panel!.activeSelf;

    public void OpenSettings()
    {
        timeIsWalk = Time.timeScale > 0;
        Time.timeScale = 0;
        panel?.SetActive(true);
        var player = Player;
        MusicSlider?.SetValueWithoutNotify(player?.MusicVolume ?? 1);
        SoundSlider?.SetValueWithoutNotify(player?.SoundVolume ?? 1);
        ScaleSlider?.SetValueWithoutNotify(DesktopSettings.UiScale);
        FullscreenToggle?.SetIsOnWithoutNotify(Screen.fullScreen);
        FrameRateToggle?.SetIsOnWithoutNotify(frameRate.is30fps);
        RefreshRestore();
        foreach (var p in LanguagePages) Show(p, false);
        var row = GameLanguages.RowOf(Localizer.CurrentLanguageCode) ?? GameLanguages.Rows[0];
        curPage = row.page;
        setPage(row.page);
        MarkLanguage(row.id);
        opened?.Invoke();
    }

    public void CloseSettings()
    {
        if (!isOpen) return;
        panel!.SetActive(false);
        Time.timeScale = timeIsWalk ? 1 : 0;
        Data_manager.Instance?.SaveJson(true);
        if (Select_locomotive.Instance.Exists()) Select_locomotive.Instance!.selectTrain(Select_locomotive.Instance.Selected, false);
        // The carousel starts the clock again; a panel opened over a paused game leaves it paused.
        if (!timeIsWalk) Time.timeScale = 0;
        closed?.Invoke();
    }

    /// <summary>Switches to the table row <paramref name="id"/>; an id outside the table does nothing.</summary>
    public void setLanguage(int id)
    {
        var rows = GameLanguages.Rows;
        if (id < 0 || id >= rows.Count) return;
        var row = rows[id];
        Log.Info(row.log);
        Localizer.SetLanguage(row.code, row.name, remember: true);
        MarkLanguage(GameLanguages.RowOf(Localizer.CurrentLanguageCode)?.id ?? 0);
    }

    public void setMusicVolume(float v)
    {
        v = Volume(v);
        if (Player is { } p) p.MusicVolume = v;
        var audio = AudioManager.Instance;
        float baseVolume = audio.Exists() ? audio!.volumeSounds : 0.3f; // the scenes' base music volume
        Log.Info((baseVolume * v).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (audio.Exists()) audio!.setVolume(baseVolume * v);
    }

    public void setSoundVolume(float v)
    {
        if (Player is { } p) p.SoundVolume = Volume(v);
    }

    public void setUiScale(float percent) => DesktopSettings.SetUiScale((int)MathF.Round(percent));

    public void setFullscreen(bool on) => DesktopSettings.SetFullscreen(on);

    /// <summary>30 frames a second when <paramref name="on"/>, else 60; the switch flips only on a change.</summary>
    public void setFrameRate30(bool on)
    {
        if (on != frameRate.is30fps) frameRate.ToogleVsync();
    }

    /// <summary>Restores earlier purchases through the purchase layer, as the splash does at start.</summary>
    public void RestorePurchases()
    {
        if (restoreStore == null || RestoreOff() != null) return;
        restoreStore.RestorePurchases();
        RefreshRestore();
    }

    /// <summary>
    /// The restore button is on while earlier purchases were not restored yet, and only with a purchase layer to
    /// restore from and no restore running; when off it says why.
    /// </summary>
    public void RefreshRestore()
    {
        if (RestorIOSButton == null) return;
        string? off = RestoreOff();
        Utils.setInteractable(RestorIOSButton, off == null, false);
        if (RestorIOSButton.GetComponent<DisabledReason>() is { } why) why.reason = off ?? "";
    }

    string? RestoreOff()
    {
        if (!DesktopPurchases.Instance.Exists()) return Localized.Or("UI_PurchasesOff", "Purchases are switched off in this version");
        if (restoreStore is { isRestoring: true }) return Localized.Or("UI_RestoringPurchases", "Restoring purchases…");
        if (Player?.RestoreIOS ?? false) return Localized.Or("UI_PurchasesRestored", "Your purchases are restored");
        return null;
    }

    public void nextLangPage() => setPage(curPage + 1 >= LanguagePages.Length ? 0 : curPage + 1);

    public void prevLangPage() => setPage(curPage - 1 < 0 ? LanguagePages.Length - 1 : curPage - 1);

    public void setPage(int k)
    {
        if (LanguagePages.Length == 0) return;
        k = Math.Clamp(k, 0, LanguagePages.Length - 1);
        Show(LanguagePages[Math.Clamp(curPage, 0, LanguagePages.Length - 1)], false);
        curPage = k;
        Show(LanguagePages[k], true);
        if (LangPage_t != null) LangPage_t.text = (k + 1) + "/" + LanguagePages.Length;
    }

    public void openCallBackURL() => ExternalPage.Open(CallBackURL);
    public void openVkURL() => ExternalPage.Open(VkURL);
    public void OpenUrls() => ExternalPage.Open(RulesURL);
    public void openPrivacyURL() => ExternalPage.Open(PrivacyURL);

    void MarkLanguage(int id)
    {
        for (int i = 0; i < languages.Length; i++) languages[i]?.SetIsOnWithoutNotify(i == id);
    }

    // A hidden page is scaled to 0 and switched off, so the keys and the pad do not reach its toggles.
    static void Show(RectTransform? page, bool on)
    {
        if (page == null) return;
        page.transform.localScale = on ? System.Numerics.Vector2.One : System.Numerics.Vector2.Zero;
        page.gameObject.SetActive(on);
    }

    static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    static Player_data_sm? Player => Data_manager.Instance.Exists() ? Data_manager.Instance!.Player : null;
}
