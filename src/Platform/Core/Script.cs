using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TinyGarage.Platform;

/// <summary>
/// Behaviour attached to a scene object. Each frame the engine calls, in this order:
/// fixed updates and trigger callbacks (per 0.02 s physics step), pointer callbacks,
/// <see cref="Start"/> for scripts not yet started, <see cref="Update"/>, timed sequences,
/// tweens, <see cref="LateUpdate"/>. A script added at run time starts on the next frame,
/// before its first update, and receives no pointer or trigger callback before it has started.
/// Disabling a script stops its updates but not its timed sequences; deactivating its object
/// or removing the script stops both.
/// Scenes call a script's public operations by name (<see cref="SceneObject.Call(string)"/>),
/// so every script keeps its public methods when the game is trimmed.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Script : Component
{
    private readonly List<TimedSequence> sequences = [];

    internal bool Started { get; private set; }

    /// <summary>How many times the script has stopped taking part; a press remembers it to drop scripts that left.</summary>
    internal int DormantCount { get; private set; }

    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected Tweener Tweens => Engine.Tweens;
    protected GameRandom Random => Engine.Random;
    protected IDevice Device => Engine.Device;

    /// <summary>Finds an active scene object by exact name, or null.</summary>
    protected SceneObject? Find(string name) => Engine.Find(name);

    /// <summary>Finds an active scene object by exact name; the scene is expected to provide it.</summary>
    protected SceneObject Need(string name) => Engine.Need(name);

    /// <summary>Starts a timed sequence now: it runs to its first wait before this call returns.</summary>
    public TimedSequence StartSequence(IEnumerator routine)
    {
        var sequence = new TimedSequence(this, routine);
        if (!IsRemoved && Owner.ActiveInHierarchy)
        {
            sequences.Add(sequence);
            Engine.Sequences.Add(sequence);
            sequence.Advance(Engine.Time);
        }
        else sequence.Stop();
        return sequence;
    }

    public void StopAllSequences()
    {
        foreach (var s in sequences.ToArray()) s.Stop();
        sequences.Clear();
    }

    internal void Forget(TimedSequence sequence) => sequences.Remove(sequence);

    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerDrag() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnTriggerStay(BoxCollider other) { }
    protected internal virtual void OnTriggerExit(BoxCollider other) { }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();

    internal void CallDestroy()
    {
        StopAllSequences();
        OnDestroy();
    }

    internal override void OnBecameLive() => OnEnable();

    internal override void OnBecameDormant()
    {
        DormantCount++;
        OnDisable();
        if (IsRemoved || !Owner.ActiveInHierarchy) StopAllSequences();
    }

    internal override void OnDetached() => StopAllSequences();
}
