namespace TinyGarage.Platform;

/// <summary>
/// Rays against colliders, and trigger contacts: at each physics step every pair of live
/// colliders that overlap, at least one of them a trigger, is reported to both objects'
/// scripts as a stay; a pair that stops overlapping (or whose collider is disabled,
/// deactivated or destroyed) is reported once as an exit to the side that is still live.
/// </summary>
public sealed class Physics
{
    private readonly Engine engine;
    private readonly List<BoxCollider> colliders = [];
    private HashSet<(BoxCollider, BoxCollider)> touching = [];
    private HashSet<(BoxCollider, BoxCollider)> nextTouching = [];
    private readonly List<Entry> entries = [];
    // Reused every step, so a step allocates nothing.
    private readonly List<(BoxCollider, BoxCollider)> stays = [];
    private readonly List<(BoxCollider, BoxCollider)> exits = [];
    private readonly List<Script> receivers = [];

    internal Physics(Engine engine) => this.engine = engine;

    internal void Register(BoxCollider c) => colliders.Add(c);

    internal void Unregister(BoxCollider c) => colliders.Remove(c);

    /// <summary>The nearest live collider along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RayHit hit)
    {
        hit = default;
        var found = false;
        foreach (var c in colliders)
        {
            if (!c.IsLive || !c.WorldBox.Raycast(ray, maxDistance, out var d)) continue;
            if (!found || d < hit.Distance) { hit = new RayHit(c, d); found = true; }
        }
        return found;
    }

    /// <summary>Every live collider along the ray, nearest first.</summary>
    public List<RayHit> RaycastAll(Ray ray, float maxDistance)
    {
        var hits = new List<RayHit>();
        foreach (var c in colliders)
            if (c.IsLive && c.WorldBox.Raycast(ray, maxDistance, out var d)) hits.Add(new RayHit(c, d));
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    internal void Step()
    {
        entries.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsLive) continue;
            var box = c.WorldBox;
            var (minX, maxX, minY, maxY) = box.Bounds;
            entries.Add(new Entry(c, box, minX, maxX, minY, maxY));
        }
        // Sweep along x: only boxes whose x ranges meet are tested further.
        entries.Sort((a, b) => a.MinX.CompareTo(b.MinX));
        nextTouching.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            var a = entries[i];
            for (var j = i + 1; j < entries.Count && entries[j].MinX <= a.MaxX; j++)
            {
                var b = entries[j];
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                if (a.Collider.Owner == b.Collider.Owner) continue;
                if (!a.Box.Overlaps(b.Box)) continue;
                nextTouching.Add(Key(a.Collider, b.Collider));
            }
        }

        stays.Clear();
        stays.AddRange(nextTouching);
        stays.Sort(ByOwners);
        foreach (var (a, b) in stays)
        {
            // A collider switched off by an earlier callback of this step takes no further part.
            if (!a.IsLive || !b.IsLive)
            {
                nextTouching.Remove((a, b));
                continue;
            }
            Notify(a, b, exit: false);
            if (a.IsLive && b.IsLive) Notify(b, a, exit: false);
        }
        exits.Clear();
        foreach (var pair in touching)
            if (!nextTouching.Contains(pair)) exits.Add(pair);
        exits.Sort(ByOwners);
        foreach (var (a, b) in exits)
        {
            Notify(a, b, exit: true);
            Notify(b, a, exit: true);
        }
        (touching, nextTouching) = (nextTouching, touching);
    }

    private static readonly Comparison<(BoxCollider, BoxCollider)> ByOwners = (p, q) =>
    {
        var c = p.Item1.Owner.Id.CompareTo(q.Item1.Owner.Id);
        return c != 0 ? c : p.Item2.Owner.Id.CompareTo(q.Item2.Owner.Id);
    };

    private static (BoxCollider, BoxCollider) Key(BoxCollider a, BoxCollider b) =>
        a.Owner.Id < b.Owner.Id || (a.Owner.Id == b.Owner.Id && a.GetHashCode() <= b.GetHashCode()) ? (a, b) : (b, a);

    private void Notify(BoxCollider self, BoxCollider other, bool exit)
    {
        var owner = self.Owner;
        if (owner.IsDestroyed || !owner.ActiveInHierarchy) return;
        receivers.Clear();
        foreach (var component in owner.Components)
            if (component is Script script) receivers.Add(script);
        foreach (var script in receivers)
        {
            if (!script.IsLive || !script.Started) continue;
            if (exit) script.OnTriggerExit(other); else script.OnTriggerStay(other);
        }
    }

    private readonly record struct Entry(BoxCollider Collider, WorldBox Box, float MinX, float MaxX, float MinY, float MaxY);
}
