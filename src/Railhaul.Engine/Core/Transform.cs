/*
 * Places objects in a tree and converts positions, rotation and scale between local and world
 * space. Only local values are stored; world values are worked out by going up through parentT,
 * with the matrix cached in world. Local setters and SetParent end in MarkDirty, which reaches
 * every descendant, while the world setters convert to the parent's space and then use the local
 * ones. An object's parentT and its parent's children list must change together, which SetParent
 * takes care of.
 */
using System.Numerics;

namespace Railhaul.Engine.Core;

/// <summary>
/// Position, rotation (degrees about z, counter-clockwise) and scale of an object relative to its parent.
/// The world matrix is cached and recomputed only after the object or an ancestor moved.
/// </summary>
public sealed class Transform : Component
{
    Vector2 localPos;
    float localRot;
    Vector2 localScl = Vector2.One;
    Transform? parentT;
    internal readonly List<Transform> children = new();
    Matrix3x2 world = Matrix3x2.Identity;
    /// <summary>
    /// A dirty object has only dirty descendants, because reading a child's matrix brings its
    /// parents up to date first.
    /// </summary>
    bool worldDirty = true;

    /// <summary>Set whenever this object or an ancestor moved; whoever cares clears it.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>Called whenever this object or an ancestor moves; static colliders follow their object with it.</summary>
    internal Action? moved;

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentT != null) t = t.parentT;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector2 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public float localRotation
    {
        get => localRot;
        set { localRot = value; MarkDirty(); }
    }

    public Vector2 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Vectors are multiplied from the left, so scale applies first: with scale 2,
                // rotation 90 and position (5, 0), the point (1, 0) becomes (2, 0), then (0, 2),
                // then (5, 2).
                var local = Matrix3x2.CreateScale(localScl) * Matrix3x2.CreateRotation(localRot * MathF.PI / 180f) * Matrix3x2.CreateTranslation(localPos);
                world = parentT == null ? local : local * parentT.localToWorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, gives the identity, so points
    /// then pass through unchanged.
    /// </summary>
    public Matrix3x2 worldToLocalMatrix => Matrix3x2.Invert(localToWorldMatrix, out var inv) ? inv : Matrix3x2.Identity;

    public Vector2 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentT == null ? value : Vector2.Transform(value, parentT.worldToLocalMatrix);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        // Angles are summed without wrapping: 350 under a parent at 20 reads 370.
        get => parentT == null ? localRot : localRot + parentT.rotation;
        set => localRotation = parentT == null ? value : value - parentT.rotation;
    }

    public Vector2 lossyScale => parentT == null ? localScl : localScl * parentT.lossyScale;

    public Vector2 right
    {
        get { float r = rotation * MathF.PI / 180f; return new Vector2(MathF.Cos(r), MathF.Sin(r)); }
    }

    public Vector2 up
    {
        get { float r = rotation * MathF.PI / 180f; return new Vector2(-MathF.Sin(r), MathF.Cos(r)); }
    }

    public void SetPositionAndRotation(Vector2 pos, float rot)
    {
        rotation = rot;
        position = pos;
    }

    public void Translate(Vector2 delta) => position += delta;
    public void Rotate(float degrees) => localRotation += degrees;

    public Vector2 TransformPoint(Vector2 p) => Vector2.Transform(p, localToWorldMatrix);
    public Vector2 InverseTransformPoint(Vector2 p) => Vector2.Transform(p, worldToLocalMatrix);
    public Vector2 TransformDirection(Vector2 d) => Rotate(d, rotation);
    public Vector2 InverseTransformDirection(Vector2 d) => Rotate(d, -rotation);
    public Vector2 TransformVector(Vector2 v) => Vector2.TransformNormal(v, localToWorldMatrix);

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// With worldPositionStays the local values are recomputed so that the object stays put;
    /// without it they are kept and now count from the new parent. A null parent makes the object a
    /// root of its scene.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // The walk starts at newParent itself, so an object cannot be its own parent either; a
        // cycle would make the walks up parentT endless.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");

        // Read before parentT changes, since these getters go through the old parent.
        Vector2 wp = position;
        float wr = rotation;
        Vector2 ws = lossyScale;

        if (parentT != null) parentT.RemoveChild(this);
        else gameObject.scene?.RemoveRoot(gameObject);

        parentT = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else
        {
            gameObject.scene?.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector2.One;
            // World scale 2 under a parent of scale 4 gives 0.5; an axis where the parent has 0
            // keeps the world scale, which avoids a division by zero. The fields are set directly
            // so that one MarkDirty serves all three.
            localScl = new Vector2(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y);
            localRot = newParent == null ? wr : wr - newParent.rotation;
            localPos = newParent == null ? wp : Vector2.Transform(wp, newParent.worldToLocalMatrix);
        }
        MarkDirty();
        gameObject.runtime.RefreshHierarchy(gameObject);
    }

    public int GetSiblingIndex() => parentT?.children.IndexOf(this) ?? gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    /// <summary>
    /// Works only under a parent. The index is clamped after the removal: of three children two
    /// remain, so int.MaxValue becomes 2 and appends.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parentT == null) return;
        parentT.RemoveChild(this);
        parentT.children.Insert(Math.Clamp(index, 0, parentT.children.Count), this);
    }

    /// <summary>Takes a child out of the list by reference; the list's own search would make the default
    /// comparer on the first removal of the run, garbage in the middle of a scene.</summary>
    internal void RemoveChild(Transform child)
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(children[i], child)) continue;
            children.RemoveAt(i);
            return;
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a '/'-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match is final: if two children are named A and only the second has a B,
            // the path A/B gives null.
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this object, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentT)
            if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        hasChanged = true;
        moved?.Invoke();
        // A dirty leaf has nobody to pass the mark to; a dirty object with children goes on, so
        // that their hasChanged and moved are raised again.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }
}
