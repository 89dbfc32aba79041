using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// Turns finger events into the touches of each frame: every finger has a small id (the lowest
/// free one, as the game counts fingers) and one phase a frame. A finger that comes and goes
/// between two frames still begins in one frame and ends in the next, so no tap is lost.
/// </summary>
internal sealed class TouchTracker
{
    private sealed class Finger(ulong device, int id, Vector2 position)
    {
        public readonly ulong Device = device;
        public readonly int Id = id;
        public Vector2 Position = position;
        public bool Began = true;
        public bool Moved;
        public TouchPhase? End;
    }

    private readonly List<Finger> fingers = [];
    private readonly List<Touch> touches = [];

    /// <summary>Fingers on the screen now.</summary>
    public int Down => fingers.Count(f => f.End is null);

    public void Add(ulong device, FingerAction action, Vector2 position)
    {
        var finger = fingers.Find(f => f.Device == device && f.End is null);
        switch (action)
        {
            case FingerAction.Down when finger is null:
                var id = 0;
                while (fingers.Exists(f => f.Id == id)) id++;
                fingers.Add(new Finger(device, id, position));
                break;
            case FingerAction.Move when finger is not null:
                finger.Moved |= finger.Position != position;
                finger.Position = position;
                break;
            case FingerAction.Up or FingerAction.Cancel when finger is not null:
                finger.Position = position;
                finger.End = action == FingerAction.Up ? TouchPhase.Ended : TouchPhase.Canceled;
                break;
        }
    }

    /// <summary>This frame's touches, in the order the fingers came down.</summary>
    public IReadOnlyList<Touch> Frame()
    {
        touches.Clear();
        for (var i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            var phase = f.Began ? TouchPhase.Began : f.End ?? (f.Moved ? TouchPhase.Moved : TouchPhase.Stationary);
            touches.Add(new Touch(f.Id, f.Position, phase));
            f.Began = false;
            f.Moved = false;
        }
        // Fingers whose end was just said are let go (a plain loop: this runs every frame).
        for (var i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].End is { } end && Said(fingers[i].Id, end)) fingers.RemoveAt(i);
        return touches;
    }

    private bool Said(int id, TouchPhase phase)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].Id == id && touches[i].Phase == phase) return true;
        return false;
    }
}
