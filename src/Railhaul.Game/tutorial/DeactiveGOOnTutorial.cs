using Railhaul.Engine.Core;

namespace Railhaul.Game.Tutorial;

/// <summary>Hides its object while the tutorial runs.</summary>
public sealed class DeactiveGOOnTutorial : Component
{
    /// <summary>Only honoured inside the development editor, which this build has none of.</summary>
    public bool isTestDeactevate;

    protected override void Awake()
    {
        if (TutorialState.isRunning) gameObject.SetActive(false);
    }
}
