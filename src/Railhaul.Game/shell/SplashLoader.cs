using System.Collections;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>A screen that may be restoring earlier purchases while the splash waits.</summary>
public interface IPurchaseRestore
{
    bool isRestoring { get; }
}

/// <summary>The start-up screen: fades in, waits for a purchase restore, fades out and opens the player's scene.</summary>
public sealed class SplashLoader : Component
{
    /// <summary>Longest wait for a purchase restore before the splash moves on.</summary>
    public const float MaxRestoreWait = 45f;
    public const float FadeTime = 0.5f;

    public TD_cheker? tD;
    public Image? BlackFon;
    public IPurchaseRestore? Store;
    public Data_manager? data;
    public UserInfo? user;
    public float timer;
    /// <summary>Called once the splash's first frame is on screen: work for later scenes starts then.</summary>
    public Action? shown;

    protected override void Start() => StartCoroutine(AfterFirstFrame());

    IEnumerator AfterFirstFrame()
    {
        yield return null;
        shown?.Invoke();
    }

    /// <summary>Starts the splash sequence; the scene configuration binds it to the carrier's data-loaded event.</summary>
    public void init(Data_manager manager)
    {
        data = manager;
        StartCoroutine(Fade(0f, () => StartCoroutine(LoadRoutine())));
    }

    IEnumerator Fade(float alpha, Action done)
    {
        if (BlackFon == null)
        {
            done();
            yield break;
        }
        var overlay = BlackFon;
        yield return OverlayFade.ColorChange(() => overlay.color, c => overlay.color = c, alpha, FadeTime, done);
    }

    IEnumerator LoadRoutine()
    {
        var player = data!.Player;
        if (string.IsNullOrEmpty(player.scene) || player.scene == Scene_names.Splash) player.scene = Scene_names.Stantion_menu;
        Log.Info("DATA MANAGER SCENE " + player.scene);

        // The wait is counted in the time that really passed, so slow frames cannot stretch it past the limit.
        timer = 0f;
        while (Store != null && Store.isRestoring && timer < MaxRestoreWait)
        {
            float before = Time.time;
            yield return new WaitForSeconds(0.01f);
            timer += Time.time - before;
        }
        yield return Fade(1f, () => Scene_manager.OpenScene(player.scene));
    }
}
