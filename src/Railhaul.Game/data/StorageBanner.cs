using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Data;

/// <summary>
/// A warning across the top of every scene while the settings store lives in memory only (the data folder
/// could not be opened for writing): the player must know that what they do now is not saved.
/// </summary>
public sealed class StorageBanner : Component
{
    static StorageBanner? shared;

    /// <summary>Puts the banner up, once per process, when nothing reaches the disk.</summary>
    public static void ShowWhenInMemory()
    {
        if (Prefs.FallbackReason == null || !Runtime.HasCurrent || shared.Exists()) return;
        var go = new GameObject("StorageBanner");
        GameObject.DontDestroyOnLoad(go);
        shared = go.AddComponent<StorageBanner>();
    }

    protected override void Awake()
    {
        var canvas = UIFactory.Canvas("Storage Banner Canvas", sortingOrder: 650);
        canvas.transform.SetParent(transform, false);
        var panel = UIFactory.Panel(canvas, "Banner", new Color(0.45f, 0.12f, 0.08f, 0.92f), 18f);
        panel.raycastTarget = false;
        panel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(1500, 76));
        var label = UIFactory.Label(panel, Localized.Or("Storage_in_memory", "Saving is off: the data folder cannot be written. Progress is lost when the game closes."), 30, TextAnchor.MiddleCenter);
        label.rectTransform.Stretch(24, 0, 24, 0);
    }
}
