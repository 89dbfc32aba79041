namespace TinyGarage.Platform;

/// <summary>
/// Something attached to a scene object. Plain components (sprites, colliders, the camera)
/// are data that the engine and the renderer read; <see cref="Script"/> adds behaviour.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public Engine Engine => Owner.Engine;

    /// <summary>True once the component has been removed or its object destroyed.</summary>
    public bool IsRemoved { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner is { ActiveInHierarchy: true } && !IsRemoved)
            {
                if (value) OnBecameLive(); else OnBecameDormant();
            }
        }
    }

    /// <summary>Enabled, attached, and its object active in the hierarchy.</summary>
    public bool IsLive => enabled && !IsRemoved && Owner is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>The component started taking part (enabled while active, or its object activated).</summary>
    internal virtual void OnBecameLive() { }

    /// <summary>The component stopped taking part (disabled, deactivated, removed or destroyed).</summary>
    internal virtual void OnBecameDormant() { }

    internal virtual void OnAttached() { }

    internal virtual void OnDetached() { }
}
