/*
 * Defines the perk, part and cargo kinds, plus a record that carries train ids and one object per
 * train part.
 */
namespace Railhaul.Game;

// Stand-ins for the catalogue enumerations until the data records are merged; removed at that merge.
public enum Perk_Type { Afterburner = 0, AntiOverheat = 1, Overspeed = 2, DegressHeatEngine = 3, MoreFriction = 4, ReplaceFilter = 5, ReplaceWheel = 6, ReplaceEngine = 7, RepairTrain = 8, WaterSandFulling = 9 }
public enum Detail_type { engine = 0, wheels = 1, filter = 2, water = 3, sand = 4, fuel = 5 }
public enum cagro_type { bulk = 0, manipulator = 1, manipulator_door = 2, liquid = 3, bulk_small = 4 }

/// <summary>
/// Every new instance builds its own part objects, so filling one record leaves others untouched;
/// isDefault stays true until a caller clears it.
/// </summary>
public class TransferData
{
    public bool isDefault = true;
    public bool train_save;
    public int saved_id_train;
    public int id_train;
    public Wheels wheels = new();
    public Engine engine = new();
    public Filter filter = new();
    public Water water = new();
    public Sand sand = new();
    public Fuel fuel = new();
}
