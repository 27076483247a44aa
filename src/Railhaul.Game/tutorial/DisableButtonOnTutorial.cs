using System.Collections;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// Keeps its button off while the tutorial runs: checked once when created, or every half second with
/// <see cref="UseWhile"/> until the tutorial is over, when the button comes back on.
/// </summary>
public sealed class DisableButtonOnTutorial : Component
{
    public bool UseWhile;
    /// <summary>Kept for authored scenes; the button's own off look is used.</summary>
    public bool colorHowNormal;
    /// <summary>Also detaches the button from its press animation, so the animation cannot run it.</summary>
    public bool DisableButtonInTweener;

    Button? button1;
    const float CheckEvery = 0.5f;

    protected override void Awake()
    {
        button1 = GetComponent<Button>();
        if (button1 == null || !TutorialState.isRunning) return;
        if (UseWhile) StartCoroutine(Watch());
        else Check();
    }

    IEnumerator Watch()
    {
        while (Check()) yield return new WaitForSecondsRealtime(CheckEvery);
    }

    /// <summary>Applies the tutorial's state to the button; false once the tutorial is over.</summary>
    public bool Check()
    {
        if (button1 == null) return false;
        bool running = TutorialState.isRunning;
        button1.interactable = !running;
        if (DisableButtonInTweener && GetComponent<TweenBtn>() is { } tween) tween.ButtonComponent = running ? null : button1;
        return running;
    }
}
