using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// Delivers the pointer to colliders: down to the scripts of the collider picked under the
/// pointer, drag on every later frame while held, up when released wherever the pointer is.
/// Only the script instances that received the down hear the rest of that press. A script
/// may carry the pointer on after a press: it then hears a drag every frame, held or not, and
/// the next press goes to it alone, wherever it lands, until it lets go or stops taking part.
/// </summary>
internal sealed class PointerDispatch(Engine engine)
{
    // Each receiver with its dormant count at the down: one that has since been disabled,
    // deactivated, removed or destroyed hears nothing more of the press, even once it is back.
    private readonly List<(Script Script, int Dormant)> pressed = [];
    // Reused by every pick: the hand pointer looks over every button ten times a second.
    private readonly List<RayHit> hits = [];
    private bool pressing;
    private (Script Script, int Dormant)? carrier;
    private bool pressCarried;

    /// <summary>Whether a script carries the pointer now, or the press of this frame went to one.</summary>
    public bool Carrying => pressCarried || (carrier is { } c && Present(c));

    public void Carry(Script script) => carrier = (script, script.DormantCount);

    public void Drop(Script script)
    {
        if (carrier?.Script == script) carrier = null;
    }

    public void Run(InputState input)
    {
        if (!pressing) pressCarried = false;
        if (input.PointerWentDown)
        {
            pressed.Clear();
            pressing = true;
            pressCarried = Carrying;
            if (pressCarried) pressed.Add(carrier!.Value);
            else if (Pick(input.PointerPosition) is { } hit)
            {
                foreach (var c in hit.Owner.Components)
                    if (c is Script { IsLive: true, Started: true } s) pressed.Add((s, s.DormantCount));
            }
            for (var i = 0; i < pressed.Count; i++) if (Present(i)) pressed[i].Script.OnPointerDown();
        }
        else if (pressing && input.PointerHeld)
        {
            for (var i = 0; i < pressed.Count; i++) if (Present(i)) pressed[i].Script.OnPointerDrag();
        }
        else if (!pressing && carrier is { } carried)
        {
            if (Present(carried)) carried.Script.OnPointerDrag();
            else carrier = null;
        }
        if (pressing && input.PointerWentUp)
        {
            pressing = false;
            for (var i = 0; i < pressed.Count; i++) if (Present(i)) pressed[i].Script.OnPointerUp();
            pressed.Clear();
        }
    }

    private bool Present(int i) => Present(pressed[i]);

    private static bool Present((Script Script, int Dormant) r) => r.Script is { IsLive: true } s && s.DormantCount == r.Dormant;

    /// <summary>
    /// The one rule for who takes a touch, for the colliders' scripts and for the scene
    /// buttons alike: the nearest collider along the ray through <paramref name="screen"/>; on a
    /// tie, the one whose sprite is drawn on top.
    /// </summary>
    public BoxCollider? Pick(Vector2 screen, Camera? through = null)
    {
        if ((through ?? engine.MainCamera) is not { } camera) return null;
        engine.Physics.RaycastAll(camera.ScreenPointToRay(screen), float.MaxValue, hits);
        if (hits.Count == 0) return null;
        const float tie = 1e-4f;
        var best = hits[0];
        foreach (var h in hits)
        {
            if (h.Distance > hits[0].Distance + tie) break;
            if (DrawnAbove(h.Collider, best.Collider)) best = h;
        }
        return best.Collider;
    }

    private static bool DrawnAbove(BoxCollider a, BoxCollider b)
    {
        var sa = a.Owner.Get<Sprite>();
        var sb = b.Owner.Get<Sprite>();
        var oa = sa?.SortingOrder ?? int.MinValue;
        var ob = sb?.SortingOrder ?? int.MinValue;
        if (oa != ob) return oa > ob;
        return a.Transform.Position.Z < b.Transform.Position.Z;
    }
}
