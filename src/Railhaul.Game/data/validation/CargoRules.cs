/*
 * Checks the cargo list, then the wagon list, adding problems to the shared report instead of
 * stopping at the first. The cargo pass fills facts.CargoTypes, which the wagon pass reads to find
 * handling kinds that no wagon carries, so the order matters.
 */
namespace Railhaul.Game.Data.Validation;

/// <summary>Cargo kinds and wagon kinds: ids, handling kinds, unit weights and reward factors.</summary>
public static class CargoRules
{
    public static void Check(ContentFiles files, ContentFacts facts)
    {
        var cargos = files.Records(ContentFiles.Cargos, "Cargos", "name");
        for (int i = 0; i < cargos.Count; i++)
        {
            var c = cargos[i];
            IdEqualsPosition(c, "id", i);
            c.Text("name", absent: "");
            int? type = c.Integer("type", 0, ContentFacts.CargoKinds - 1, 0);
            double? weight = c.Number("weight", 0);
            // A missing, non-numeric or negative weight is null here and already reported; zero
            // passes the range and is reported below. With a wagon limit of 2, a weight of 0.1
            // gives 20 units and passes, while 1 gives 2 units and is reported.
            if (weight is > 0)
            {
                double units = facts.MaxWeightCargoInOneCar / weight.Value;
                if (units < 4 || units > 40)
                    c.Problem($"one wagon holds {units:0.##} units of weight {weight}; it must hold 4..40");
            }
            else if (weight != null) c.Problem("\"weight\" must be above 0");
            c.Number("k_silver", 0, 100, 0);
            c.Number("k_gold", 0, 100, 0);
            c.Number("k_reputation", 0, 100, 0);
            c.Integer("timeToNormalLoad", 1, 3600, 120);
            // Added even when null, so CargoCount still counts this record.
            facts.CargoTypes.Add(type);
        }
        for (int kind = 0; kind < ContentFacts.CargoKinds; kind++)
            if (facts.IsGame && cargos.Count > 0 && !facts.CargoTypes.Contains(kind))
                files.Report.Add(ContentFiles.Cargos, "", $"no cargo of handling kind {kind}");

        var wagons = files.Records(ContentFiles.TrainCars, "TrainCars", "name");
        var wagonKinds = new HashSet<int>();
        facts.WagonCount = wagons.Count;
        for (int i = 0; i < wagons.Count; i++)
        {
            IdEqualsPosition(wagons[i], "id", i);
            wagons[i].Text("name", absent: "");
            if (wagons[i].Integer("type", 0, ContentFacts.CargoKinds - 1, 0) is int kind) wagonKinds.Add(kind);
        }
        // OfType drops the null kinds, so an invalid cargo type demands no wagon.
        foreach (int kind in facts.CargoTypes.OfType<int>().Distinct().Order())
            if (!wagonKinds.Contains(kind))
                files.Report.Add(ContentFiles.TrainCars, "", $"no wagon carries handling kind {kind}, which cargo uses");
    }

    public static void IdEqualsPosition(ContentRecord record, string field, int position)
    {
        // An absent id reads as 0, so it passes only at position 0.
        if (record.Integer(field, absent: 0) is int id && id != position)
            record.Problem($"\"{field}\" = {id} differs from its position {position} in the list");
    }
}
