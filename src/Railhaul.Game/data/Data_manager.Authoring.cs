using System.Globalization;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

// Commands for content authors, run from the command line (see DataTools), never during play.
public sealed partial class Data_manager
{
    /// <summary>Renumbers the catalogue ids to list positions and writes every catalogue text into the first language.</summary>
    public void LocalizationTable()
    {
        for (int i = 0; i < Cargos.Count; i++)
        {
            addLocalTerm("Cargo_" + i + "_name", Cargos[i].name, true);
            Cargos[i].id = renumbered("Cargo", Cargos[i].id, i);
        }
        for (int i = 0; i < Employers.Count; i++)
        {
            var e = Employers[i];
            addLocalTerm("Emplayer_" + i + "_name", e.name, true);
            foreach (var (infix, lines) in Employer_data_sm.DialogueArrays)
            {
                var texts = lines(e) ?? Array.Empty<string>();
                for (int j = 0; j < texts.Length; j++) addLocalTerm("Emplayer_" + i + infix + j, texts[j], true);
            }
            e.id = renumbered("Emplayer", e.id, i);
        }
        for (int i = 0; i < Stantions.Count; i++)
        {
            var s = Stantions[i];
            string key = "Stantion_" + i;
            if (s.FabricName == "Название производства")
            {
                foreach (var suffix in new[] { "_name", "_description", "_fabric", "_resource" }) removeLocalTerm(key + suffix);
            }
            else
            {
                addLocalTerm(key + "_name", s.name, true);
                addLocalTerm(key + "_description", s.description, true);
                addLocalTerm(key + "_fabric", s.FabricName, true);
                addLocalTerm(key + "_resource", s.ResourceName, true);
            }
            s.id_data = renumbered("Stantion", s.id_data, i);
        }
        for (int i = 0; i < Regions.Count; i++)
        {
            addLocalTerm("Regions_" + i + "_name", Regions[i].NameRegion, true);
            Regions[i].id = renumbered("Regions", Regions[i].id, i);
        }
        for (int i = 0; i < TrainCars.Count; i++)
        {
            addLocalTerm("TrainCars_" + i + "_name", TrainCars[i].name, true);
            TrainCars[i].id = renumbered("TrainCars", TrainCars[i].id, i);
        }
        for (int i = 0; i < Trains.Count; i++)
        {
            addLocalTerm("Train_" + i + "_name", Trains[i].name, true);
            addLocalTerm("Train_" + i + "_level_text", Trains[i].level_text, true);
        }
    }

    // The catalogue files are the authors': a changed id is reported for them to fix, not rewritten behind them.
    static int renumbered(string kind, int id, int position)
    {
        if (id != position) Log.Warning(kind + " " + id + ": id заменён на позицию в списке " + position);
        return position;
    }

    /// <summary>Creates or overwrites a term of the first language, logging what changed.</summary>
    public void addLocalTerm(string key, string value, bool replace)
    {
        var store = Localizer.Store;
        var first = store.Languages.FirstOrDefault();
        if (first == null || !first.Terms.TryGetValue(key, out var old))
        {
            store.SetTerm(key, value, first?.code);
            Log.Info(key + " Создан " + value);
            return;
        }
        if (old == value || !replace) return;
        Log.Info(key);
        Log.Info(old + "|||ЗАМЕНА НА|||" + value);
        Log.Info(new string('|', 34));
        store.SetTerm(key, value, first.code);
    }

    public void removeLocalTerm(string key)
    {
        if (Localizer.Store.RemoveTerm(key)) Log.Info(key + " удален ");
    }

    /// <summary>Recomputes the economy table's level multipliers.</summary>
    public void calcTable() => Table.calc();

    /// <summary>Developer credit: 1500 silver, 10000 gold and 1000 blueprints.</summary>
    public void developerCredit() => Player.addReward(1500, 10000, 1000);

    /// <summary>Logs the developed stations of region 2 and their count.</summary>
    public void logDevelopedRegion2Stations()
    {
        int count = 0;
        foreach (var s in Stantions)
        {
            if (s.region != 2 || !(s.progress > 0)) continue;
            Log.Info(s.name);
            count++;
        }
        Log.Info(count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Logs every station's localised name with its employer's.</summary>
    public void logStationEmployers()
    {
        foreach (var s in Stantions)
        {
            string employer = s.employer >= 0 && s.employer < Employers.Count ? Employers[s.employer].getName() : "?";
            Log.Info(s.getName() + " " + employer);
        }
    }
}
