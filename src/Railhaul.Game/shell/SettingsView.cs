using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;

namespace Railhaul.Game.Shell;

/// <summary>
/// Builds the settings window: music, sound and interface size with − and + steps for the keys and the pad,
/// fullscreen, the outside links, the restore of earlier purchases, the language pages and the menu keys.
/// </summary>
public static class SettingsView
{
    public const int CanvasOrder = 40;
    const float Width = 1560, Height = 880, Column = 700;
    static readonly Vector2 TopLeft = new(0, 1);

    public static Settings Build(SettingsConfig config)
    {
        GameLanguages.Prepare();
        var canvas = UIFactory.Canvas("Settings Canvas", CanvasOrder);
        // At any interface size the panel fits the window, so its own size control stays in reach.
        canvas.ignoreUserScale = true;
        var settings = canvas.gameObject.AddComponent<Settings>();
        settings.CallBackURL = config.CallBackURL;
        settings.VkURL = config.VkURL;
        settings.RulesURL = config.RulesURL;
        settings.PrivacyURL = config.PrivacyURL;

        var window = UIFactory.Element("Settings", canvas).Stretch();
        var dim = UIFactory.Element("Dim", window).Stretch().gameObject.AddComponent<Image>();
        dim.color = Theme.DimDeep;
        var panel = UIFactory.Panel(window, "Settings window", Theme.Window);
        // A little low, so that a screen's top bar stays in sight.
        panel.rectTransform.Place(new Vector2(0.5f), new Vector2(0, -50), new Vector2(Width, Height));
        NavigationPanel.Attach(panel, settings.CloseSettings);
        settings.panel = window.gameObject;

        Label(panel, Localized.Or("UI_Settings", "Settings"), 64, new Vector2(48, -28), new Vector2(900, 90));
        var close = GameButtons.Make(panel, "", settings.CloseSettings, UITheme.panelRaised, "Close");
        close.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(-32, -32), new Vector2(96, 84));
        UIFactory.Icon(close, IconShape.Cross, UITheme.text).rectTransform.Stretch(28, 22, 28, 22);
        Restore(panel, settings);

        settings.MusicSlider = Volume(panel, settings, Localized.Or("UI_Music", "Music"), -140, 0, 1, 0.1f, v => $"{v * 100:0} %", settings.setMusicVolume);
        settings.SoundSlider = Volume(panel, settings, Localized.Or("UI_Sound", "Sound"), -270, 0, 1, 0.1f, v => $"{v * 100:0} %", settings.setSoundVolume);
        string size = Localized.Or("UI_InterfaceSize", "Interface size");
        settings.ScaleSlider = Volume(panel, settings, size, -400, DesktopSettings.MinScale, DesktopSettings.MaxScale,
            DesktopSettings.ScaleStep, v => $"{DesktopSettings.Snap((int)v)} %", settings.setUiScale, _ => SizeCaption(canvas, size));
        settings.ScaleSlider.wholeNumbers = true;

        const float half = (Column - 48 - 20) / 2;
        settings.FullscreenToggle = Switch(panel, Localized.Or("UI_Fullscreen", "Fullscreen"), "Fullscreen", 48, half, settings.setFullscreen);
        settings.FrameRateToggle = Switch(panel, Localized.Or("UI_FrameRate30", "30 fps"), "30 fps", 68 + half, half, settings.setFrameRate30);

        Links(panel, settings);
        Languages(panel, settings);
        Keys(panel);
        RestoreWaiter(panel, settings);

        window.gameObject.SetActive(false);
        return settings;
    }

    /// <summary>A caption, − and + steps, the slider and its value.</summary>
    static Slider Volume(Image panel, Settings settings, string caption, float y, float min, float max, float step, Func<float, string> show, Action<float> set,
        Func<float, string>? captionFor = null)
    {
        var title = Label(panel, caption, UITheme.fontSize, new Vector2(48, y), new Vector2(Column - 48, 56), UITheme.textDim);
        var slider = UIFactory.Slider(panel, min, max, max, caption);
        // The knob overhangs the track's ends by its radius; the track keeps it clear of the steps.
        slider.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(166, y - 66), new Vector2(324, 64));
        var value = Label(panel, show(max), UITheme.fontSize, new Vector2(612, y - 66), new Vector2(120, 64), UITheme.accent);
        value.alignment = TextAnchor.MiddleRight;
        slider.onValueChanged.AddListener(v =>
        {
            value.text = show(v);
            set(v);
            if (captionFor != null) title.text = captionFor(v);
        });
        var minus = GameButtons.Make(panel, "", () => slider.value = Math.Max(min, slider.value - step), UITheme.panelRaised, caption + " −");
        minus.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(48, y - 66), new Vector2(80, 64));
        UIFactory.Icon(minus, IconShape.Minus, UITheme.text).rectTransform.Stretch(22, 16, 22, 16);
        var plus = GameButtons.Make(panel, "", () => slider.value = Math.Min(max, slider.value + step), UITheme.panelRaised, caption + " +");
        plus.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(520, y - 66), new Vector2(80, 64));
        UIFactory.Icon(plus, IconShape.Plus, UITheme.text).rectTransform.Stretch(22, 16, 22, 16);
        // Opening sets the slider quietly; the value beside it follows.
        settings.opened += () =>
        {
            value.text = show(slider.value);
            if (captionFor != null) title.text = captionFor(slider.value);
        };
        return slider;
    }

    /// <summary>The size caption, saying so when the window has no room for the size asked for.</summary>
    static string SizeCaption(Canvas canvas, string caption)
    {
        int fits = (int)MathF.Round(canvas.UserScaleThatFits() * 100);
        return fits >= DesktopSettings.UiScale ? caption
            : caption + " · " + string.Format(System.Globalization.CultureInfo.InvariantCulture, Localized.Or("UI_InterfaceSizeFits", "this window fits {0} %"), fits);
    }

    /// <summary>An on/off setting in the row under the sliders.</summary>
    static Toggle Switch(Image panel, string caption, string name, float x, float width, Action<bool> set)
    {
        var t = UIFactory.Toggle(panel, caption, false, name);
        t.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(x, -550), new Vector2(width, 70));
        Fit(t.GetComponentInChildren<Text>()!, UITheme.fontSize);
        t.onValueChanged.AddListener(set);
        return t;
    }

    /// <summary>Feedback, community, user rules and privacy; a link without an address is not shown.</summary>
    static void Links(Image panel, Settings settings)
    {
        var links = new (string term, string english, string url, Action open)[]
        {
            ("UI_Feedback", "Feedback", settings.CallBackURL, settings.openCallBackURL),
            ("UI_Community", "Community", settings.VkURL, settings.openVkURL),
            ("UI_Rules", "User rules", settings.RulesURL, settings.OpenUrls),
            ("UI_Privacy", "Privacy", settings.PrivacyURL, settings.openPrivacyURL),
        }.Where(l => !string.IsNullOrWhiteSpace(l.url)).ToList();
        const float gap = 14;
        float width = links.Count == 0 ? 0 : (Column - 48 - gap * (links.Count - 1)) / links.Count;
        for (int i = 0; i < links.Count; i++)
        {
            var b = GameButtons.Make(panel, Localized.Or(links[i].term, links[i].english), links[i].open, UITheme.panelRaised, links[i].term);
            b.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(48 + i * (width + gap), -640), new Vector2(width, 80));
            Fit(b.GetComponentInChildren<Text>()!, UITheme.smallFontSize);
        }
    }

    /// <summary>
    /// The restore of earlier purchases, beside the close button. Its face sits behind it, so switching it on and
    /// off recolours only its label.
    /// </summary>
    static void Restore(Image panel, Settings settings)
    {
        var holder = UIFactory.Element("Restore purchases", panel);
        holder.Place(Vector2.One, new Vector2(-148, -32), new Vector2(380, 84));
        var face = UIFactory.Panel(holder, "Restore face", UITheme.panelRaised, UITheme.smallRadius);
        face.rectTransform.Stretch();
        face.raycastTarget = false;
        var button = UIFactory.Element("RestorIOSButton", holder).Stretch().gameObject.AddComponent<Button>();
        var label = UIFactory.Label(button, Localized.Or("UI_Restore", "Restore purchases"), UITheme.smallFontSize, TextAnchor.MiddleCenter, "Label");
        label.rectTransform.Stretch(16, 4, 16, 4);
        label.raycastTarget = true;
        Fit(label, UITheme.smallFontSize);
        button.targetGraphic = face;
        button.onClick.AddListener(settings.RestorePurchases);
        GameButtons.Adopt(button);
        // Off, the face stays in sight, so the control still reads as a button that says why it is off.
        var colours = button.colors;
        colours.disabledColor = new Color(0.8f, 0.8f, 0.82f, 0.75f);
        button.colors = colours;
        settings.RestorIOSButton = button;
    }

    /// <summary>The restore's waiting panel, over everything else of the window.</summary>
    static void RestoreWaiter(Image panel, Settings settings)
    {
        var store = Garage.StoreView.RestoreWaiter(panel, Vector2.Zero, modal: true);
        store.restored += _ => settings.RefreshRestore();
        settings.restoreStore = store;
    }

    /// <summary>The language pages: ten toggles a page in two columns, the page caption and the page steps.</summary>
    static void Languages(Image panel, Settings settings)
    {
        const float left = Column + 60;
        Label(panel, Localized.Or("UI_Language", "Language"), UITheme.fontSize, new Vector2(left, -140), new Vector2(400, 56), UITheme.textDim);
        var prev = GameButtons.Make(panel, "", settings.prevLangPage, UITheme.panelRaised, "Previous page");
        prev.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(-236, -136), new Vector2(80, 64));
        UIFactory.Icon(prev, IconShape.ArrowLeft, UITheme.text).rectTransform.Stretch(22, 14, 22, 14);
        settings.LangPage_t = UIFactory.Label(panel, "1/2", UITheme.fontSize, TextAnchor.MiddleCenter, "Page");
        settings.LangPage_t.rectTransform.Place(Vector2.One, new Vector2(-132, -136), new Vector2(104, 64));
        var next = GameButtons.Make(panel, "", settings.nextLangPage, UITheme.panelRaised, "Next page");
        next.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(-48, -136), new Vector2(80, 64));
        UIFactory.Icon(next, IconShape.ArrowRight, UITheme.text).rectTransform.Stretch(22, 14, 22, 14);

        var rows = GameLanguages.Rows;
        int pages = rows.Max(r => r.page) + 1;
        settings.LanguagePages = new RectTransform?[pages];
        settings.languages = new Toggle?[rows.Count];
        for (int p = 0; p < pages; p++)
        {
            var page = UIFactory.Element("Language page " + (p + 1), panel);
            page.Place(TopLeft, new Vector2(left, -230), new Vector2(Width - left - 48, 490));
            settings.LanguagePages[p] = page;
            int slot = 0;
            foreach (var row in rows.Where(r => r.page == p))
            {
                // Each name in its own script, whatever the interface language is; where no installed font
                // has that script, the English name stands in for missing-glyph boxes.
                var font = FontLibrary.ForLanguage(row.code);
                bool drawable = row.native.EnumerateRunes().All(r => font.HasGlyph(r.Value));
                var t = UIFactory.Toggle(page, drawable ? row.native : row.name, false, row.name);
                t.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(slot % 2 * 376, -(slot / 2) * 100), new Vector2(356, 86));
                var back = t.gameObject.GetComponent<Image>()!;
                back.color = Theme.Sheen;
                var name = t.GetComponentInChildren<Text>()!;
                name.font = font;
                Fit(name, UITheme.fontSize - 2);
                int id = row.id;
                t.onValueChanged.AddListener(_ => settings.setLanguage(id));
                settings.languages[id] = t;
                slot++;
            }
        }
    }

    /// <summary>The menu keys, for the keyboard and the pad.</summary>
    static void Keys(Image panel)
    {
        var box = UIFactory.Panel(panel, "Key list", Theme.Sheen, UITheme.smallRadius);
        box.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(Width - 96, 96));
        var keys = Localized.Or("UI_MenuKeys", "Tab, arrows: move · Enter, Space: press · Esc: back · F10: hide interface · F11: fullscreen · F12: screenshot");
        var pad = Localized.Or("UI_MenuPad", "Pad: D-pad moves · A presses · B goes back");
        var k = UIFactory.Label(box, keys + "\n" + pad, UITheme.smallFontSize - 4, TextAnchor.MiddleCenter, "Keys");
        k.rectTransform.Stretch(20, 4, 20, 4);
        k.color = UITheme.textDim;
        Fit(k, UITheme.smallFontSize - 4);
    }

    static Text Label(Component parent, string text, int size, Vector2 at, Vector2 box, Color? color = null)
    {
        var t = UIFactory.Label(parent, text, size, TextAnchor.MiddleLeft);
        t.rectTransform.Place(TopLeft, at, box);
        t.color = color ?? UITheme.text;
        Fit(t, size);
        return t;
    }

    static void Fit(Text t, int size)
    {
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = size;
        t.resizeTextMinSize = Math.Max(14, size / 2);
    }
}
