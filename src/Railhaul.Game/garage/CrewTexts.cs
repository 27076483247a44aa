using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using PerkItem = Railhaul.Game.Data.Crew_perks_data_sm.PerkItem;

namespace Railhaul.Game.Garage;

/// <summary>The crew's localised texts; a missing translation falls back to the record's own name.</summary>
public static class CrewTexts
{
    public static string Role(Crew_type t) => t == Crew_type.Mechanic ? Localized.Or("UI_CrewMechanic", "Mechanic") : Localized.Or("UI_CrewDriver", "Driver");

    public static string PerkName(PerkItem p) => Localized.Or("Perk_" + p.Type + "_name", p.PerkName);

    public static string PerkDescription(PerkItem p) => Localized.Or("Perk_" + p.Type + "_description", "");

    public static string SkinName(Crew_person_data_sm m, int skin) =>
        skin >= 0 && skin < m.Skins.Count ? Localized.Or("Crew_" + m.Type + "_" + skin + "_name", m.Skins[skin].name) : "";

    public static string WearName(Crew_type t, int wear) => Localized.Or("Crew_" + t + "_wear_" + wear, "");

    /// <summary>A skill level as the crew screens write it: one decimal and a percent sign.</summary>
    public static string Skill(float progress) =>
        MathF.Round(progress, 1, MidpointRounding.ToEven).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
