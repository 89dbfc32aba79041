using System.Collections.Concurrent;
using System.Reflection;

namespace TinyGarage.Platform;

/// <summary>Attaching a component with this attribute first adds the named component if the object lacks one.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiredComponentAttribute(Type type) : Attribute
{
    private static readonly ConcurrentDictionary<Type, Type[]> Cache = new();

    public Type Type { get; } = type;

    internal static Type[] For(Type componentType) =>
        Cache.GetOrAdd(componentType, t => t.GetCustomAttributes<RequiredComponentAttribute>(true).Select(a => a.Type).ToArray());
}
