namespace Railhaul.Game.Stations;

// What the station zone and menu ask of the parts of the driving scene around them. Each owner implements
// its interface; a part that is not in the scene is skipped (the station still works without it).

/// <summary>The route bar's arrival panel.</summary>
public interface IStantion_route_slider
{
    void showEnterStantionPanel(int num, string name);
    void hideEnterStantionPanle();
}

/// <summary>The speed limiter, re-armed with the zones and train it already holds.</summary>
public interface IStantion_speed_limiter
{
    void Init();
}

/// <summary>The tow service: its call button and the tow locomotive's release.</summary>
public interface IStantion_tow
{
    bool ButtonDeactive { get; set; }
    void DisconectAndAway(bool now);
}

/// <summary>The mission result screen.</summary>
public interface IStantion_result_screen
{
    void Show();
}

/// <summary>The additional-mission panel of the mission board.</summary>
public interface IStantion_add_mission_menu
{
    void setMission(Mission_data_sm mission);
}
