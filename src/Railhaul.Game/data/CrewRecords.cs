using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>The saved two-person crew. Behaviour beyond the merge belongs to the crew screens.</summary>
public class Crew_data_sm
{
    public Crew_person_data_sm Driver = new() { Type = Crew_type.Driver };
    public Crew_person_data_sm Mechanic = new() { Type = Crew_type.Mechanic };
    public event Action? onChangeSkin;
    public event Action? onProgresChange;

    public void raiseChangeSkin() => onChangeSkin?.Invoke();
    public void raiseProgresChange() => onProgresChange?.Invoke();

    /// <summary>Merges a saved crew into the configured one; a missing saved record changes nothing.</summary>
    public void setParams(Crew_data_sm? saved)
    {
        if (saved == null) return;
        Driver.setParams(saved.Driver);
        Mechanic.setParams(saved.Mechanic);
    }
}

public class Crew_person_data_sm
{
    static readonly float[] eventProgressPoint = { 50, 70, 90, 100 };

    public int id;
    public List<Crew_person_skin_data_sm> Skins = new();
    public int SelectSkin;
    /// <summary>Skill in percent, 0 … 100.</summary>
    public float Progress;
    /// <summary>Skill milestones passed, 0 … 4.</summary>
    public int EventProgressId;
    public Crew_type Type;

    public string getName() => "Ошибка запроса имени команды";

    public void setParams(Crew_person_data_sm? saved)
    {
        if (saved == null) return;
        SelectSkin = saved.SelectSkin;
        Progress = saved.Progress;
        EventProgressId = Math.Max(0, saved.EventProgressId);
        while (EventProgressId < eventProgressPoint.Length && eventProgressPoint[EventProgressId] < Progress) EventProgressId++;
        Log.Info("Crew: " + EventProgressId);
        int savedSkins = saved.Skins?.Count ?? 0;
        for (int i = 0; i < Math.Min(Skins.Count, savedSkins); i++)
            if (saved.Skins![i] != null) Skins[i].setParams(saved.Skins[i]);
    }
}

public class Crew_person_skin_data_sm
{
    public string name = "";
    public bool isOpen;
    // The seventh letter is the Cyrillic capital Es (U+0421): that is how the save spells the key.
    public int SelectСlothes;
    public List<Crew_person_clothes_data_sm> Wears = new();

    public void setParams(Crew_person_skin_data_sm saved)
    {
        isOpen = saved.isOpen;
        SelectСlothes = saved.SelectСlothes;
        int savedWears = saved.Wears?.Count ?? 0;
        for (int j = 0; j < Math.Min(Wears.Count, savedWears); j++)
            if (saved.Wears![j] != null) Wears[j].isOpen = saved.Wears[j].isOpen;
    }
}

public class Crew_person_clothes_data_sm
{
    public bool isOpen;
    public Sprite? icon;
    public float CostGold = 100;
}

/// <summary>The perk catalogue (configuration only, never merged from a save).</summary>
public class Crew_perks_data_sm
{
    public PerkItem[] perks = Array.Empty<PerkItem>();
    public Action<PerkItem>? onPerkActive;
    public Action<PerkItem>? onPerkDeactive;

    public class PerkItem
    {
        public Sprite? icon;
        public string PerkName = "";
        public float openLevel;
        public float Percent;
        public float Value;
        public float Timer;
        public Perk_Type Type;
        public Crew_type Crew_Type;
        public bool isActivePerk;
        public bool isMomentumPerk;
        bool isActive;

        public bool IsActive => isActive;
        public void setActive(bool active) => isActive = active;
    }
}
