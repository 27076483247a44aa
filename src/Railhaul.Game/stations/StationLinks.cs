using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

// What the station zone and menu ask of the parts of the driving scene around them. Each owner implements
// its interface; a part that is not in the scene is skipped (the station still works without it).

/// <summary>The tow service: its call button and the tow locomotive's release.</summary>
public interface ITowService
{
    bool ButtonDeactive { get; set; }
    void DisconectAndAway(bool now);
}

/// <summary>The mission result screen.</summary>
public interface IResultScreen
{
    void Show();
}

/// <summary>The additional-mission panel of the mission board.</summary>
public interface IAddMissionMenu
{
    void setMission(Mission_data_sm mission);
}
