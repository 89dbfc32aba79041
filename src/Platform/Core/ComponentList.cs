using System.Collections;

namespace TinyGarage.Platform;

/// <summary>
/// An object's components, read only. Walked with foreach it takes no memory, so the checks
/// made for every object at every frame cost nothing to the collector.
/// </summary>
public readonly struct ComponentList(List<Component> components) : IReadOnlyList<Component>
{
    public int Count => components.Count;

    public Component this[int index] => components[index];

    public List<Component>.Enumerator GetEnumerator() => components.GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
