/*
 * Fills one perk row from the save data. Init looks up the perk by Type, which must be set before
 * the call, then the crew member it belongs to, and derives a single open flag that drives the
 * tint and which texts are visible. Widgets left null are skipped.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>A perk's row: its icon and name, its description once unlocked, else the skill level it opens at.</summary>
public sealed class PerkItemList : Component
{
    public Image? Panel, Icon;
    public Text? Title, Description, Percent, LockText;
    public Crew_type Type_crewer;
    public Perk_Type Type;

    public void Init(Data_manager dm, Color disabled)
    {
        var perk = dm.Perks.getPerk(Type);
        if (perk == null)
        {
            Log.Error("Перк отсутствует в базе!");
            return;
        }
        var member = dm.Crew.getPersone(perk.Crew_Type);
        // The level itself is enough: a perk with openLevel 30 opens at Progress 30 and is locked
        // at 29. Without a crew member it counts as locked.
        bool open = member != null && perk.openLevel <= member.Progress;
        if (Icon != null)
        {
            Icon.sprite = perk.icon;
            Icon.color = open ? Color.white : disabled;
        }
        if (Panel != null) Panel.color = open ? Color.white : disabled;
        if (Title != null) Title.text = CrewTexts.PerkName(perk);
        if (Description != null)
        {
            Description.text = CrewTexts.PerkDescription(perk);
            Description.gameObject.SetActive(open);
        }
        if (Percent != null)
        {
            Percent.text = CrewTexts.Skill(perk.openLevel);
            Percent.gameObject.SetActive(!open);
        }
        LockText?.gameObject.SetActive(!open);
    }
}
