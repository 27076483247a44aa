/*
 * Builds the overlay in code and connects it to its AntiAddictionSystem. The canvas holds the
 * shade, and the shade holds the verification panel and, after it, the alert layer. All three
 * start inactive, and the guard raises them through Show, Alert and Refresh. Install returns the
 * existing guard when called again, since the canvas survives scene changes.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Scenes;
using Railhaul.Game.UI;

namespace Railhaul.Game.Minors;

/// <summary>The real-name overlay: a shade over every scene with the verification panel and the alert.</summary>
public static class AntiAddictionView
{
    /// <summary>Above every scene's canvases, the loading screen's included.</summary>
    public const int CanvasOrder = 30000;

    /// <summary>
    /// Full alpha keeps the shade and the panel below from showing through the two boxes.
    /// </summary>
    static readonly Railhaul.Engine.Rendering.Color Opaque = new(0.09f, 0.11f, 0.15f, 1f);

    /// <summary>
    /// Tells the player the rule that AntiAddictionSystem.MinorMayPlay applies, so the days and
    /// hours in both have to change together.
    /// </summary>
    public const string MinorsRule = "根据规定，未成年人仅可在周五、周六、周日和法定节假日的 20:00–21:00 进行游戏。";
    public const string MinorsAdvice = "请合理安排游戏时间，注意休息，享受健康生活。";

    /// <summary>Puts the guard into the process when a file host is set; with none the check is off and nothing is asked.</summary>
    public static AntiAddictionSystem? Install(MinorsSettings settings)
    {
        if (!settings.isOn) return null;
        // Inactive objects are included because a finished check switches the guard's object off;
        // otherwise a second overlay would be built.
        var running = GameObject.FindObjectOfType<AntiAddictionSystem>(true);
        if (running != null) return running; // the splash again: one guard per process
        var canvas = UIFactory.Canvas("AntiAddiction Canvas", CanvasOrder);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var guard = canvas.gameObject.AddComponent<AntiAddictionSystem>();
        guard.settings = settings;

        var shade = UIFactory.Panel(canvas, "Shade", Theme.DimDeep, 0);
        shade.rectTransform.Stretch();
        // AgePanel stops game time while the shade is active, so the shade is switched off again
        // just below until a panel needs it.
        shade.gameObject.AddComponent<AgePanel>();
        shade.gameObject.SetActive(false);

        var mask = ShellArt.CentrePanel(shade, "Verification", new Vector2(0, 0), new Vector2(980, 640));
        mask.color = Opaque;
        ShellArt.Line(mask, "实名认证", 44, 56);
        ShellArt.Line(mask, "根据国家规定，游戏前请完成实名认证。", 128, 30, color: Theme.TextDim);
        guard.inputFieldForName = Field(mask, "姓名", 230);
        guard.inputFieldForCode = Field(mask, "身份证号", 340);
        // The empty handler is only a placeholder for the factory call; the guard's Start adds the
        // real one to this button and to the alert's.
        guard.btnCommit = ShellArt.PanelButton(mask, "提交", new Vector2(0, 70), new Vector2(360, 96), () => { }, Theme.Accent);
        GameButtons.Adopt(guard.btnCommit);
        mask.gameObject.AddComponent<NavigationPanel>().firstSelected = guard.inputFieldForName;
        guard.mask = mask.gameObject;
        mask.gameObject.SetActive(false);

        // The alert dims whatever panel it answers.
        var alertLayer = UIFactory.Panel(shade, "Alert", Theme.Dim, 0);
        // Added to the shade after the verification panel, so it is drawn over it.
        alertLayer.rectTransform.Stretch();
        var alert = ShellArt.CentrePanel(alertLayer, "Alert box", new Vector2(0, 0), new Vector2(900, 480));
        alert.color = Opaque;
        guard.alertText = ShellArt.Line(alert, "", 120, 40);
        guard.notAdultAlertText1 = ShellArt.Line(alert, MinorsRule, 90, 32);
        // Lets the long rule text run over several rows inside its 130-unit block.
        guard.notAdultAlertText1.horizontalOverflow = HorizontalWrapMode.Wrap;
        guard.notAdultAlertText1.rectTransform.sizeDelta = new Vector2(-96, 130);
        guard.notAdultAlertText2 = ShellArt.Line(alert, MinorsAdvice, 240, 30, color: Theme.TextDim);
        guard.btnOk = ShellArt.PanelButton(alert, "确定", new Vector2(0, 60), new Vector2(320, 96), () => { }, Theme.Accent);
        GameButtons.Adopt(guard.btnOk);
        alertLayer.gameObject.AddComponent<NavigationPanel>().firstSelected = guard.btnOk;
        guard.alertmask = alertLayer.gameObject;
        alertLayer.gameObject.SetActive(false);
        return guard;
    }

    /// <summary>
    /// Places a field by the distance of its top edge from the panel's top. The fields are 88 high,
    /// so one at 230 ends at 318 and leaves 22 units before the next at 340.
    /// </summary>
    static InputField Field(Component panel, string hint, float fromTop)
    {
        var f = UIFactory.InputField(panel, hint, hint);
        var r = f.GetComponent<RectTransform>()!;
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 1);
        r.pivot = new Vector2(0.5f, 1);
        r.sizeDelta = new Vector2(760, 88);
        // Negative because y grows upwards from the top anchor.
        r.anchoredPosition = new Vector2(0, -fromTop);
        return f;
    }
}
