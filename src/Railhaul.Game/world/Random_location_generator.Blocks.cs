using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>A block set that lacks a block the generator needs.</summary>
public sealed class BlockSetException(string message) : Exception(message);

public sealed partial class Random_location_generator
{
    /// <summary>Weighted draw over the current block set's candidates in array order; -1 with none.</summary>
    int Draw(Func<Chunk_sprite, bool> candidate)
    {
        var chunks = CurrentSet.chunks;
        float total = 0;
        for (int i = 0; i < chunks.Length; i++)
            if (candidate(chunks[i].block)) total += chunks[i].block.chance;
        float r = Rng.Range(0f, total);
        float sum = 0;
        for (int i = 0; i < chunks.Length; i++)
        {
            if (!candidate(chunks[i].block)) continue;
            sum += chunks[i].block.chance;
            if (sum >= r) return i;
        }
        return -1;
    }

    /// <summary>A plain block whose slope lies strictly within half a degree of <paramref name="angle"/>.</summary>
    public int FindChunkAngle(float angle) =>
        Draw(b => b.isPlain && b.ascentAngle > angle - 0.5f && b.ascentAngle < angle + 0.5f);

    /// <summary>A plain slope climbing (or descending); a positive limit admits only slopes gentler than it, 0 admits nothing.</summary>
    public int getRandShapeBlock(bool upHill, float angle) =>
        Draw(b => b.isPlain && (upHill ? b.ascentAngle > 0 : b.ascentAngle < 0)
                  && (angle < 0 || (angle > 0 && MathF.Abs(b.ascentAngle) < angle)));

    public int FindBridgeBloks(Bridge.type kind, int variation) =>
        Draw(b => b is Bridge br && br.Type_block == kind && (kind == Bridge.type.Start || br.variation == variation));

    public int FindTonnelBloks(Tonnel.type kind, int variation) =>
        Draw(b => b is Tonnel t && t.Type_block == kind && (kind == Tonnel.type.Start || t.variation == variation));

    /// <summary>Chains block <paramref name="id_block"/> of the current set to the exit of the last one.</summary>
    public Chunk_sprite PlaceNextBlock(int id_block)
    {
        var chunks = CurrentSet.chunks;
        if (id_block < 0 || id_block >= chunks.Length)
            throw new BlockSetException("в наборе блоков " + CurrentSet.type + " нет нужного блока");
        var t = chunks[id_block];
        var pos = new Vector2(AllBlockDeltaSpawn + offsetX - t.block.inputPoint.X, offsetY - t.block.inputPoint.Y);
        var go = GameObject.Instantiate(t.template, pos, 0f, Location_object);
        var placed = go.GetComponent<Chunk_sprite>() ?? throw new BlockSetException("шаблон " + t.template.name + " без блока");
        offsetX = pos.X + t.block.outputPoint.X;
        offsetY = pos.Y + t.block.outputPoint.Y;
        CurrentDistance += t.block.width;
        LastsChunks.Add(go);
        LastsChunksSprits.Add(placed);
        if (!stopor_start)
        {
            stopor_start = true;
            AttachStopper(go);
        }
        return placed;
    }

    void AttachStopper(GameObject block)
    {
        if (stopor != null) GameObject.Instantiate(stopor, block.transform.position, 0f, block.transform);
    }

    /// <summary>Flat blocks until the track has grown by at least <paramref name="Dist"/>.</summary>
    public void PlaceFlatChunksDistance(float Dist)
    {
        float target = CurrentDistance + Dist;
        while (CurrentDistance < target) PlaceNextBlock(FindChunkAngle(0));
    }

    /// <summary>A zone from block <paramref name="b"/>: its offsets, priority and a speed drawn from its range.</summary>
    speed_zone ZoneFrom(Chunk_sprite b, string label) => new()
    {
        priority = b.priority,
        start = EntryX(b) + b.SpeedZoneStart,
        end = ExitX(b) + b.SpeedZoneEnd,
        speed = DrawSpeed(b),
        type = label,
    };

    /// <summary>One of the block's speeds; the last entry of a list of two or more is never drawn.</summary>
    static float DrawSpeed(Chunk_sprite b)
    {
        var range = b.speedRange;
        if (range.Length == 0) return 0;
        return range[Rng.Range(0, range.Length - 1)];
    }

    static float EntryX(Chunk_sprite b) => b.transform.position.X + b.inputPoint.X;
    static float ExitX(Chunk_sprite b) => b.transform.position.X + b.outputPoint.X;

    /// <summary>The placed plain block whose local x is nearest to <paramref name="x_pos"/>; the earlier on a tie.</summary>
    public Chunk_sprite? FindBlockPosition(float x_pos)
    {
        Chunk_sprite? best = null;
        float bestD = float.MaxValue;
        foreach (var b in LastsChunksSprits)
        {
            if (!b.isPlain) continue;
            float d = MathF.Abs(b.transform.localPosition.X - x_pos);
            if (d < bestD) { bestD = d; best = b; }
        }
        return best;
    }

    /// <summary>Puts <paramref name="template"/> under <paramref name="parent"/> at the top point of <paramref name="at"/>, moved by <paramref name="shift"/>.</summary>
    static void PutMarker(Template? template, Chunk_sprite? parent, Chunk_sprite? at, float shift = 0)
    {
        if (template == null || parent == null || at == null) return;
        var p = at.transform.position + new Vector2(at.UpPoint.X + shift, at.UpPoint.Y);
        GameObject.Instantiate(template, p, 0f, parent.transform);
    }
}
