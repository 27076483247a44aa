using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Shell;

/// <summary>
/// A screenshot aid for the whole process: F10, the middle mouse button or a third finger hides the interface
/// of the scene, and the same again shows it.
/// </summary>
public sealed class CanvasDisabler : Component
{
    public static CanvasDisabler? Instance;

    /// <summary>The interface roots it hid or found; found again when the scene changed.</summary>
    public List<GameObject> Canvas = new();

    public static CanvasDisabler Ensure()
    {
        if (Instance.Exists()) return Instance!;
        var go = new GameObject("CanvasDisabler");
        GameObject.DontDestroyOnLoad(go);
        return Instance = go.AddComponent<CanvasDisabler>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        bool third = Input.touchCount > 2 && Input.GetTouch(2).phase == TouchPhase.Began;
        if (third || Input.GetMouseButtonDown(2) || Input.GetKeyDown(Key.F10)) Flip();
    }

    public void Flip()
    {
        Canvas.RemoveAll(c => !c.Exists());
        if (Canvas.Count == 0)
            Canvas.AddRange(GameObject.FindObjectsOfType<Canvas>().Where(c => c.isRootCanvas).Select(c => c.gameObject));
        if (Canvas.Count == 0) return;
        bool show = !Canvas[0].activeSelf;
        foreach (var c in Canvas) c.SetActive(show);
    }
}
