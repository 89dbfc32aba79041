using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// Position, Euler rotation (degrees) and scale of a scene object, relative to its parent,
/// and the ordered list of its children. World values are derived through the parents.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Transform? parent;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector3 LocalPosition { get; set; }

    /// <summary>Euler angles in degrees, applied as roll (z) after pitch (x) and yaw (y).</summary>
    public Vector3 LocalEulerAngles { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => parent;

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

    public Matrix4x4 WorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => parent is null ? LocalPosition : Vector3.Transform(LocalPosition, parent.WorldMatrix);
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, Inverse(parent.WorldMatrix));
    }

    /// <summary>
    /// World Euler angles. The game turns things about z only, where angles simply add up
    /// through the parents.
    /// </summary>
    public Vector3 EulerAngles
    {
        get => parent is null ? LocalEulerAngles : parent.EulerAngles + LocalEulerAngles;
        set => LocalEulerAngles = parent is null ? value : value - parent.EulerAngles;
    }

    /// <summary>The world scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? LocalScale : parent.LossyScale * LocalScale;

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

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    private static float Rad(float degrees) => degrees * (MathF.PI / 180f);
}
