using System.Numerics;

namespace Gravewick.Engine;

/// <summary>
/// Position, rotation (one angle about z, degrees, counter-clockwise) and scale of an entity,
/// relative to its parent. World values are derived on demand and cached behind a dirty flag.
/// As in most 2D run times, world rotation ignores scale (a flipped parent mirrors the drawing
/// through the matrix, not the angle), and directions turn with rotation only.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private bool dirty = true;
    private Matrix3x2 worldMatrix;
    private float worldZ, worldRotation;
    private Vector3 lossyScale;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public string Name => Entity.Name;
    public Transform? Parent => parent;
    public Transform Root => parent is null ? this : parent.Root;
    public int ChildCount => children.Count;
    public ListView<Transform> Children => new(children);
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Invalidate(); } }
    public float LocalRotation { get => localRotation; set { localRotation = value; Invalidate(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Invalidate(); } }

    public Vector2 LocalPosition2 { get => new(localPosition.X, localPosition.Y); set => LocalPosition = new(value, localPosition.Z); }

    public Vector3 Position
    {
        get { Refresh(); return new(worldMatrix.M31, worldMatrix.M32, worldZ); }
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            var p = parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new(p, value.Z - parent.Position.Z);
        }
    }

    public Vector2 Position2 { get { Refresh(); return new(worldMatrix.M31, worldMatrix.M32); } set => Position = new(value, Position.Z); }

    /// <summary>World rotation in degrees: the sum of the local rotations up the chain.</summary>
    public float Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    public Vector3 LossyScale { get { Refresh(); return lossyScale; } }

    /// <summary>The local x axis in world space (rotation only).</summary>
    public Vector2 Right { get { float r = Rotation * MathF.PI / 180f; return new(MathF.Cos(r), MathF.Sin(r)); } }
    public Vector2 Up { get { float r = Rotation * MathF.PI / 180f; return new(-MathF.Sin(r), MathF.Cos(r)); } }

    public Matrix3x2 LocalToWorld { get { Refresh(); return worldMatrix; } }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Refresh();
            return Matrix3x2.Invert(worldMatrix, out var inv) ? inv : Matrix3x2.Identity;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);
    /// <summary>Turns a direction by the world rotation; scale does not apply.</summary>
    public Vector2 TransformDirection(Vector2 local) => Rotate(local, Rotation);
    public Vector2 InverseTransformDirection(Vector2 world) => Rotate(world, -Rotation);
    /// <summary>Maps a vector through rotation and scale, without translation.</summary>
    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public void SetLocal(Vector3 position, float rotation, Vector3 scale)
    {
        localPosition = position; localRotation = rotation; localScale = scale;
        Invalidate();
    }

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept,
    /// else the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");

        Vector3 wp = default, ws = default; float wr = 0;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        bool wasActive = Entity.ActiveInHierarchy;
        var oldWorld = Entity.World;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            Invalidate();
            Rotation = wr;
            Position = wp;
        }
        else Invalidate();

        Entity.OnReparented(oldWorld, wasActive);
    }

    /// <summary>Leaves the parent without any callbacks (a destroyed subtree).</summary>
    internal void DetachSilently()
    {
        parent?.children.Remove(this);
        parent = null;
        Invalidate();
    }

    /// <summary>Lets go of every child without callbacks (a recycled tree being put back together).</summary>
    internal void DropChildrenSilently()
    {
        foreach (var c in children) c.parent = null;
        children.Clear();
    }

    /// <summary>Hangs this transform under <paramref name="newParent"/> (last) without callbacks (a recycled tree being put back together).</summary>
    internal void RelinkSilently(Transform? newParent)
    {
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Invalidate();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? Entity.World?.RootIndex(Entity) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked over spans of the path: binding an animator resolves many paths and makes no strings.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first, this excluded) with the name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    // A dirty transform's descendants are dirty too, so the walk stops at the first dirty child.
    private void Invalidate()
    {
        dirty = true;
        foreach (var c in children)
            if (!c.dirty) c.Invalidate();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent is null)
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            worldMatrix = local * parent.LocalToWorld;
            worldZ = parent.worldZ + localPosition.Z;
            worldRotation = parent.worldRotation + localRotation;
            lossyScale = parent.lossyScale * localScale;
        }
        dirty = false;
    }
}
