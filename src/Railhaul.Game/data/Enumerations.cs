namespace Railhaul.Game.Data;

// The names and numbers below are the values in saves and content files: never renumber them.

/// <summary>How cargo is loaded, and which wagons carry it.</summary>
public enum cagro_type { bulk = 0, manipulator = 1, manipulator_door = 2, liquid = 3, bulk_small = 4 }

/// <summary>The loading equipment of a station.</summary>
public enum Stantion_type { crane = 0, manipulator = 1, liquid = 2, bulk = 3, non_craft = 4 }

/// <summary>The kind of a track segment; starts at -1.</summary>
public enum BarrierType { none = -1, UpHill = 0, DownHill = 1, Bridge = 2, Flat = 3, Stantion = 4, Region = 5 }

/// <summary>The landscape of a region.</summary>
public enum Region_type { Forest = 0, Mine = 1, Steppe = 2, City = 3, Winter = 4, Swamp = 5, Mountain = 6, Desert = 7 }

/// <summary>An upgradable part of a locomotive.</summary>
public enum Detail_type { engine = 0, wheels = 1, filter = 2, water = 3, sand = 4, fuel = 5 }

/// <summary>A crew perk.</summary>
public enum Perk_Type
{
    Afterburner = 0, AntiOverheat = 1, Overspeed = 2, DegressHeatEngine = 3, MoreFriction = 4,
    ReplaceFilter = 5, ReplaceWheel = 6, ReplaceEngine = 7, RepairTrain = 8, WaterSandFulling = 9,
}

/// <summary>A crew member's role.</summary>
public enum Crew_type { Driver = 0, Mechanic = 1 }

/// <summary>A kind of weather along the track.</summary>
public enum WeatherSwitcher { Rain = 0, Snow = 1, DustStorm = 2, Sunny = 3, Fog = 4 }
