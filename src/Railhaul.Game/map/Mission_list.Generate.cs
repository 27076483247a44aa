/*
 * Builds the board's missions by pairing nearby start and finish stations and pricing each pair.
 * generateMissions walks the shuffled pairs with the shared cursors start_i and end_i, and
 * Candidate turns a pair into a mission or refuses it. CargoAmount decides the load, which scales
 * the rewards and the station progress shared out by Development. The survivors are sorted,
 * trimmed and reordered in the missions field, then copied to the list of the current kind. sm,
 * path_finder and dm must be set first, otherwise missions is left empty.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Map;

public sealed partial class Mission_list
{
    /// <summary>
    /// Generates up to <paramref name="countMission"/> missions of the shown kind from the stations around the
    /// player: the shortest ones and the single longest, the shortest raised to the "fire" mission when three
    /// or more remain, and one starting where the player stands in second place when there is one.
    /// </summary>
    public void generateMissions(int countMission, bool inRegion)
    {
        start_i = end_i = 0;
        missions.Clear();
        if (sm == null || path_finder == null || dm == null) return;
        var here = sm.current_stantion;
        if (here == null) return;
        var starts = sm.getStantionForJump(maxJumpStart, inRegion, true, true);
        var finishes = sm.getStantionForJump(maxJumpEnd, inRegion, false, true);
        Shuffle(starts);
        Shuffle(finishes);
        if (starts.Count == 0 || finishes.Count == 0) return;
        var table = dm.Table;
        var weight = dm.GetTrain(transferData?.id_train ?? -1)?.GetWeight() ?? new Weight_data_sm();
        int level = dm.GetTrain(transferData?.id_train ?? -1)?.getCurrentLevel() ?? 1;

        // The bound is 40 passes per wanted mission, so 6 missions allow 240. The loop does not
        // stop once enough are found; the surplus gives the sorting and Trim below a choice.
        for (int pass = 0; pass < countMission * 40; pass++)
        {
            var s = starts[start_i];
            // The finish list is shared by all starts, so a station used as a start stays out of
            // it for the later ones too.
            finishes.Remove(s);
            if (finishes.Count == 0) break;
            // With 3 finishes, e runs 0, 1, 2; on 2 the cursor wraps to 0 and start_i moves on,
            // while s still holds the start read at the top of this pass.
            int e = end_i++;
            if (end_i >= finishes.Count)
            {
                end_i = 0;
                start_i++;
            }
            if (start_i >= starts.Count) break;
            // A cursor left past the end by a removed finish makes nothing this pass.
            if (e >= finishes.Count) continue;
            var m = Candidate(s, finishes[e], here, table, weight, level);
            if (m == null) continue;
            // Keeps a dialogue line from appearing twice: a later candidate with the same text is
            // dropped even when its stations differ.
            if (missions.Exists(x => x.comerce == m.comerce && x.description == m.description)) continue;
            missions.Add(m);
        }

        // LINQ sorting is stable, so after the second sort by path length, routes of equal length
        // stay ordered by station progress, highest first.
        var ordered = missions.OrderByDescending(Progress).ToList();
        missions.Clear();
        missions.AddRange(ordered.OrderBy(x => x.path.Count));
        // Looked up before Trim, so a mission starting at the player's station is remembered even
        // if trimming drops it.
        var atHere = missions.Find(x => x.start == here.id_data);
        Trim(countMission);
        var shortest = missions.OrderBy(x => x.path.Count).ToList();
        missions.Clear();
        missions.AddRange(shortest);
        // Must run while the shortest mission is at index 0; the moves below insert at index 1 and
        // leave it first.
        if (missions.Count >= 3) MakeFire(missions[0], table);
        if (atHere != null && !missions.Contains(atHere))
        {
            // The insert can take the list one over the limit. With 7 entries and a limit of 6,
            // the second Trim removes index 5 and keeps the longest at the end.
            missions.Insert(1, atHere);
            Trim(countMission);
        }
        else
        {
            // A list of one mission has no position 2 to look from.
            int k = missions.Count > 2 ? missions.FindIndex(2, x => x.start == here.id_data) : -1;
            if (k >= 2)
            {
                var m = missions[k];
                missions.RemoveAt(k);
                missions.Insert(1, m);
            }
        }
        // A copy is stored because RefrashMissions and the next generation clear missions in
        // place; switchMissions later restores the board from it.
        if (isComerce) ComerceMission = new List<Mission_data_sm>(missions);
        else nonComerceMissions = new List<Mission_data_sm>(missions);
    }

    /// <summary>The countMission − 1 first missions and the last one.</summary>
    void Trim(int countMission)
    {
        if (missions.Count <= countMission) return;
        // For 10 missions and a limit of 6, from is 5 and 4 entries go, leaving indexes 0 to 4 and
        // 9.
        int from = Math.Max(0, countMission - 1);
        missions.RemoveRange(from, missions.Count - 1 - from);
    }

    float Progress(Mission_data_sm m) => RecordProgress(m.start) + RecordProgress(m.finish);

    float RecordProgress(int idData) => dm != null && idData >= 0 && idData < dm.Stantions.Count ? dm.Stantions[idData].progress : 0;

    /// <summary>One candidate mission from <paramref name="s"/> to <paramref name="f"/>, or null when it is refused.</summary>
    Mission_data_sm? Candidate(Stantion s, Stantion f, Stantion here, TableVar_data_sm table, Weight_data_sm weight, int level)
    {
        var m = new Mission_data_sm { start = s.id_data, finish = f.id_data };
        var route = path_finder!.FindPath(s, f);
        if (route.Count < 2) return null;
        // Copied because the route may be edited below, and the path finder's own list should not
        // change with it.
        m.path = new List<Stantion>(route);
        // Both id_data values are used directly as indexes, so they must lie inside dm.Stantions.
        var startRecord = dm!.Stantions[s.id_data];
        var finishRecord = dm.Stantions[f.id_data];
        m.employer = startRecord.employer;
        m.comerce = isComerce;
        m.StantionToStart = s.StantionToHere;
        m.id_cargo = finishRecord.returnCargoTransfer(startRecord.id_cargo_export);
        if (m.id_cargo < 0 || m.id_cargo >= dm.Cargos.Count) return null;
        var cargo = dm.Cargos[m.id_cargo];
        // Despite its name this is a number of wagon loads: 2.5 means two and a half full wagons.
        m.percent_cargo = CargoAmount(weight, table, cargo.weight);

        // A path measure of 4 at a factor of 500 gives D = 2. It is taken before the path is
        // edited below, so any approach added there does not affect pay.
        float D = Utils.calcDist(m.path.ConvertAll(x => x.transform)) * (sm?.k_distance_stantion ?? 500) / 1000f;
        var employer = m.employer >= 0 && m.employer < dm.Employers.Count ? dm.Employers[m.employer] : new Employer_data_sm();
        float K = employer.getK();
        if (isComerce)
        {
            m.reward_softmoney = D * K * m.percent_cargo * table.CargoCostSilver * cargo.k_silver;
            m.reward_hardmoney = D * K * m.percent_cargo * table.CargoCostGold * cargo.k_gold;
            m.progress_stantion = 0;
        }
        else
        {
            // Reputation depends on the load and cargo only; neither distance nor the employer's K
            // enters it.
            m.reward_reputation = CapReputation(m.percent_cargo * table.CargoCostRep * cargo.k_reputation, employer, table);
            // Rounds up, so any positive distance earns at least one: D = 2.1 with a step of 2
            // gives 2. A step of zero gives none.
            m.reward_blueprint = table.CountBlueprintForKM > 0 ? (int)MathF.Ceiling(D / table.CountBlueprintForKM) : 0;
            Development(m, s, f, table, level);
            // NaN arises from 0/0, when a station without a region count also received a zero
            // share.
            if (float.IsNaN(m.progress_region_start) || float.IsNaN(m.progress_region_finish)) return null;
        }
        m.CountStantionInRegion1 = s.region?.stantions.Count ?? 0;
        m.CountStantionInRegion2 = f.region?.stantions.Count ?? 0;
        // Regional here means a route of at most 5 stations; the regions of the two ends are not
        // compared.
        m.inRegion = m.path.Count < 6;
        m.reward_softmoney *= m.inRegion ? table.minMaxRegionalSilver.X : table.minMaxRegionalSilver.Y;
        m.reward_hardmoney *= m.inRegion ? table.minMaxRegionalGold.X : table.minMaxRegionalGold.Y;
        m.description = employer.getDialog(isComerce, m.inRegion);
        m.active = true;
        if (s.id == here.id)
        {
            m.path.AddRange(path_finder.FindPath(here, s));
            // Remove takes out the first occurrence, the start at the head of the route. Left
            // there, it would make the check below find the player's station at index 0 and refuse
            // the mission.
            m.path.Remove(s);
        }
        if (missions.Exists(x => x.start == m.start && x.finish == m.finish)) return null;
        if (f.id == here.id) return null;
        int at = m.path.FindIndex(x => x.id == here.id);
        // Refuses a route that passes through the player's station, unless that station is its
        // last entry.
        if (at >= 0 && at != m.path.Count - 1) return null;
        m.reward_softmoney = MathF.Round(m.reward_softmoney, MidpointRounding.ToEven);
        m.reward_hardmoney = MathF.Round(m.reward_hardmoney, MidpointRounding.ToEven);
        m.reward_reputation = MathF.Round(m.reward_reputation, MidpointRounding.ToEven);
        return m;
    }

    /// <summary>
    /// Wagon loads of cargo for the locomotive: a number of wagons drawn from what it pulls, each filled with
    /// whole units; a last wagon filled to 0.3 or less adds nothing.
    /// </summary>
    public static float CargoAmount(Weight_data_sm weight, TableVar_data_sm table, float unitWeight)
    {
        // The weight of one full wagon, its cargo plus the wagon itself.
        float W = table.MaxWeightCargoInOneCar + table.WeightOneCar;
        // With W = 80, a normal weight of 400 and a maximum of 600, the draw lies between 2.5 and
        // 7.5 wagons. The lower bound never falls below one.
        float wagons = Rng.Range(MathF.Max(weight.normal_weight / W * 0.5f, 1f), weight.max_weight / W);
        return FillWagons(wagons, table.MaxWeightCargoInOneCar, unitWeight);
    }

    /// <summary>Whole units of <paramref name="unitWeight"/> loaded into <paramref name="wagons"/> wagons of <paramref name="capacity"/>, in wagon loads.</summary>
    public static float FillWagons(float wagons, float capacity, float unitWeight)
    {
        // Written as negated comparisons so that NaN is turned away along with zero and negative
        // values.
        if (!(unitWeight > 0) || !(capacity > 0)) return 0;
        float amount = 0;
        for (float rest = wagons; rest > 0; rest -= 1)
        {
            float n = MathF.Min(rest, 1);
            // For 2.5 wagons of capacity 60 and units of 25, each full wagon takes 2 units and the
            // half wagon 1, so 125 / 60 gives about 2.08 loads.
            float units = MathF.Floor(n * capacity / unitWeight);
            if (n > 0.3f) amount += unitWeight * units / capacity;
        }
        return amount;
    }

    /// <summary>
    /// Cuts the reward to the room left: at reputation 95 of 100, a reward of 8 becomes 5.
    /// </summary>
    static float CapReputation(float reward, Employer_data_sm employer, TableVar_data_sm table) =>
        employer.reputation + reward >= table.maxReputation ? table.maxReputation - employer.reputation : reward;

    /// <summary>The development a non-commercial mission brings its two stations, shared by the room each has left.</summary>
    void Development(Mission_data_sm m, Stantion s, Stantion f, TableVar_data_sm table, int level)
    {
        float max = table.maxStantionProgress;
        float sp = s.progressBuild, fp = f.progressBuild;
        // Limiting P to the room of both stations together ensures that what one cannot take fits
        // in the other.
        float P = Math.Clamp(m.percent_cargo * table.calcRepairStantion(level), 0, MathF.Max(0, 2 * max - (sp + fp)));
        float half = P / 2, roomS = max - sp, roomF = max - fp;
        if (roomS >= half && roomF >= half) m.progress_stantion = m.progress_stantion2 = half;
        else if (sp > fp)
        {
            // The fuller station is topped up and the other takes the rest. With a maximum of 100,
            // stations at 90 and 40 and P = 30, the shares are 10 and 20.
            m.progress_stantion = roomS;
            m.progress_stantion2 = P - roomS;
        }
        else
        {
            m.progress_stantion = P - roomF;
            m.progress_stantion2 = roomF;
        }
        m.progress_region_start = m.progress_stantion / (s.region?.stantions.Count ?? 0);
        m.progress_region_finish = m.progress_stantion2 / (f.region?.stantions.Count ?? 0);
    }

    /// <summary>The fire mission: every reward raised, locked until a rewarded video is watched.</summary>
    void MakeFire(Mission_data_sm m, TableVar_data_sm table)
    {
        float F = FireMissionMultiple;
        var employer = dm != null && m.employer >= 0 && m.employer < dm.Employers.Count ? dm.Employers[m.employer] : new Employer_data_sm();
        m.isFire = true;
        // Blueprints get a further 1.5 and round up: with F = 1.5, 2 becomes 4.5 and then 5.
        m.reward_blueprint = (int)MathF.Ceiling(F * m.reward_blueprint * 1.5f);
        m.reward_hardmoney *= F;
        // Capped again because the multiplier can push an already capped reward past the maximum.
        m.reward_reputation = CapReputation(m.reward_reputation * F, employer, table);
        m.reward_softmoney *= F;
        m.progress_stantion = Math.Clamp(m.progress_stantion * F, 0, table.maxStantionProgress);
        m.progress_stantion2 = Math.Clamp(m.progress_stantion2 * F, 0, table.maxStantionProgress);
        // Derived from the raised and clamped station value, so the clamp carries over to the
        // region share.
        m.progress_region_start = m.CountStantionInRegion1 > 0 ? m.progress_stantion / m.CountStantionInRegion1 : m.progress_region_start * F;
        m.progress_region_finish = m.CountStantionInRegion2 > 0 ? m.progress_stantion2 / m.CountStantionInRegion2 : m.progress_region_finish * F;
        // Multiplying brings fractions back, and halves go to the even number: 15 × 1.5 = 22.5
        // becomes 22.
        m.reward_softmoney = MathF.Round(m.reward_softmoney, MidpointRounding.ToEven);
        m.reward_hardmoney = MathF.Round(m.reward_hardmoney, MidpointRounding.ToEven);
        m.reward_reputation = MathF.Round(m.reward_reputation, MidpointRounding.ToEven);
    }

    /// <summary>Swaps every element from the last down to the second with one drawn from the whole list.</summary>
    static void Shuffle<T>(List<T> list)
    {
        for (int i = list.Count - 1; i >= 1; i--)
        {
            // Relies on Range excluding its upper bound, since an index equal to Count would
            // throw.
            int j = Rng.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
