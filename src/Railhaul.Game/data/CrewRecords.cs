using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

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

    public Crew_person_data_sm? getPersone(Crew_type type)
    {
        switch (type)
        {
            case Crew_type.Driver: return Driver;
            case Crew_type.Mechanic: return Mechanic;
            default:
                Log.Error("Член экипажа не найден");
                return null;
        }
    }

    /// <summary>Skill after a mission over <paramref name="countStantion"/> stations, by the economy table's crew factors.</summary>
    public void addReputation(int countStantion)
    {
        var table = Data_manager.CurrentTable;
        Log.Info("crew: прогресс Машиниста " + countStantion + " + " + table.kProgressDriver * countStantion);
        Log.Info("crew: прогресс Механика " + countStantion + " + " + table.kProgressMechanic * countStantion);
        Driver.Progress = Math.Clamp(Driver.Progress + table.kProgressDriver * countStantion, 0, 100);
        Mechanic.Progress = Math.Clamp(Mechanic.Progress + table.kProgressMechanic * countStantion, 0, 100);
        Driver.ProgressEvent();
        Mechanic.ProgressEvent();
        raiseProgresChange();
    }

    /// <summary>A bought skin: owned and chosen by both members.</summary>
    public void Open(int id)
    {
        if (!Driver.OpenSkin(id)) Log.Error("Store: Скин машиниста отсутствует в данных " + id);
        if (!Mechanic.OpenSkin(id)) Log.Error("Store: Скин механика отсутствует в данных " + id);
        raiseChangeSkin();
    }

    public bool isOpenSkin(int id)
    {
        var skins = id >= 0 && id < Driver.Skins.Count ? Driver.Skins : Mechanic.Skins;
        return id >= 0 && id < skins.Count && skins[id].isOpen;
    }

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

    public void setSelectSkin(int id)
    {
        SelectSkin = id;
        Data_manager.Instance?.Crew.raiseChangeSkin();
    }

    /// <summary>Passes every milestone the skill has reached.</summary>
    public void ProgressEvent()
    {
        while (EventProgressId < eventProgressPoint.Length && Progress >= eventProgressPoint[EventProgressId])
        {
            Log.Info("Crew: progress " + Type.ToString().ToLowerInvariant() + " " + Progress);
            EventProgressId++;
        }
    }

    internal bool OpenSkin(int id)
    {
        if (id < 0 || id >= Skins.Count) return false;
        var skin = Skins[id];
        skin.isOpen = true;
        // A character bought without any of its clothes (an older save) comes in its first wear, or it would have no portrait.
        if (skin.Wears.Count > 0 && !skin.Wears.Exists(w => w.isOpen))
        {
            skin.Wears[0].isOpen = true;
            skin.SelectСlothes = 0;
        }
        SelectSkin = id;
        return true;
    }

    /// <summary>The portrait of the chosen wear of the chosen skin, when both are owned.</summary>
    public Sprite? getAvatar()
    {
        if (SelectSkin < 0 || SelectSkin >= Skins.Count || !Skins[SelectSkin].isOpen)
        {
            Log.Warning("Скин закрыт или не найден");
            return null;
        }
        var skin = Skins[SelectSkin];
        if (skin.SelectСlothes < 0 || skin.SelectСlothes >= skin.Wears.Count || !skin.Wears[skin.SelectСlothes].isOpen)
        {
            Log.Warning("Одежда закрыта или не найдена");
            return null;
        }
        return skin.Wears[skin.SelectСlothes].icon;
    }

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

    public void setSelectClothe(int id)
    {
        SelectСlothes = id;
        Data_manager.Instance?.Crew.raiseChangeSkin();
    }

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

/// <summary>
/// The perk catalogue (configuration only, never merged from a save). The train's systems ask it to fire a
/// perk when its situation arises; a perk fires only for a crew member skilled enough, with its own chance.
/// </summary>
public class Crew_perks_data_sm : ITrainPerks
{
    public PerkItem[] perks = Array.Empty<PerkItem>();
    public Action<PerkItem>? onPerkActive;
    public Action<PerkItem>? onPerkDeactive;

    public List<PerkItem> getPerks(Crew_type type) => perks.Where(p => p.Crew_Type == type).ToList();

    public PerkItem? getPerk(Perk_Type type)
    {
        foreach (var p in perks)
            if (p.Type == type) return p;
        return null;
    }

    ITrainPerk? ITrainPerks.getPerk(Perk_Type type) => getPerk(type);

    /// <summary>The first perk of the type that its member is skilled enough for is asked to fire.</summary>
    public bool ActivePerk(Perk_Type type, bool OneTime)
    {
        foreach (var p in perks)
            if (p.Type == type && p.isUnlocked) return p.Active(OneTime);
        return false;
    }

    /// <summary>Every unlocked perk of the type on at once: no chance roll, no activation callback.</summary>
    public void ActivePerkNow(Perk_Type type)
    {
        foreach (var p in perks)
            if (p.Type == type && p.isUnlocked) p.ActivePerk();
    }

    public void DeactivePerk(Perk_Type type)
    {
        foreach (var p in perks)
            if (p.Type == type) p.Deactive();
    }

    public bool getStatus(Perk_Type type) => getPerk(type)?.getStatus() ?? false;

    /// <summary>Switches off every perk that is on: a run that ends leaves none behind for the next.</summary>
    public void DeactiveAll()
    {
        foreach (var p in perks)
            p?.Deactive();
    }

    internal void Activated(PerkItem p) => onPerkActive?.Invoke(p);
    internal void Deactivated(PerkItem p) => onPerkDeactive?.Invoke(p);

    public class PerkItem : ITrainPerk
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
        Routine? timer;

        float ITrainPerk.Value => Value;

        public bool IsActive => isActive;
        public void setActive(bool active) => isActive = active;
        public bool getStatus() => isActive;

        static Data_manager? Data => Data_manager.Instance;

        /// <summary>Its crew member's skill has reached the perk's level.</summary>
        public bool isUnlocked => Data?.Crew.getPersone(Crew_Type) is { } m && m.Progress >= openLevel;

        /// <summary>A chance roll; a perk that fires and is not one-time (nor a button) stays on, for its time when it has one.</summary>
        public bool Active(bool OneTime)
        {
            if (isActive) return true;
            if (!isUnlocked || Railhaul.Game.Train.TowTrain.Instance is { isTowing: true }) return false;
            if (!(Percent > Rng.Range(0, 100))) return false;
            if (!OneTime && !isActivePerk) isActive = true;
            if (Timer > 0 && !isActivePerk) StartTimer();
            Data?.Perks.Activated(this);
            return true;
        }

        public void ActivePerk()
        {
            isActive = true;
            if (Timer > 0) StartTimer();
        }

        public void Deactive()
        {
            if (!isActive) return;
            Data?.Perks.Deactivated(this);
            isActive = false;
        }

        // The data manager owns the wait, so it runs on across scene changes; game time, so it stops with a pause.
        void StartTimer()
        {
            var owner = Data;
            if (owner == null || !owner.Exists()) return;
            owner.StopCoroutine(timer);
            timer = owner.StartCoroutine(Expire(Timer));
        }

        System.Collections.IEnumerator Expire(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            timer = null;
            Deactive();
        }
    }
}
