using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>
/// An image drawn everywhere except where its enclosing mask is: put the mask on the spot to show and this
/// image, filling the screen, under it, and the dark cover gets a hole there. The hole lets the pointer through.
/// </summary>
public sealed class CutoutMaskUI : Image
{
    protected override bool drawsAroundEnclosingMask => true;

    public override bool Raycast(System.Numerics.Vector2 canvasPoint) =>
        base.Raycast(canvasPoint) && !(CutoutMask.EnclosingMaskOf(this) is { } mask && mask.worldRect.Contains(canvasPoint));

    protected override void Draw(IUIPainter painter)
    {
        if (CutoutMask.EnclosingMaskOf(this) is not { } mask)
        {
            base.Draw(painter);
            return;
        }
        CutoutMask.FillAround(painter, rectTransform.worldRect, mask.worldRect, drawColor);
    }
}
