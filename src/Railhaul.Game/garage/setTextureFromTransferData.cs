using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>Shows the captured route picture of the hand-over record; without one the object removes itself.</summary>
public sealed class setTextureFromTransferData : Component
{
    /// <summary>Where the picture goes; the object's own image when empty.</summary>
    public Image? picture;

    protected override void Start()
    {
        var texture = TransferData.Instance.Exists() ? TransferData.Instance!.ScreenshotPath : null;
        if (texture == null)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        var image = picture ?? GetComponent<Image>();
        if (image != null) image.sprite = new Sprite("route picture", texture, new Rect(0, 0, texture.width, texture.height), new System.Numerics.Vector2(0.5f, 0.5f));
    }
}
