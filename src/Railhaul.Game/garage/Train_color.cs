using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>
/// The paint screen: the body or the smoke of an unlocked locomotive recoloured with RGB sliders and a live
/// preview, bought for gold. An unpaid preview never survives leaving the screen.
/// </summary>
public sealed class Train_color : Component
{
    public GameObject? ModeButtons, generalPanel, Title, TitleSmoke, TitleTrain, Dialog;
    /// <summary>The colour editor: sliders, preview, price and pay button.</summary>
    public GameObject? Editor;
    public Select_locomotive? select_Locomotive;
    public Menu? menu;
    public Train_controller? train_Controller;
    public Slider? R_slider, G_slider, B_slider;
    public Text? CostPainting;
    public Button? PayColorBtn;
    /// <summary>A swatch of the working colour beside the sliders.</summary>
    public Image? preview;

    public int cost;
    public Color colorBody;
    public bool isTrainColor, isSmokeColor;

    Train_data_sm? T => menu?.T;
    Player_data_sm? Player => menu?.Data?.Player;

    public bool isOpen => generalPanel is { activeSelf: true };

    public void PaintWindow(bool act)
    {
        bool wasOpen = isOpen;
        generalPanel?.SetActive(act);
        Editor?.SetActive(false);
        ModeButtons?.SetActive(true);
        Title?.SetActive(true);
        TitleSmoke?.SetActive(false);
        TitleTrain?.SetActive(false);
        Dialog?.SetActive(false);
        if (act)
        {
            ShowInterstitial();
            offSmoke();
            cost = T?.costPaint ?? 0;
            if (CostPainting != null) CostPainting.text = cost.ToString(CultureInfo.InvariantCulture);
        }
        else if (wasOpen) Leave();
    }

    static void ShowInterstitial()
    {
        if (ZentSDKManager.Instance.Exists()) ZentSDKManager.Instance!.ShowInterstitial("13");
    }

    /// <summary>Leaving the screen in any way shows the stored colours again.</summary>
    void Leave()
    {
        offSmoke();
        RevertColorTrain(false);
        isTrainColor = isSmokeColor = false;
    }

    public void windowTrainPaint(bool act)
    {
        offSmoke();
        Mode(act, TitleTrain);
        isTrainColor = act;
        if (act) Begin(T?.ColorBody ?? Color.white);
    }

    public void windowSmokePaint(bool act)
    {
        if (act) onSmoke();
        else offSmoke();
        Mode(act, TitleSmoke);
        isSmokeColor = act;
        if (act) Begin(T?.ColorSmoke ?? Color.white);
    }

    void Mode(bool act, GameObject? title)
    {
        Editor?.SetActive(act);
        ModeButtons?.SetActive(!act);
        Title?.SetActive(!act);
        title?.SetActive(act);
        if (!act) cancelColorTrain();
    }

    void Begin(Color current)
    {
        colorBody = current;
        LoadSliders();
        ShowPreview();
        SetPay(false);
    }

    void LoadSliders()
    {
        R_slider?.SetValueWithoutNotify(colorBody.r);
        G_slider?.SetValueWithoutNotify(colorBody.g);
        B_slider?.SetValueWithoutNotify(colorBody.b);
    }

    public void set_R_chanal(float v) => Channel(v, 0);
    public void set_G_chanal(float v) => Channel(v, 1);
    public void set_B_chanal(float v) => Channel(v, 2);

    void Channel(float v, int channel)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        colorBody = channel switch
        {
            0 => new Color(v, colorBody.g, colorBody.b, colorBody.a),
            1 => new Color(colorBody.r, v, colorBody.b, colorBody.a),
            _ => new Color(colorBody.r, colorBody.g, v, colorBody.a),
        };
        if (isTrainColor) train_Controller?.setColorBody(colorBody);
        if (isSmokeColor) train_Controller?.setColorSmoke(colorBody);
        ShowPreview();
        SetPay(CanPay);
    }

    /// <summary>The pay button with the reason it is off: no gold, or nothing new to pay for.</summary>
    void SetPay(bool on)
    {
        if (PayColorBtn == null) return;
        string why = CanPay ? Localized.Or("UI_PaintPick", "Move a slider to choose a colour") : Localized.Or("UI_GarageNoGold", "Not enough gold");
        GameButtons.SetOn(PayColorBtn, on, why);
    }

    bool CanPay => Player != null && T != null && Player.safeGold >= T.costPaint;

    void ShowPreview()
    {
        if (preview != null) preview.color = colorBody;
    }

    /// <summary>Buys the paint job; without enough gold nothing changes.</summary>
    public void saveColorTrain()
    {
        var t = T;
        var player = Player;
        if (t == null || player == null || !player.getGold(cost, false)) return;
        if (isTrainColor) t.ColorBody = colorBody;
        if (isSmokeColor) t.ColorSmoke = colorBody;
        menu?.Data?.SaveJson(true);
        menu?.UpdateMoney();
        SetPay(false);
    }

    /// <summary>The stored colours again on the body and the smoke.</summary>
    public void cancelColorTrain()
    {
        var t = T;
        if (t == null) return;
        train_Controller?.setColorBody(t.ColorBody);
        train_Controller?.setColorSmoke(t.ColorSmoke);
        SetPay(CanPay);
    }

    /// <summary>The stored colour, or with <paramref name="orig"/> the factory colour, shown and stored for the part being painted.</summary>
    public void RevertColorTrain(bool orig)
    {
        var t = T;
        if (t == null) return;
        bool changed = false;
        if (isTrainColor)
        {
            var c = orig ? t.ColorBodyStandart : t.ColorBody;
            changed |= !c.Equals(t.ColorBody);
            t.ColorBody = c;
            colorBody = c;
        }
        if (isSmokeColor)
        {
            var c = orig ? t.ColorSmokeStandart : t.ColorSmoke;
            changed |= !c.Equals(t.ColorSmoke);
            t.ColorSmoke = c;
            colorBody = c;
        }
        train_Controller?.setColorBody(t.ColorBody);
        train_Controller?.setColorSmoke(t.ColorSmoke);
        LoadSliders();
        ShowPreview();
        // Going back to the stored colours changes nothing that a save would need to keep.
        if (changed) menu?.Data?.SaveJson(true);
        Dialog?.SetActive(false);
        SetPay(false);
    }

    public void OpenDialog() => Dialog?.SetActive(true);

    public void CloseDialog() => Dialog?.SetActive(false);

    /// <summary>Adopts the body the carousel shows; its smoke stays off until the smoke is painted.</summary>
    public void SelectTrain()
    {
        if (select_Locomotive == null) return;
        train_Controller = select_Locomotive.GetTrain_Controller();
        offSmoke();
    }

    public void offSmoke() => train_Controller?.SmokeFalse();
    public void onSmoke() => train_Controller?.SmokeTrue();
}
