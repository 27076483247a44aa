using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Sound;

namespace Railhaul.Game.UI;

/// <summary>
/// The game's buttons: every one lights up under the pointer and when focused, sinks when pressed, answers a
/// press with a short squeeze and a click, and when off is greyed and says why. <see cref="Make"/> builds one;
/// <see cref="Adopt"/> gives a button built otherwise the same behaviour.
/// </summary>
public static class GameButtons
{
    /// <summary>The press answer every game button shares (content/ui/buttons.json).</summary>
    public static TweenBtnPreset Press => press ??= new TweenBtnPreset { Protected = true, data = ButtonSettings.Current.press };
    static TweenBtnPreset? press;

    /// <summary>A button with a centred label; an accent face gets dark type.</summary>
    public static Button Make(Component parent, string label, Action? onClick, Color face, string name = "Button")
    {
        var b = UIFactory.Button(parent, label, onClick, face, name);
        if (IsLight(face)) b.GetComponentInChildren<Text>(true)!.color = Theme.Ink;
        Adopt(b);
        return b;
    }

    /// <summary>The state colours, the press answer and the reason note on an existing button; returns its animation.
    /// <paramref name="keepColours"/> keeps a button's own state colours (one that tints its label, not a face).</summary>
    public static TweenBtn Adopt(Button button, TweenBtnPreset? preset = null, bool keepColours = false)
    {
        if (!keepColours) button.colors = StateColours(button.targetGraphic is { } g && IsLight(g.color));
        var go = button.gameObject;
        if (go.GetComponent<DisabledReason>() == null) go.AddComponent<DisabledReason>().control = button;
        if (go.GetComponent<AudioShot>() == null)
        {
            var click = go.AddComponent<AudioShot>();
            click.soundPrefab = ButtonSounds.Click;
            click.UnavailableSoundPrefab = ButtonSounds.Unavailable;
        }
        return go.GetComponent<TweenBtn>() ?? Animate(go, preset ?? Press);
    }

    /// <summary>An animated element with a preset's record (or a record of its own), ready before it is first shown.</summary>
    public static TweenBtn Animate(GameObject go, TweenBtnPreset preset) => Animate(go, preset, null);

    public static TweenBtn Animate(GameObject go, TweenBtn.Data data) => Animate(go, null, data);

    static TweenBtn Animate(GameObject go, TweenBtnPreset? preset, TweenBtn.Data? data)
    {
        // Built inactive, so that start-up and the first showing see the filled references, as for an authored element.
        bool active = go.activeSelf;
        go.SetActive(false);
        var t = go.AddComponent<TweenBtn>();
        if (data != null) t.data = data;
        t.SetPreset(preset);
        t.FillRefs();
        go.SetActive(active);
        return t;
    }

    /// <summary>Switches a button on, or off with the reason the player is told.</summary>
    public static void SetOn(Button button, bool on, string reason = "")
    {
        button.interactable = on;
        if (button.GetComponent<DisabledReason>() is { } why) why.reason = on ? "" : reason;
    }

    static bool IsLight(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b > 0.5f;

    /// <summary>Tints that read on dark and on light faces alike: brighter under the pointer and when focused,
    /// darker when pressed, grey and see-through when off.</summary>
    static ColorBlock StateColours(bool lightFace)
    {
        float lift = lightFace ? 1.12f : 1.5f;
        return new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(lift, lift, lift, 1f),
            pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
            selectedColor = new Color(lift, lift, lift, 1f),
            disabledColor = new Color(0.55f, 0.55f, 0.58f, 0.6f),
            colorMultiplier = 1f,
            fadeDuration = 0.08f,
        };
    }
}
