using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>Turns the touch points of each frame into touches with phases: began, moved, stationary, and ended once after lifting.</summary>
internal sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> previous = [];
    private readonly Dictionary<int, Vector2> current = [];
    private readonly List<Touch> touches = [];

    public IReadOnlyList<Touch> Update(IEnumerable<(int Id, Vector2 Position)> points)
    {
        touches.Clear();
        current.Clear();
        foreach (var (id, position) in points)
        {
            if (!current.TryAdd(id, position)) continue;
            var phase = !previous.TryGetValue(id, out var before) ? TouchPhase.Began
                : Vector2.DistanceSquared(before, position) > 1e-6f ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touches.Add(new Touch(id, position, phase));
        }
        foreach (var (id, position) in previous)
            if (!current.ContainsKey(id)) touches.Add(new Touch(id, position, TouchPhase.Ended));
        previous.Clear();
        foreach (var (id, position) in current) previous[id] = position;
        return touches;
    }
}
