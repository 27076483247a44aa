/*
 * Checks block sets before the generator gets them and returns the problems as text, an empty list
 * meaning none. Check looks at one set: first the fields of each entry, then whether the slopes,
 * bridges and tunnels complete each other. CheckTunnelVariations compares sets with one another,
 * so it needs the whole list of them at once.
 */
namespace Railhaul.Game.World;

/// <summary>What every block set must hold for the generator, checked on the authored block data.</summary>
public static class BlockSetRules
{
    public static List<string> Check(LandscapeBlocks set)
    {
        var errors = new List<string>();
        // Each entry goes through the factory because the slope rules below use the angle measured
        // from the authored rail ends, not the one written in the entry. No game object is built
        // for this.
        var blocks = set.blocks.Select(b => (entry: b, data: BlockFactory.Make(b, Look(set)).block)).ToList();
        foreach (var (entry, _) in blocks)
        {
            if (entry.length <= 0) errors.Add("блок " + entry.name + ": длина должна быть больше 0");
            if (entry.kind is not ("flat" or "slope" or "bridge" or "tunnel")) errors.Add("блок " + entry.name + ": неизвестный вид " + entry.kind);
            if (entry.kind is "bridge" or "tunnel" && entry.piece is not ("Start" or "Block" or "End")) errors.Add("блок " + entry.name + ": неизвестная часть " + entry.piece);
        }
        // The set-wide rules run only on entries whose own fields passed, so one bad entry doesn't
        // also cause follow-on messages.
        if (errors.Count > 0) return errors;
        var plain = blocks.Where(b => b.data.isPlain).Select(b => b.data).ToList();
        if (!plain.Any(b => b.ascentAngle == 0)) errors.Add("нет ровного блока");
        // Each slope needs an opposite within half a degree, bounds excluded: a 3° climb needs a
        // descent between -3.5° and -2.5°, and a descent needs a climb in the same way.
        foreach (var s in plain.Where(b => b.ascentAngle != 0))
            if (!plain.Any(b => b.ascentAngle > -s.ascentAngle - 0.5f && b.ascentAngle < -s.ascentAngle + 0.5f))
                errors.Add("нет встречного уклона для угла " + s.ascentAngle);
        // After a descent the next hill starts only with a slope gentler than 2°.
        if (!plain.Any(b => b.ascentAngle > 0 && b.ascentAngle < 2)) errors.Add("нет подъёма положе 2°");
        if (!plain.Any(b => b.ascentAngle < 0 && b.ascentAngle > -2)) errors.Add("нет спуска положе 2°");
        foreach (var kind in new[] { "bridge", "tunnel" })
        {
            var pieces = blocks.Where(b => b.entry.kind == kind).Select(b => b.entry).ToList();
            if (!pieces.Any(p => p.piece == "Start")) errors.Add("нет начала: " + kind);
            // The variations come from the start pieces, as each started bridge or tunnel needs a
            // middle and an end of the same variation.
            foreach (int v in pieces.Where(p => p.piece == "Start").Select(p => p.variation).Distinct())
                foreach (var part in new[] { "Block", "End" })
                    if (!pieces.Any(p => p.piece == part && p.variation == v)) errors.Add("нет части " + part + " вариации " + v + ": " + kind);
        }
        return errors;
    }

    /// <summary>A tunnel may end in any landscape, so every set needs the middle and end pieces of every variation any set starts.</summary>
    public static List<string> CheckTunnelVariations(IReadOnlyList<LandscapeBlocks> sets)
    {
        var errors = new List<string>();
        // Gathers the started variations over all sets: if one set starts variation 0 and another
        // variation 1, both must hold the middle and end of 0 and 1.
        var used = sets.SelectMany(s => s.blocks).Where(b => b.kind == "tunnel" && b.piece == "Start").Select(b => b.variation).Distinct().ToList();
        foreach (var set in sets)
            foreach (int v in used)
                foreach (var part in new[] { "Block", "End" })
                    if (!set.blocks.Any(b => b.kind == "tunnel" && b.piece == part && b.variation == v))
                        errors.Add(set.type + ": нет части тоннеля " + part + " вариации " + v);
        return errors;
    }

    static Art.TrackLook Look(LandscapeBlocks set) => new(set.type, set.decor, set.palette);
}
