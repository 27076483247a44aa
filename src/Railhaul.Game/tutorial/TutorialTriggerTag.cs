using Railhaul.Engine.Physics;

namespace Railhaul.Game.Tutorial;

/// <summary>A track marker that answers only a body carrying <see cref="tag"/>, and leaves the grip alone.</summary>
public sealed class TutorialTriggerTag : TutorialTrigger
{
    public new string tag = "";

    protected override bool Accepts(Rigidbody2D rb) => rb.gameObject.tag == tag;

    protected override void Enter(Rigidbody2D rb) => Fire();
}
