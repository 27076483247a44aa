namespace Railhaul.Game.Data;

/// <summary>
/// A stored save that was refused at load: why, where its text was kept, and the earlier save that was
/// loaded in its place (null when none verified and a new game started).
/// </summary>
public sealed class SaveRefusal
{
    public string reason = "";
    public string keptAs = "";
    public SaveHistory.Entry? restored;
}
