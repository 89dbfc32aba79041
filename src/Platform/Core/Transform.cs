using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// Position, Euler rotation (degrees) and scale of a scene object, relative to its parent,
/// and the ordered list of its children. World values are derived through the parents and
/// kept until a local value of this object or of an ancestor changes, or the object moves to
/// another parent.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Transform? parent;
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;

    // World values as of the last read. A stale object always has stale descendants, so
    // marking stops where it meets one that is already stale.
    private bool stale = true;
    private Matrix4x4 worldMatrix;
    private Vector3 worldEulerAngles;
    private Vector3 lossyScale;
    private int worldVersion;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    /// <summary>Euler angles in degrees, applied as roll (z) after pitch (x) and yaw (y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set => Change(ref localEulerAngles, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    public Transform? Parent => parent;

    /// <summary>Changes whenever the world values change, so readers can keep what they derive from them.</summary>
    internal int WorldVersion
    {
        get
        {
            Refresh();
            return worldVersion;
        }
    }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Owner.Name}' has {children.Count} children, no child {index}");
        return children[index];
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? Owner.Engine.RootIndexOf(Owner);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale)
        * Matrix4x4.CreateFromYawPitchRoll(Rad(LocalEulerAngles.Y), Rad(LocalEulerAngles.X), Rad(LocalEulerAngles.Z))
        * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, Inverse(parent.WorldMatrix));
    }

    /// <summary>
    /// World Euler angles. The game turns things about z only, where angles simply add up
    /// through the parents.
    /// </summary>
    public Vector3 EulerAngles
    {
        get
        {
            Refresh();
            return worldEulerAngles;
        }
        set => LocalEulerAngles = parent is null ? value : value - parent.EulerAngles;
    }

    /// <summary>The world scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>Moves this object under a new parent (null: the scene root), keeping its world position.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant");

        var world = Position;
        var worldAngles = EulerAngles;
        var wasActive = Owner.ActiveInHierarchy;
        Detach();
        parent = newParent;
        if (newParent is null) Owner.Engine.AddRoot(Owner);
        else newParent.children.Add(this);
        MarkStale();
        Owner.RefreshActiveChain();
        if (keepWorldPosition)
        {
            Position = world;
            EulerAngles = worldAngles;
        }
        Owner.OnHierarchyActivityMaybeChanged(wasActive);
    }

    internal void AttachInitial(Transform? newParent)
    {
        parent = newParent;
        if (newParent is null) Owner.Engine.AddRoot(Owner);
        else newParent.children.Add(this);
        Owner.RefreshActiveChain();
    }

    internal void Detach()
    {
        if (parent is null) Owner.Engine.RemoveRoot(Owner);
        else parent.children.Remove(this);
        parent = null;
    }

    private void Change(ref Vector3 field, Vector3 value)
    {
        // Setting what is already there (a follower set every frame) keeps the world values.
        var same = BitwiseEqual(field, value);
        field = value;
        if (!same) MarkStale();
    }

    private void MarkStale()
    {
        if (stale) return;
        stale = true;
        foreach (var child in children) child.MarkStale();
    }

    private void Refresh()
    {
        if (!stale) return;
        if (parent is null)
        {
            worldMatrix = LocalMatrix;
            worldEulerAngles = localEulerAngles;
            lossyScale = localScale;
        }
        else
        {
            parent.Refresh();
            worldMatrix = LocalMatrix * parent.worldMatrix;
            worldEulerAngles = parent.worldEulerAngles + localEulerAngles;
            lossyScale = parent.lossyScale * localScale;
        }
        worldVersion++;
        stale = false;
    }

    private static bool BitwiseEqual(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    private static float Rad(float degrees) => degrees * (MathF.PI / 180f);
}
