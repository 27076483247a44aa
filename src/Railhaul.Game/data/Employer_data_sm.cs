using Railhaul.Engine;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game;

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

    public void addReputation(float rep)
    {
        Log.Info("Репутация была " + reputation);
        reputation += rep;
        Log.Info("Стала " + reputation);
    }

    /// <summary>Reward factor: reputation 0 … 1000 mapped onto the economy table's range, clamped.</summary>
    public float getK()
    {
        var range = Data_manager.CurrentTable.minMaxKReputation;
        return Utils.remap(0, 1000, range.X, range.Y, reputation);
    }

    /// <summary>The dialogue array and term infix for a mission of this kind.</summary>
    public (string[] lines, string infix) dialogArray(bool commerce, bool inRegion) => (commerce, inRegion) switch
    {
        (true, true) => (commerce_inRegion_texts, "_CR_"),
        (true, false) => (commerce_OutRegion_texts, "_COR_"),
        (false, true) => (NonCommerce_inRegion_texts, "_NCR_"),
        _ => (NonCommerce_OutRegion_texts, "_NCOR_"),
    };

    public string getDialog(bool commerce, bool inRegion)
    {
        var (lines, infix) = dialogArray(commerce, inRegion);
        return randomLine(lines, infix);
    }

    public string getAddDialog() => randomLine(addMission_texts, "_ADD_");

    string randomLine(string[] lines, string infix)
    {
        int index = lines.Length == 0 ? 0 : Rng.Range(0, lines.Length);
        if (index >= lines.Length) return NoLine;
        return Terms.Or("Emplayer_" + id + infix + index, lines[index] ?? "");
    }
}
