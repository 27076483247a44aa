using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>Shows the captured route picture of the hand-over record; without one the object removes itself.</summary>
public sealed class setTextureFromTransferData : Component
{
    protected override void Start()
    {
        var picture = TransferData.Instance.Exists() ? TransferData.Instance!.ScreenshotPath : null;
        if (picture == null)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        var image = GetComponent<Image>();
        if (image != null) image.sprite = new Sprite("route picture", picture, new Rect(0, 0, picture.width, picture.height), new System.Numerics.Vector2(0.5f, 0.5f));
    }
}
