using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

public sealed partial class Random_location_generator
{
    /// <summary>Builds the tunnel into the next region once its station is the last placed and the stretch is half laid.</summary>
    public void PlaceRegion(float target_dist)
    {
        if (Switchs_region.Count == 0)
        {
            cur_SWregion = -1;
            return;
        }
        int c = cur_SWregion;
        if (Switchs_region[c].id_stantion_switch_region < lastStantionId && c + 1 < Switchs_region.Count) cur_SWregion = c + 1;
        var S = Switchs_region[cur_SWregion];
        var P = cur_SWregion > 0 ? Switchs_region[cur_SWregion - 1] : S;
        if (S.Active)
        {
            if (S.id_stantion_switch_region == lastStantionId && CurrentDistance > 0.5f * target_dist)
            {
                PlaceFlatChunksDistance(100);
                PlaceTonnelBlock(S, P);
                PlaceFlatChunksDistance(100);
            }
            return;
        }
        cur_SWregion++;
        if (cur_SWregion >= Switchs_region.Count) cur_SWregion = -1;
    }

    /// <summary>A tunnel whose middle piece at a quarter of its length switches the landscape into <paramref name="sw_region"/>.</summary>
    public void PlaceTonnelBlock(Gen_set_region_container sw_region, Gen_set_region_container prev_region)
    {
        int startId = FindTonnelBloks(Tonnel.type.Start, 0);
        var before = LastsChunksSprits.Count > 0 ? LastsChunksSprits[^1] : null;
        var start = (Tonnel)PlaceNextBlock(startId);
        var zone = ZoneFrom(before ?? start, "Тоннель");
        int variation = start.variation;
        float X0 = start.transform.position.X;

        int n = (int)Rng.Range(max_tonnel_dist.X, max_tonnel_dist.Y);
        int middle = n > 0 ? FindTonnelBloks(Tonnel.type.Block, variation) : 0;
        Tonnel? armed = null;
        for (int i = 0; i < n; i++)
        {
            var piece = (Tonnel)PlaceNextBlock(middle);
            var sw = piece.trigger_Switcher;
            if (sw == null) continue;
            if (i == n / 4)
            {
                sw.next_region = sw_region;
                sw.prev_region = prev_region;
                sw.paralaxs = parallaxe_instanses;
                armed = piece;
                EnterRegion(sw_region);
                middle = FindTonnelBloks(Tonnel.type.Block, variation);
            }
            else
            {
                if (piece.reverb != null) piece.reverb.enabled = false;
                sw.gameObject.SetActive(false);
            }
        }
        var end = (Tonnel)PlaceNextBlock(FindTonnelBloks(Tonnel.type.End, variation));
        zone.end = ExitX(end) + end.SpeedZoneEnd;
        speed_Zones.Add(zone);
        if (armed?.reverb != null) SetEcho(armed.reverb, MathF.Abs(X0 - end.transform.position.X) * 0.5f);
    }

    /// <summary>The route is now in <paramref name="region"/>: its height limit, barrier mix and block set.</summary>
    void EnterRegion(Gen_set_region_container region)
    {
        region.Active = false;
        max_height = region.max_height;
        Barrier_percents = region.Barrier_percents;
        cur_region = BlockSetOf(region.type, cur_region);
    }

    /// <summary>The last block set of landscape <paramref name="type"/>; <paramref name="fallback"/> when there is none.</summary>
    int BlockSetOf(Region_type type, int fallback)
    {
        for (int i = Regions_bloks.Length - 1; i >= 0; i--)
            if (Regions_bloks[i].type == type) return i;
        Log.Warning("Нет набора блоков для региона " + type);
        return fallback;
    }
}
