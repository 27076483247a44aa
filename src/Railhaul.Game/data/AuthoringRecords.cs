/*
 * Declares plain records that Catalogue fills from its optional JSON lists; a field missing from
 * an entry keeps the default given here.
 */
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Data;

// Catalogue lists that are held and saved with the game but that nothing else reads.

public class TrainStats_data_sm
{
    /// <summary>
    /// Field names double as the JSON member names, so renaming one makes existing content lose
    /// that value.
    /// </summary>
    public string name = "НАЗВАНИЕ";
    public string description = "ОПИСАНИЕ";
    public float speed;
    public float acceleration;
    public float break_acceleration;
    public float mass;
    public float heat;
    public float fuel;
    public float crew;
}

/// <summary>
/// An entry carries the inherited stats beside its own fields.
/// </summary>
public class Detail_data_sm : TrainStats_data_sm
{
    public Sprite? icon;
    public int type;
    public float cost;
}

public class Dialog_data_sm
{
    public string name = "Диалог";
    public int employer;
    /// <summary>
    /// Starts empty, so an entry without messages has no null list.
    /// </summary>
    public List<string> messages = new();
}

public class Event_drive_data_sm
{
    public string name = "ИМЯ";
    public string description = "ОПИСАНИЕ";
    public int type;
}

public class Event_stantion_data_sm
{
    public string name = "ИМЯ";
    public string description = "ОПИСАНИЕ";
    public int type;
}

public class Minigames_data_sm
{
    public string name = "ИМЯ";
    public string description = "ОПИСАНИЕ";
    public int type;
}
