using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace TinyGarage.Platform;

/// <summary>
/// Calls by name: buttons, tween completions and scripts reach public operations of
/// every script on an object, with no argument or one int. An operation that returns a
/// timed sequence (an iterator) is started as one. A name that no script of the object
/// answers is an error: a scene's bindings are checked when it is built, and a call made
/// while playing throws, so a misspelt name never just does nothing.
/// </summary>
public static class MethodCalls
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    internal static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type scriptType, string method, bool withInt)
    {
        var key = (scriptType, method, withInt);
        if (Cache.TryGetValue(key, out var found)) return found;
        found = scriptType.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null, withInt ? [typeof(int)] : Type.EmptyTypes, null);
        Cache[key] = found;
        return found;
    }

    /// <summary>True when some script on <paramref name="target"/> has the operation.</summary>
    public static bool Resolves(SceneObject target, string method, bool withInt)
    {
        foreach (var script in target.GetAll<Script>())
            if (Find(script.GetType(), method, withInt) is not null) return true;
        return false;
    }

    internal static void Invoke(SceneObject target, string method, int? argument)
    {
        // Who answers is settled before anyone is called, so a script added or removed by an
        // earlier receiver changes nothing in this call but that a removed one is skipped.
        var receivers = new List<(Script Script, MethodInfo Operation)>();
        foreach (var script in target.GetAll<Script>())
            if (Find(script.GetType(), method, argument is not null) is { } operation) receivers.Add((script, operation));
        if (receivers.Count == 0)
            throw new MissingMethodException($"No script on '{target.Name}' has '{method}{(argument is null ? "()" : "(int)")}', which was called by name");

        object[]? args = argument is int a ? [a] : null;
        foreach (var (script, operation) in receivers)
        {
            if (script.IsRemoved) continue;
            object? result;
            try
            {
                result = operation.Invoke(script, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
            if (result is IEnumerator routine) script.StartSequence(routine);
        }
    }
}
