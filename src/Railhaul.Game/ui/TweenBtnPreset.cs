namespace Railhaul.Game.UI;

/// <summary>Effect settings shared by many animated elements.</summary>
public sealed class TweenBtnPreset
{
    /// <summary>Kept with the settings for their authors; the game does not read it.</summary>
    public bool Protected;
    public TweenBtn.Data data = new();

    public void FillReferences() { }
}
