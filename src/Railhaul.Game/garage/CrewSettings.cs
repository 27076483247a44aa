using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>
/// The crew's tuning (content/garage/crew.json): the three training offers, each a price and the skill level
/// it raises the member to, and how long the driving scene shows a perk's button and slides its icons.
/// </summary>
public sealed class CrewSettings
{
    public const string File = "garage/crew.json";

    public int SilverLerningCost = 100, SilverLerningPercent = 50;
    public int GoldLerningCost = 100, GoldLerningPercent = 50;
    public int AdsLerningPercent = 50;
    public float TimeOutPerks = 5f;
    public float Duration = 0.3f;

    public static CrewSettings Load(string contentDir) => Validate(ContentFile.Read(contentDir, File, "Crew settings", () => new CrewSettings()));

    /// <summary>A negative price, a level outside 0 … 100 or a time that is not positive is a mistake of the file: the built-in value holds.</summary>
    static CrewSettings Validate(CrewSettings s)
    {
        var d = new CrewSettings();
        if (s.SilverLerningCost < 0) s.SilverLerningCost = d.SilverLerningCost;
        if (s.GoldLerningCost < 0) s.GoldLerningCost = d.GoldLerningCost;
        if (s.SilverLerningPercent is < 0 or > 100) s.SilverLerningPercent = d.SilverLerningPercent;
        if (s.GoldLerningPercent is < 0 or > 100) s.GoldLerningPercent = d.GoldLerningPercent;
        if (s.AdsLerningPercent is < 0 or > 100) s.AdsLerningPercent = d.AdsLerningPercent;
        if (!(s.TimeOutPerks > 0)) s.TimeOutPerks = d.TimeOutPerks;
        if (!(s.Duration > 0)) s.Duration = d.Duration;
        return s;
    }
}
