using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// Runs tween requests. A request waits out its delay (it counts as pending), then starts
/// from the object's current value, replacing a running request of the same kind on the same
/// object. Requests of an inactive object stand still until it is active again.
/// </summary>
public sealed class Tweener
{
    private readonly List<ActiveTween> tweens = [];
    private readonly List<ActiveTween> buffer = [];

    public void Start(SceneObject target, TweenRequest request)
    {
        if (request.Speed is null == request.Time is null)
            throw new ArgumentException($"A tween of '{target.Name}' needs either a speed or a time");
        if (request.Speed is <= 0) throw new ArgumentException($"A tween of '{target.Name}' has speed {request.Speed}; it must be above 0");
        tweens.Add(new ActiveTween(target, request));
    }

    /// <summary>Stops every request of the object, pending or running; it stays where it is.</summary>
    public void StopAll(SceneObject target)
    {
        // Marked as well as dropped: a stop from a completion callback must also hold requests
        // that this frame's advance has yet to reach.
        foreach (var t in tweens) if (t.Target == target) t.Removed = true;
        tweens.RemoveAll(t => t.Target == target);
    }

    public void Pause(SceneObject target)
    {
        foreach (var t in tweens) if (t.Target == target) t.Paused = true;
    }

    public void Resume(SceneObject target)
    {
        foreach (var t in tweens) if (t.Target == target) t.Paused = false;
    }

    /// <summary>True while the object has a request waiting for its delay or running.</summary>
    public bool HasAny(SceneObject target)
    {
        foreach (var t in tweens) if (t.Target == target && !t.Removed) return true;
        return false;
    }

    public int Count(SceneObject target) => tweens.Count(t => t.Target == target && !t.Removed);

    public int TotalCount => tweens.Count(t => !t.Removed);

    internal void Advance(float dt)
    {
        buffer.Clear();
        buffer.AddRange(tweens);
        foreach (var t in buffer)
        {
            if (t.Removed) continue;
            if (t.Target.IsDestroyed) { Remove(t); continue; }
            if (t.Paused || !t.Target.ActiveInHierarchy) continue;
            var step = dt;
            if (!t.Running)
            {
                t.DelayLeft -= step;
                if (t.DelayLeft > 0f) continue;
                step = -t.DelayLeft;
                Begin(t);
            }
            Run(t, step);
        }
        tweens.RemoveAll(t => t.Removed);
    }

    private void Begin(ActiveTween t)
    {
        foreach (var other in tweens)
            if (other != t && other.Running && !other.Removed && other.Target == t.Target && other.Request.Kind == t.Request.Kind)
                other.Removed = true;

        var r = t.Request;
        var from = Read(t.Target.Transform, r.Kind, r.Local);
        if (r.Kind == TweenKind.Rotate) from = new Vector3(Wrap360(from.X), Wrap360(from.Y), Wrap360(from.Z));
        var to = new Vector3(r.X ?? from.X, r.Y ?? from.Y, r.Z ?? from.Z);
        if (r.Kind == TweenKind.Rotate) to = new Vector3(Nearer(from.X, to.X), Nearer(from.Y, to.Y), Nearer(from.Z, to.Z));
        t.From = from;
        t.To = to;
        t.Duration = r.Time ?? Vector3.Distance(from, to) / r.Speed!.Value;
        t.Elapsed = 0f;
        t.Running = true;
    }

    private void Run(ActiveTween t, float step)
    {
        var r = t.Request;
        if (t.Duration <= 0f)
        {
            Write(t.Target.Transform, r.Kind, r.Local, t.To);
            if (r.Loop == LoopMode.None) Complete(t);
            return;
        }
        t.Elapsed += step;
        while (t.Elapsed >= t.Duration)
        {
            if (r.Loop == LoopMode.None)
            {
                Write(t.Target.Transform, r.Kind, r.Local, t.To);
                Complete(t);
                return;
            }
            t.Elapsed -= t.Duration;
            if (r.Loop == LoopMode.PingPong) (t.From, t.To) = (t.To, t.From);
        }
        var k = Easing.Apply(r.Ease, t.Elapsed / t.Duration);
        Write(t.Target.Transform, r.Kind, r.Local, t.From + (t.To - t.From) * k);
    }

    private void Complete(ActiveTween t)
    {
        Remove(t);
        if (t.Request.OnComplete is { } method)
        {
            var receiver = t.Request.OnCompleteTarget ?? t.Target;
            if (!receiver.IsDestroyed) receiver.Call(method);
        }
    }

    private static void Remove(ActiveTween t) => t.Removed = true;

    private static Vector3 Read(Transform tr, TweenKind kind, bool local) => kind switch
    {
        TweenKind.Move => local ? tr.LocalPosition : tr.Position,
        TweenKind.Scale => tr.LocalScale,
        _ => local ? tr.LocalEulerAngles : tr.EulerAngles,
    };

    private static void Write(Transform tr, TweenKind kind, bool local, Vector3 v)
    {
        switch (kind)
        {
            case TweenKind.Move when local: tr.LocalPosition = v; break;
            case TweenKind.Move: tr.Position = v; break;
            case TweenKind.Scale: tr.LocalScale = v; break;
            case TweenKind.Rotate when local: tr.LocalEulerAngles = v; break;
            default: tr.EulerAngles = v; break;
        }
    }

    internal static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>The rotation rule: a target more than half a turn away is brought half a turn nearer, once.</summary>
    internal static float Nearer(float current, float target)
    {
        if (target < current - 180f) return target + 360f;
        if (target > current + 180f) return target - 360f;
        return target;
    }

    private sealed class ActiveTween(SceneObject target, TweenRequest request)
    {
        public SceneObject Target { get; } = target;
        public TweenRequest Request { get; } = request;
        public float DelayLeft = request.Delay;
        public bool Running;
        public bool Paused;
        public bool Removed;
        public Vector3 From, To;
        public float Duration, Elapsed;
    }
}
