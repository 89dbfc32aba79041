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
    // The colliders that became live and have not since been seen to stop: every live one, and
    // perhaps a few that went dormant in a way that sent no word (the step drops those), so a
    // step does not visit the colliders of objects that are switched off.
    private readonly List<BoxCollider> live = [];
    private HashSet<(BoxCollider, BoxCollider)> touching = [];
    private HashSet<(BoxCollider, BoxCollider)> nextTouching = [];
    // Reused every step, so a step allocates nothing: the live boxes in collider order, where
    // each starts along x, the boxes in order of that start, and for each place in that order
    // the first trigger at or after it.
    private Entry[] entries = new Entry[64];
    private float[] starts = new float[64];
    private int[] order = new int[64];
    private int[] nextTrigger = new int[65];
    private int count;
    private readonly List<(BoxCollider, BoxCollider)> stays = [];
    private readonly List<(BoxCollider, BoxCollider)> exits = [];
    private readonly List<Script> receivers = [];

    internal Physics(Engine engine) => this.engine = engine;

    internal IReadOnlyList<BoxCollider> Colliders => colliders;

    internal void Register(BoxCollider c) => colliders.Add(c);

    internal void Unregister(BoxCollider c)
    {
        colliders.Remove(c);
        Rest(c);
    }

    internal void Wake(BoxCollider c)
    {
        if (c.LiveSlot >= 0) return;
        c.LiveSlot = live.Count;
        live.Add(c);
    }

    internal void Rest(BoxCollider c)
    {
        var slot = c.LiveSlot;
        if (slot < 0) return;
        var last = live[^1];
        live[slot] = last;
        last.LiveSlot = slot;
        live.RemoveAt(live.Count - 1);
        c.LiveSlot = -1;
    }

    /// <summary>Every live collider along the ray, nearest first, into <paramref name="hits"/> (cleared first): a press a frame takes no memory.</summary>
    public void RaycastAll(Ray ray, float maxDistance, List<RayHit> hits)
    {
        hits.Clear();
        foreach (var c in colliders)
            if (c.IsLive && c.WorldBox.Raycast(ray, maxDistance, out var d)) hits.Add(new RayHit(c, d));
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
    }

    internal void Step()
    {
        count = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.IsLive)
            {
                Rest(c);
                i--;
                continue;
            }
            if (count == entries.Length) Grow();
            var (minX, maxX, minY, maxY) = c.Bounds;
            entries[count] = new Entry(c, c.WorldBox, maxX, minY, maxY, c.IsTrigger);
            starts[count] = minX;
            order[count] = count;
            count++;
        }
        // Sweep along x: only boxes whose x ranges meet are tested further.
        Array.Sort(starts, order, 0, count);
        nextTrigger[count] = count;
        for (var i = count - 1; i >= 0; i--) nextTrigger[i] = entries[order[i]].IsTrigger ? i : nextTrigger[i + 1];
        nextTouching.Clear();
        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref entries[order[i]];
            // Two plain colliders never touch: past a plain one, only the triggers ahead need a look.
            for (var j = a.IsTrigger ? i + 1 : nextTrigger[i + 1]; j < count && starts[j] <= a.MaxX; j = a.IsTrigger ? j + 1 : nextTrigger[j + 1])
            {
                ref readonly var b = ref entries[order[j]];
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

    private void Grow()
    {
        Array.Resize(ref entries, count * 2);
        Array.Resize(ref starts, count * 2);
        Array.Resize(ref order, count * 2);
        Array.Resize(ref nextTrigger, count * 2 + 1);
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

    private readonly record struct Entry(BoxCollider Collider, WorldBox Box, float MaxX, float MinY, float MaxY, bool IsTrigger);
}
