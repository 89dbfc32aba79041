namespace TinyGarage.Platform;

/// <summary>
/// An object of the current scene: a name, a tag, an active flag, a transform and components.
/// Lookups by name see only objects that are active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private string name;
    private bool activeSelf = true;
    // This object and every ancestor active. Kept up to date by SetActive and reparenting, so the
    // checks made for every collider, script and tween at every step need not walk up the parents.
    private bool activeChain = true;

    internal SceneObject(Engine engine, string name, long id)
    {
        Engine = engine;
        this.name = name;
        Id = id;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    /// <summary>Creation order, used wherever a stable order between objects is needed.</summary>
    public long Id { get; }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            Engine.Rename(this, name, value);
            name = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeChain && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>Survives scene loads. Only scene roots can be kept.</summary>
    public bool IsKept { get; private set; }

    public ComponentList Components => new(components);

    public SceneObject? Parent => Transform.Parent?.Owner;

    public int ChildCount => Transform.ChildCount;

    public SceneObject GetChild(int index) => Transform.GetChild(index).Owner;

    public IEnumerable<SceneObject> Children => Transform.Children.Select(c => c.Owner);

    /// <summary>
    /// The first child named exactly <paramref name="name"/>, active or not; a missing one is
    /// an error naming both, so a scene built without it fails its build in one line.
    /// </summary>
    public SceneObject Child(string name)
    {
        foreach (var child in Children)
            if (child.Name == name) return child;
        throw new InvalidOperationException($"'{Name}' has no child named '{name}'");
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveChain();
        OnHierarchyActivityMaybeChanged(was);
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component configured by the caller (object initialisers read well in scene code).</summary>
    public T Add<T>(T component) where T : Component
    {
        ThrowIfDestroyed();
        if (component.Owner is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Owner.Name}'");
        component.Owner = this;
        foreach (var required in RequiredComponentAttribute.For(component.GetType()))
            if (!components.Any(required.Type.IsInstanceOfType))
                Add(required.Create());
        components.Add(component);
        component.OnAttached();
        Engine.Register(component);
        if (component.Enabled && ActiveInHierarchy) component.OnBecameLive();
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetAll<T>() where T : class => components.OfType<T>();

    /// <summary>Removes a component at once: a removed collider or script takes no further part.</summary>
    public bool Remove(Component component)
    {
        if (!components.Remove(component)) return false;
        var wasLive = component.IsLive;
        component.IsRemoved = true;
        if (wasLive) component.OnBecameDormant();
        component.OnDetached();
        Engine.Unregister(component);
        return true;
    }

    public bool Remove<T>() where T : Component
    {
        var c = Get<T>();
        return c is not null && Remove(c);
    }

    /// <summary>Calls the public operation <paramref name="method"/> on every script of this object.</summary>
    public void Call(string method) => MethodCalls.Invoke(this, method, null);

    /// <summary>Calls the public operation <paramref name="method"/>(int) on every script of this object.</summary>
    public void Call(string method, int argument) => MethodCalls.Invoke(this, method, argument);

    public void KeepAcrossLoads()
    {
        if (Parent is not null) throw new InvalidOperationException($"'{Name}' is not a scene root and cannot be kept across loads");
        IsKept = true;
    }

    /// <summary>Destroys this object and its children at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        foreach (var child in Transform.Children.ToArray()) child.Owner.DestroyFromParent(wasActive);
        Finish(wasActive);
        Transform.Detach();
    }

    private void DestroyFromParent(bool parentWasActive)
    {
        var wasActive = parentWasActive && activeSelf;
        foreach (var child in Transform.Children.ToArray()) child.Owner.DestroyFromParent(wasActive);
        Finish(wasActive);
    }

    private void Finish(bool wasActive)
    {
        foreach (var c in components.ToArray())
        {
            var wasLive = wasActive && c.Enabled;
            c.IsRemoved = true;
            if (wasLive) c.OnBecameDormant();
            if (c is Script s) s.CallDestroy();
            c.OnDetached();
            Engine.Unregister(c);
        }
        components.Clear();
        IsDestroyed = true;
        Engine.Forget(this);
    }

    /// <summary>
    /// Brings the cached activity of this object and its descendants in line with the flags
    /// and the parent, before any callback can look at it.
    /// </summary>
    internal void RefreshActiveChain()
    {
        var now = activeSelf && (Transform.Parent?.Owner.activeChain ?? true);
        // The objects below depend only on this one's state: unchanged here, unchanged there.
        if (now == activeChain) return;
        activeChain = now;
        foreach (var child in Transform.Children) child.Owner.RefreshActiveChain();
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        PropagateActivity(now);
    }

    private void PropagateActivity(bool nowActive)
    {
        // Children below an inactive object are not affected by a change above it.
        foreach (var c in components.ToArray())
        {
            if (c.IsRemoved) continue;
            if (!c.Enabled)
            {
                // A disabled script's sequences still end with its object.
                if (!nowActive && c is Script script) script.StopAllSequences();
                continue;
            }
            if (nowActive) c.OnBecameLive(); else c.OnBecameDormant();
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.Owner.activeSelf) child.Owner.PropagateActivity(nowActive);
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed");
    }

    public override string ToString() => Name;
}
