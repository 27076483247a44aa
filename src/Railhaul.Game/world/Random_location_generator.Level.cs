/*
 * Lays a level's route in one pass and looks up its starting region and flat spots. Generate_level
 * drives the work: the placing calls append blocks and move CurrentDistance on, and PlaceStantion
 * puts a station on whichever block is last at that moment, so the order of calls decides the
 * geometry. The lastStantionId set with each station tells PlaceRegion which landscape switch is
 * due. Stantions must hold at least one station, and getPositionFlat finds nothing until blocks
 * are laid.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

public sealed partial class Random_location_generator
{
    /// <summary>Places route station <paramref name="i"/> on the track, with approach and run-out when asked; returns its x.</summary>
    public float PlaceStantion(int i, bool frontPostFlat)
    {
        if (frontPostFlat)
        {
            // n is the index the first approach block will get, so b is that block and the zone
            // spans the whole approach plus 30 at either end. The approach must add at least one
            // block, or index n does not exist.
            int n = LastsChunksSprits.Count;
            PlaceFlatChunksDistance(frontStantionDist);
            var b = LastsChunksSprits[n];
            speed_Zones.Add(new speed_zone
            {
                speed = DrawSpeed(b),
                priority = b.priority,
                start = EntryX(b) - 30,
                end = ExitX(LastsChunksSprits[^1]) + 30,
                type = "Станция_плоскость",
            });
        }
        var st = Stantions[i];
        // Read after the approach is laid and before the run-out, so the station stands on the
        // last approach block. Without a template, x stays this block's x.
        var last = LastsChunksSprits[^1];
        var template = StationTemplate(st);
        float x = last.transform.localPosition.X;
        if (template != null)
        {
            var go = GameObject.Instantiate(template, last.transform.position, 0f, Location_object);
            OcclusionObjects.Add(go);
            var prev = i > 0 ? Stantions[i - 1] : null;
            var next = i + 1 < Stantions.Count ? Stantions[i + 1] : null;
            var bases = go.GetComponents<IStationBase>();
            foreach (var b in bases) b.init(st, prev, next);
            float placeY = bases.Length > 0 ? bases[0].PlacePosition.Y : 0;
            var lp = go.transform.localPosition;
            // Adding the block's top and taking off the first component's PlacePosition.Y brings
            // that point level with the track: lp.Y 3, top 1 and PlacePosition.Y 0.5 give 3.5.
            go.transform.localPosition = new Vector2(last.transform.localPosition.X, lp.Y + last.UpPoint.Y - placeY);
            x = go.transform.localPosition.X;
        }
        lastStantionId = st.num;
        if (isTutorial && transferData != null) PutStationMarkers(st, x);
        if (frontPostFlat) PlaceFlatChunksDistance(postStantionDist);
        return x;
    }

    void PutStationMarkers(Stantion_data st, float x)
    {
        // The main mission is tested first, so a station that starts both missions gets only this
        // marker.
        if (st.id_data == transferData!.Mission_Data.start)
        {
            var at = FindBlockPosition(x + distToTutorialTrigger);
            PutMarker(stantionTriggerPrefab, at, at);
        }
        else if (st.id_data == transferData.AddMission_Data.start)
        {
            var at = FindBlockPosition(x);
            PutMarker(addMissionTutorialPrefab, at, at, -35);
        }
    }

    /// <summary>The station template for the loading equipment of the catalogue entry, not the route record's own type.</summary>
    Template? StationTemplate(Stantion_data st)
    {
        var catalogue = Data_manager.Instance?.Stantions;
        var kind = st.type;
        if (catalogue != null && st.id_data >= 0 && st.id_data < catalogue.Count) kind = catalogue[st.id_data].type;
        else Log.Warning("Станции с id " + st.id_data + " нет в каталоге, берём тип маршрута " + st.type);
        return kind switch
        {
            Stantion_type.crane => Stantion_crane_prefab,
            Stantion_type.manipulator => Stantion_manipulator_prefab,
            Stantion_type.liquid => Stantion_liquid_prefab,
            _ => Stantion_non_craft_prefab,
        };
    }

    /// <summary>The whole route: buffer stop, 800 of flat, the stations with their stretches, a buffer stop.</summary>
    public void Generate_level()
    {
        PlaceFlatChunksDistance(800);
        PlaceStantion(0, false);
        delta_start_pos = CurrentDistance;
        PlaceFlatChunksDistance(50);
        // The first entry is the track length after station 0, not the x PlaceStantion returned,
        // so the first offset below is exactly 0.
        var stationsX = new List<float> { delta_start_pos };
        for (int i = 1; i < Stantions.Count; i++)
        {
            // A track length counted from the start of the track, not the length of this stretch:
            // at 1000 with dist 3000 it is 4000. The last barrier and flat may overshoot it, and
            // the approach comes on top.
            float target = CurrentDistance + Stantions[i].dist;
            while (CurrentDistance < target)
            {
                RandChunk();
                PlaceFlatChunksDistance((int)Rng.Range(MinMax_flat.X, MinMax_flat.Y));
                // PlaceRegion sets cur_SWregion to -1 when no switch is left, which ends these
                // calls for the rest of the route.
                if (cur_SWregion != -1) PlaceRegion(target);
            }
            stationsX.Add(PlaceStantion(i, true));
        }
        stationOffsets.Clear();
        foreach (float x in stationsX) stationOffsets.Add(x - delta_start_pos);
        if (map_Track_Slider != null)
        {
            map_Track_Slider.StartNum = Stantions[0].num;
            map_Track_Slider.setSlider(stationsX[^1], stationsX, Stantions);
        }
        PlaceFlatChunksDistance(50);
        if (!stopor_finish)
        {
            stopor_finish = true;
            AttachStopper(LastsChunks[^1]);
        }
        // Shifted only once the track is laid, so the world positions read while placing share one
        // origin. Track length delta_start_pos then lies at the container's parent's x 0, in line
        // with stationOffsets.
        if (Location_object != null) Location_object.localPosition = new Vector2(-delta_start_pos, 0);
    }

    /// <summary>The region container the route starts in: the one before the first that switches at or after station <paramref name="id_data_stantion"/>.</summary>
    public int FindFirstRegion(int id_data_stantion)
    {
        int result = 0;
        for (int k = 0; k < Switchs_region.Count; k++)
        {
            Log.Info(Switchs_region[k].name_region);
            if (Switchs_region[k].id_stantion_switch_region >= id_data_stantion)
            {
                // With switches at 3, 7 and 12, station 8 first matches at index 2 and gives 1. A
                // match at index 0 has no predecessor and stays 0.
                result = k == 0 ? 0 : k - 1;
                break;
            }
        }
        Log.Info("Выбрали первым регионом " + result);
        Log.Info("Первая станция " + id_data_stantion);
        return result;
    }

    /// <summary>The top of the second of the first three flat blocks in a row beyond <paramref name="minPosX"/>; (0, 0) when none.</summary>
    public Vector2 getPositionFlat(float minPosX)
    {
        int count = 0;
        for (int i = 0; i < LastsChunksSprits.Count; i++)
        {
            var b = LastsChunksSprits[i];
            if (b.transform.position.X <= minPosX) continue;
            // A sloping block restarts the run, so the three are consecutive: flats at 5, 6 and 7
            // return block 6.
            count = b.ascentAngle == 0 ? count + 1 : 0;
            if (count == 3)
            {
                var second = LastsChunksSprits[i - 1];
                return second.transform.position + new Vector2(second.UpPoint.X, second.UpPoint.Y);
            }
        }
        return Vector2.Zero;
    }
}
