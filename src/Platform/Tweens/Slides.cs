namespace TinyGarage.Platform;

/// <summary>
/// The simpler motion facility: slides an object along world x to a target over a time
/// with an ease. Independent of <see cref="Tweener"/>: stopping an object's tween requests
/// leaves its slide alone.
/// </summary>
public sealed class Slides
{
    private readonly List<Slide> slides = [];

    public void MoveX(SceneObject target, float x, float time, Ease ease = Ease.Linear)
    {
        slides.RemoveAll(s => s.Target == target);
        slides.Add(new Slide(target, target.Transform.Position.X, x, time, ease));
    }

    public bool IsMoving(SceneObject target) => slides.Any(s => s.Target == target);

    public void Cancel(SceneObject target) => slides.RemoveAll(s => s.Target == target);

    internal void Advance(float dt)
    {
        foreach (var s in slides.ToArray())
        {
            if (s.Target.IsDestroyed) { slides.Remove(s); continue; }
            if (!s.Target.ActiveInHierarchy) continue;
            s.Elapsed += dt;
            var t = s.Time <= 0f ? 1f : Math.Min(1f, s.Elapsed / s.Time);
            var p = s.Target.Transform.Position;
            p.X = s.From + (s.To - s.From) * Easing.Apply(s.Ease, t);
            s.Target.Transform.Position = p;
            if (t >= 1f) slides.Remove(s);
        }
    }

    private sealed class Slide(SceneObject target, float from, float to, float time, Ease ease)
    {
        public SceneObject Target { get; } = target;
        public float From { get; } = from;
        public float To { get; } = to;
        public float Time { get; } = time;
        public Ease Ease { get; } = ease;
        public float Elapsed;
    }
}
