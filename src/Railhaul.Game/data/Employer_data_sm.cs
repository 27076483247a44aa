/*
 * Describes a client company, keeps its reputation and supplies its name and dialogue. Shown texts
 * are looked up by a term key built from id, with the fields here as the fallback. Both dialogue
 * getters choose an entry of DialogueArrays and leave the pick of a line to randomLine.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>One client company. Only <see cref="reputation"/> comes back from a save.</summary>
public class Employer_data_sm
{
    public const string NoLine = "НЕТ ЗАПИСИ";

    public string name = "ИМЯ";
    public string description = "ОПИСАНИЕ";
    public int id;
    public Sprite? icon;
    public string industry = "ОТРАСЛЬ";
    public string product = "ПРОИСЗВОДСТВО";
    public List<int> cargos = new();
    public float reputation;
    public string[] commerce_inRegion_texts = Array.Empty<string>();
    public string[] NonCommerce_inRegion_texts = Array.Empty<string>();
    public string[] commerce_OutRegion_texts = Array.Empty<string>();
    public string[] NonCommerce_OutRegion_texts = Array.Empty<string>();
    public string[] addMission_texts = Array.Empty<string>();

    public string getName() => Terms.Or("Emplayer_" + id + "_name", name);

    public void setParams(float rep) => reputation = rep;

    /// <summary>
    /// Adds without limits, so reputation can leave 0 … 1000; a negative amount lowers it.
    /// </summary>
    public void addReputation(float rep)
    {
        Log.Info("Репутация была " + reputation);
        reputation += rep;
        Log.Info("Стала " + reputation);
    }

    /// <summary>Reward factor: reputation 0 … 1000 mapped onto the economy table's range, clamped.</summary>
    public float getK()
    {
        // With a range of 1 to 2, reputation 500 gives 1.5 and 1500 gives 2.
        var range = Data_manager.CurrentTable.minMaxKReputation;
        return Utils.remap(0, 1000, range.X, range.Y, reputation);
    }

    /// <summary>The dialogue arrays with their term infixes: the four mission kinds by (commerce, in region), then the additional mission.</summary>
    public static readonly (string infix, Func<Employer_data_sm, string[]> lines)[] DialogueArrays =
    {
        ("_CR_", static e => e.commerce_inRegion_texts),
        ("_COR_", static e => e.commerce_OutRegion_texts),
        ("_NCR_", static e => e.NonCommerce_inRegion_texts),
        ("_NCOR_", static e => e.NonCommerce_OutRegion_texts),
        ("_ADD_", static e => e.addMission_texts),
    };

    /// <summary>
    /// The index relies on the order of DialogueArrays: non-commercial and out of region is 2 + 1 =
    /// 3, the "_NCOR_" entry.
    /// </summary>
    public string getDialog(bool commerce, bool inRegion) => randomLine(DialogueArrays[(commerce ? 0 : 2) + (inRegion ? 0 : 1)]);

    public string getAddDialog() => randomLine(DialogueArrays[4]);

    string randomLine((string infix, Func<Employer_data_sm, string[]> lines) array)
    {
        var lines = array.lines(this) ?? Array.Empty<string>();
        // An empty array skips the random call and takes index 0, which the next check turns into
        // NoLine.
        int index = lines.Length == 0 ? 0 : Rng.Range(0, lines.Length);
        if (index >= lines.Length) return NoLine;
        // The line's position is part of the key, as in "Emplayer_3_CR_1", so reordering an array
        // pairs its lines with other terms.
        return Terms.Or("Emplayer_" + id + array.infix + index, lines[index] ?? "");
    }
}
