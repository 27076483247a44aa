using Railhaul.Engine.Core;
using Railhaul.Game.Art;

namespace Railhaul.Game.World;

/// <summary>
/// One block of a scenery layer: its own picture (the ground band or range it stands on) and the trees on
/// it, which are shown, mirrored, swapped and pushed back at random every time the block is laid again.
/// </summary>
public sealed class Rnd_trees : Component
{
    /// <summary>Percent chance a tree is shown.</summary>
    public float chance_active = 100;
    /// <summary>100 inside a station's tree-free window, else 0.</summary>
    float minusChance;
    /// <summary>Percent chance a tree is mirrored.</summary>
    public float chance_invert = 50;
    /// <summary>Percent chance a tree swaps places with another.</summary>
    public float chance_move = 30;
    public SilhouetteRenderer[] trees = Array.Empty<SilhouetteRenderer>();
    /// <summary>Block width when the block has no picture of its own.</summary>
    public float width_block = 100;
    /// <summary>How much a tree pushed back to the deepest place fades into the haze.</summary>
    public float hazePerDepth = 0.3f;
    /// <summary>Drawing order of a tree at the front of its block.</summary>
    public int treeOrder;

    /// <summary>Each tree's depth behind the block's front (the trees' z).</summary>
    public float[] depths = Array.Empty<float>();

    /// <summary>The block's own picture, when it has one.</summary>
    public SilhouetteRenderer? picture => GetComponent<SilhouetteRenderer>();

    /// <summary>Whether the block lies in a station's tree-free window.</summary>
    public bool treeFree
    {
        get => minusChance >= 100;
        set => minusChance = value ? 100 : 0;
    }

    // Sized when the block is made: a block first laid by its first scroll must not make garbage then.
    protected override void Awake() => SizeDepths();

    void SizeDepths()
    {
        if (depths.Length != trees.Length) depths = new float[trees.Length];
    }

    /// <summary>Lays the trees again: swaps, depths, mirroring and which are shown.</summary>
    public void Places_trees(float max_depth)
    {
        var own = picture;
        if (own != null) width_block = own.width;
        int n = trees.Length;
        SizeDepths();
        for (int i = 0; i < n; i++)
        {
            if (!(chance_move > Rng.Range(0, 101))) continue;
            int j = Rng.Range(0, n);
            var a = trees[i].transform;
            var b = trees[j].transform;
            (a.localPosition, b.localPosition) = (b.localPosition, a.localPosition);
        }
        for (int i = 0; i < n; i++)
        {
            var t = trees[i];
            float z = Rng.Range(0f, max_depth);
            depths[i] = z;
            t.haze = max_depth > 0 ? hazePerDepth * z / max_depth : 0;
            // Deeper trees are drawn first, behind the nearer ones.
            t.sortingOrder = treeOrder - (int)MathF.Round(z * 10);
            if (chance_invert > Rng.Range(0, 101)) t.flipX = !t.flipX;
            t.enabled = chance_active - minusChance > Rng.Range(0, 101);
        }
    }
}
