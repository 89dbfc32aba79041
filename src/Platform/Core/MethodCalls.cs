using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace TinyGarage.Platform;

/// <summary>
/// Calls by name: buttons, tween completions and scripts reach public operations of
/// every script on an object, with no argument or one int. An operation that returns a
/// timed sequence (an iterator) is started as one.
/// </summary>
public static class MethodCalls
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type scriptType, string method, bool withInt) =>
        Cache.GetOrAdd((scriptType, method, withInt), key =>
        {
            var (type, name, hasArg) = key;
            var args = hasArg ? new[] { typeof(int) } : Type.EmptyTypes;
            return type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, null, args, null);
        });

    /// <summary>True when some script on <paramref name="target"/> has the operation.</summary>
    public static bool Resolves(SceneObject target, string method, bool withInt) =>
        target.Components.OfType<Script>().Any(s => Find(s.GetType(), method, withInt) is not null);

    internal static void Invoke(SceneObject target, string method, int? argument)
    {
        object[]? args = argument is int a ? [a] : null;
        foreach (var script in target.Components.OfType<Script>().ToArray())
        {
            if (script.IsRemoved) continue;
            var info = Find(script.GetType(), method, argument is not null);
            if (info is null) continue;
            object? result;
            try
            {
                result = info.Invoke(script, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
            if (result is IEnumerator routine) script.StartSequence(routine);
        }
    }
}
