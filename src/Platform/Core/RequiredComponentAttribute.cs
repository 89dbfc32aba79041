using System.Collections.Concurrent;
using System.Reflection;

namespace TinyGarage.Platform;

/// <summary>What <see cref="RequiredComponentAttribute{T}"/> asks of an object; read through <see cref="For"/>.</summary>
public abstract class RequiredComponentAttribute : Attribute
{
    private static readonly ConcurrentDictionary<Type, RequiredComponentAttribute[]> Cache = new();

    private protected RequiredComponentAttribute()
    {
    }

    /// <summary>The kind of component the object must have.</summary>
    public abstract Type Type { get; }

    /// <summary>A new component of that kind, for an object that lacks one.</summary>
    public abstract Component Create();

    internal static RequiredComponentAttribute[] For(Type componentType) =>
        Cache.GetOrAdd(componentType, t => [.. t.GetCustomAttributes<RequiredComponentAttribute>(true)]);
}

/// <summary>
/// Attaching a component with this attribute first adds a new <typeparamref name="T"/> if the
/// object lacks one. The component is made by its own constructor, so the trimmed game keeps it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiredComponentAttribute<T> : RequiredComponentAttribute where T : Component, new()
{
    public override Type Type => typeof(T);

    public override Component Create() => new T();
}
