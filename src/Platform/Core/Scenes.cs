namespace TinyGarage.Platform;

/// <summary>A method that a scene binds by name (a button's operation): checked when the scene is built.</summary>
public readonly record struct MethodBinding(SceneObject? Target, string Method, bool WithInt, string Source);

/// <summary>A component that calls operations by name declares them, so a misspelt name fails the scene build.</summary>
public interface IDeclaresBindings
{
    IEnumerable<MethodBinding> Bindings { get; }
}

/// <summary>
/// A component that looks scene objects up by name (objects and sound cues) declares the names,
/// so a scene that lacks one fails its build with a line naming it, not mid-play.
/// </summary>
public interface IDeclaresNames
{
    IEnumerable<string> NamesUsed { get; }
}

/// <summary>
/// A component that tells what it touches by tag declares the tags, so a scene in which no
/// object carries one fails its build with a line naming it, instead of a tool that never works.
/// </summary>
public interface IDeclaresTags
{
    IEnumerable<string> TagsUsed { get; }
}

public sealed class SceneBuildException(string message) : Exception(message);

/// <summary>
/// The scene catalogue: builders registered under an exact name and a build index. A load
/// replaces the current scene at the end of the frame; objects kept across loads survive.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, (int Index, Action<Engine> Build)> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> byIndex = [];
    private readonly List<Action<Engine>> everyScene = [];
    private string? pending;

    internal SceneManager(Engine engine) => this.engine = engine;

    public string? CurrentName { get; private set; }

    public int CurrentIndex => CurrentName is null ? -1 : byName[CurrentName].Index;

    public IEnumerable<string> Names => byIndex.OrderBy(p => p.Key).Select(p => p.Value);

    /// <summary>Called after a scene is built, before <see cref="Built"/>: kept objects that follow the new camera take their place here.</summary>
    public event Action<string>? Arranging;

    /// <summary>Called after a scene is built, before its first frame (the renderer loads its art here).</summary>
    public event Action<string>? Built;

    /// <summary>
    /// A piece that every scene gets, built after the scene's own objects and before its names
    /// and bindings are checked, so scripts may rely on it like on anything the scene builds.
    /// </summary>
    public void AddToEveryScene(Action<Engine> build) => everyScene.Add(build);

    public void Register(string name, int buildIndex, Action<Engine> build)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is registered twice");
        if (byIndex.TryGetValue(buildIndex, out var other)) throw new ArgumentException($"Scenes '{other}' and '{name}' share build index {buildIndex}");
        byName[name] = (buildIndex, build);
        byIndex[buildIndex] = name;
    }

    public bool Has(string name) => byName.ContainsKey(name);

    public void Load(string name)
    {
        if (!byName.ContainsKey(name)) throw new ArgumentException($"There is no scene named '{name}'", nameof(name));
        pending = name;
    }

    public void Load(int buildIndex)
    {
        if (!byIndex.TryGetValue(buildIndex, out var name)) throw new ArgumentException($"There is no scene with build index {buildIndex}", nameof(buildIndex));
        pending = name;
    }

    public bool LoadPending => pending is not null;

    /// <summary>Builds a scene at once, replacing the current one (hosts use this for the first scene).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (pending is not { } name) return;
        pending = null;
        engine.ClearScene();
        CurrentName = name;
        byName[name].Build(engine);
        foreach (var piece in everyScene) piece(engine);
        CheckBindings(name);
        CheckNames(name);
        Arranging?.Invoke(name);
        Built?.Invoke(name);
    }

    private void CheckBindings(string scene)
    {
        var problems = new List<string>();
        foreach (var obj in engine.AllObjects())
            foreach (var declarer in obj.Components.OfType<IDeclaresBindings>())
                foreach (var b in declarer.Bindings)
                {
                    if (b.Target is null) problems.Add($"{b.Source} on '{obj.Name}' calls '{b.Method}' but has no target object");
                    else if (!MethodCalls.Resolves(b.Target, b.Method, b.WithInt))
                        problems.Add($"{b.Source} on '{obj.Name}' calls '{b.Method}{(b.WithInt ? "(int)" : "()")}' on '{b.Target.Name}', which has no script with that operation");
                }
        if (problems.Count > 0) throw new SceneBuildException($"Scene '{scene}' has broken bindings:\n  " + string.Join("\n  ", problems));
    }

    private void CheckNames(string scene)
    {
        var names = new HashSet<string>(engine.AllObjects().Select(o => o.Name), StringComparer.Ordinal);
        var tags = new HashSet<string>(engine.AllObjects().Select(o => o.Tag), StringComparer.Ordinal);
        // One line per missing name or tag, however many scripts look for it.
        var lookers = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        void Missing(string what, Component user)
        {
            if (!lookers.TryGetValue(what, out var who)) lookers[what] = who = [];
            who.Add($"{user.GetType().Name} on '{user.Owner.Name}'");
        }
        foreach (var obj in engine.AllObjects())
            foreach (var user in obj.Components)
            {
                if (user is IDeclaresNames byName)
                    foreach (var name in byName.NamesUsed.Where(n => !names.Contains(n)).Distinct()) Missing($"'{name}'", user);
                if (user is IDeclaresTags byTag)
                    foreach (var tag in byTag.TagsUsed.Where(t => !tags.Contains(t)).Distinct()) Missing($"an object tagged '{tag}'", user);
            }
        var problems = lookers.Select(p => p.Value.Count == 1
            ? $"{p.Value[0]} looks for {p.Key}, which the scene does not have"
            : $"{string.Join(", ", p.Value.SkipLast(1))} and {p.Value[^1]} look for {p.Key}, which the scene does not have").ToList();
        if (problems.Count > 0) throw new SceneBuildException($"Scene '{scene}' lacks objects:\n  " + string.Join("\n  ", problems));
    }
}
