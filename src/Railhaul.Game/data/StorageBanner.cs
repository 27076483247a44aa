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
        // Top left, clear of the station name at the top centre and the pause button at the top right.
        var panel = UIFactory.Panel(canvas, "Banner", new Color(0.45f, 0.12f, 0.08f, 0.92f), 18f);
        panel.raycastTarget = false;
        panel.rectTransform.Place(new Vector2(0f, 1f), new Vector2(24, -24), new Vector2(540, 116));
        var title = UIFactory.Label(panel, Localized.Or("Storage_in_memory_title", "Saving is off"), 32, TextAnchor.MiddleLeft);
        title.rectTransform.Stretch(24, 58, 24, 10);
        var detail = UIFactory.Label(panel, Localized.Or("Storage_in_memory", "The data folder cannot be written."), 24, TextAnchor.MiddleLeft);
        detail.rectTransform.Stretch(24, 12, 24, 56);
    }
}
