using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

public sealed partial class Random_location_generator
{
    /// <summary>Redraws allowed when a bridge would follow a bridge; a mix that is all bridge then lays a flat stretch.</summary>
    const int BridgeRedraws = 8;

    /// <summary>A barrier kind drawn from the mix; entries without weight are never drawn and a weightless mix gives a flat stretch.</summary>
    BarrierType DrawBarrier()
    {
        float total = 0;
        foreach (var p in Barrier_percents) if (p.percent > 0) total += p.percent;
        if (total <= 0) return BarrierType.Flat;
        float r = Rng.Range(0f, total), sum = 0;
        foreach (var p in Barrier_percents)
        {
            if (p.percent <= 0) continue;
            sum += p.percent;
            if (sum >= r) return p.type;
        }
        return BarrierType.Flat;
    }

    /// <summary>One barrier of the stretch between two stations.</summary>
    public void RandChunk()
    {
        var type = DrawBarrier();
        for (int i = 0; type == BarrierType.Bridge && last_type_chunks == BarrierType.Bridge; i++)
            type = i < BridgeRedraws ? DrawBarrier() : BarrierType.Flat;
        switch (type)
        {
            case BarrierType.Bridge:
                PlaceBrigde(true);
                break;
            case BarrierType.UpHill:
            case BarrierType.DownHill:
                PlaceHill(type);
                break;
            case BarrierType.Flat:
                int n = LastsChunksSprits.Count;
                PlaceFlatChunksDistance(Rng.Range(MinMax_flat.X, MinMax_flat.Y));
                if (LastsChunksSprits.Count > n)
                {
                    var zone = ZoneFrom(LastsChunksSprits[n], "Плоскость");
                    var last = LastsChunksSprits[^1];
                    zone.end = ExitX(last) + last.SpeedZoneEnd;
                    speed_Zones.Add(zone);
                }
                break;
        }
        last_type_chunks = type;
    }

    /// <summary>A climb, a plateau and a descent; or a descent into a valley and a climb out.</summary>
    public void PlaceHill(BarrierType typeChunk)
    {
        bool up = typeChunk == BarrierType.UpHill;
        var first = PlaceNextBlock(getRandShapeBlock(up, last_type_chunks == BarrierType.DownHill ? 2 : -1));
        if (isTutorial && up) PutSlopeMarkers(first);
        speed_Zones.Add(ZoneFrom(first, up ? "Подьем" : "Спуск"));

        int D = (int)Rng.Range(MinMax_flat.X, MinMax_flat.Y);
        int H = D / 2;
        PlaceFlatChunksDistance(H);
        bool bridged = false;
        if (Barrier_percents.Any(p => p.type == BarrierType.Bridge)) bridged = PlaceBrigde(false);
        if (!up && !bridged && CurrentSet.type == Region_type.Swamp) SpawnSwampWater(D);
        PlaceFlatChunksDistance(H);

        float angle = -first.ascentAngle;
        int id = FindChunkAngle(angle);
        if (id < 0)
        {
            // No way back to the old level in this set: the track stays at the new height and goes on flat.
            Log.Warning("Не удалось найти блок на угол " + angle);
            PlaceFlatChunksDistance(first.width);
            return;
        }
        var counter = PlaceNextBlock(id);
        if (isTutorial && !up) PutSlopeMarkers(counter);
        speed_Zones.Add(ZoneFrom(counter, up ? "Спуск" : "Подьем"));
    }

    /// <summary>The first run's sand marker on a climb, and the tow marker before a steep one.</summary>
    void PutSlopeMarkers(Chunk_sprite slope)
    {
        PutMarker(sandTriggerPrefab, slope, slope);
        if (slope.ascentAngle > 3)
            PutMarker(TowTutorialPrefab, slope, FindBlockPosition(slope.transform.localPosition.X - 100));
    }

    /// <summary>A bridge over water; unless guaranteed, built with the mix's bridge share in percent.</summary>
    public bool PlaceBrigde(bool garantPlace)
    {
        if (!garantPlace)
        {
            float p = Barrier_percents.LastOrDefault(b => b.type == BarrierType.Bridge)?.percent ?? 0;
            if (p < Rng.Range(0, 101)) return false;
        }
        var start = (Bridge)PlaceNextBlock(FindBridgeBloks(Bridge.type.Start, 0));
        int variation = start.variation;
        var zone = ZoneFrom(start, "Мост");
        float X0 = start.transform.position.X;

        int n = (int)Rng.Range(max_bridge_dist.X, max_bridge_dist.Y);
        int middle = n > 0 ? FindBridgeBloks(Bridge.type.Block, variation) : 0;
        Bridge? echo = null;
        for (int i = 0; i < n; i++)
        {
            var span = (Bridge)PlaceNextBlock(middle);
            if (span.reverb == null) continue;
            if (i == n / 2) echo = span;
            else span.reverb.enabled = false;
        }
        var end = (Bridge)PlaceNextBlock(FindBridgeBloks(Bridge.type.End, variation));
        zone.end = ExitX(end) + end.SpeedZoneEnd;
        speed_Zones.Add(zone);
        float X1 = end.transform.position.X;

        var water = CurrentSet.type == Region_type.Swamp ? WaterSwamp_prefab : Water_prefab;
        if (water != null) TileWater(water, X0, X1, end.transform.position.Y + DeltaWater);
        if (echo?.reverb != null) SetEcho(echo.reverb, (X1 - X0) * 0.5f);
        return true;
    }

    void TileWater(Template water, float X0, float X1, float y)
    {
        var first = GameObject.Instantiate(water, new Vector2(X0, y), 0f, Location_object);
        OcclusionObjects.Add(first);
        float w = TileWidth(first);
        if (w <= 0) return;
        int count = (int)MathF.Ceiling((X1 - X0) / w);
        for (int j = 1; j <= count; j++)
            OcclusionObjects.Add(GameObject.Instantiate(water, new Vector2(X0 + w * j, y), 0f, Location_object));
    }

    /// <summary>A tile's width from its picture: pixels over pixels per unit, times the world scale.</summary>
    static float TileWidth(GameObject tile)
    {
        var sr = tile.GetComponentInChildren<SpriteRenderer>();
        var sprite = sr?.sprite;
        if (sr == null || sprite == null) return 0;
        return sprite.rect.width / sprite.pixelsPerUnit * sr.transform.lossyScale.X;
    }

    static void SetEcho(AudioReverbZone zone, float min)
    {
        zone.minDistance = min;
        zone.maxDistance = 1.05f * min;
    }

    /// <summary>Floods a swamp valley of flat length <paramref name="DistFlat"/> around the last placed block.</summary>
    public void SpawnSwampWater(float DistFlat)
    {
        if (SwampWaterPrefab == null || LastsChunksSprits.Count == 0) return;
        var block = LastsChunksSprits[^1].transform;
        float L = 3 * DistFlat;
        var general = GameObject.Instantiate(SwampWaterPrefab, block.position, 0f, block);
        var splash = general.GetComponent<ISwampSplash>();
        if (splash != null)
        {
            splash.isGenereal = true;
            if (splash.thisCollider != null) splash.thisCollider.size = new Vector2(L * 0.5f, splash.thisCollider.size.Y);
        }
        var sr = splash != null ? splash.sr : general.GetComponentInChildren<SpriteRenderer>();
        if (sr?.sprite == null)
        {
            GameObject.Destroy(general);
            return;
        }
        float w = sr.sprite.rect.width / sr.sprite.pixelsPerUnit * sr.transform.lossyScale.X;
        Log.Info("SwampWater: width = " + w);
        if (w <= 0) return;
        int last = (int)MathF.Ceiling(L / w) + 2;
        for (int i = 0; i <= last; i++)
        {
            var tile = GameObject.Instantiate(SwampWaterPrefab, block.position, 0f, block);
            tile.transform.localPosition = new Vector2(w * i - L / 2 - w / 2, 0);
        }
        GameObject.Destroy(sr);
    }
}
