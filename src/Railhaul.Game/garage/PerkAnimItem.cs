using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>A perk's icon in the driving scene's row of active perks.</summary>
public sealed class PerkAnimItem : Component
{
    public Image? panel, icon;
    public Perk_Type type;
    public RectTransform? rect;
    public LayoutHorizontalGroupAnimate? group;

    /// <summary>Takes the icon out of the row (it shrinks and goes).</summary>
    public void remove()
    {
        if (group != null && rect != null && group.rects.Contains(rect)) group.Remove(rect);
        else if (!gameObject.isDestroyed) GameObject.Destroy(gameObject);
    }
}
