using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Kit;

/// <summary>
/// A child who does nothing but what the idle hint shows: waits for the hand, taps where it
/// taps, and takes the tool it takes to the place it carries it to, holding it there (rubbing
/// where the hand rubs) for as long as the work goes on. Every station must come to its end
/// this way: the hint leads each tool to where it works, at every step.
/// </summary>
internal sealed class HintFollower(GameFixture game)
{
    /// <summary>
    /// Seconds the follower waits for the hand after its last move: what the game does by
    /// itself (a dent hammered, the seat sewn) and then the hint's patience.
    /// </summary>
    private const float HintWait = IdleHint.Patience + 16f;

    /// <summary>Seconds a tool may be held where the hint leads without the work moving on before that counts as a dead end.</summary>
    private const float DeadEnd = 20f;

    private HeadlessHost Host => game.Host;
    private Engine Engine => game.Engine;
    private string Scene => Engine.Scenes.CurrentName!;
    private IdleHint Hint => game.Script<IdleHint>(IdleHint.ObjectName);

    /// <summary>Follows the hint in the station on screen until the next scene comes; returns the game seconds it took.</summary>
    public double PlayStation()
    {
        var scene = Scene;
        var start = Engine.Time.Now;
        while (Scene == scene)
        {
            for (var waited = 0f; !(Scene != scene || HandSeen() || OwnHint(Engine) is not null); waited += 1f / HeadlessHost.Fps)
            {
                Assert.True(waited < HintWait, $"{scene}: {HintWait} s without a hint, {Describe()}");
                Host.Step();
            }
            if (Scene != scene) break;
            if (OwnHint(Engine) is null) InSight(scene);
            if (OwnHint(Engine) is { } own)
            {
                // The station's own hand points at what starts the work.
                var under = Engine.PickAt(Host.ToScreen(own.Fingertip))?.Owner;
                Assert.True(under is not null, $"{scene}: the station's hand points at nothing");
                Host.RunFor(0.5f); // a child takes a moment to see where it points
                Tap(scene, under, own.Fingertip);
                continue;
            }
            var target = Hint.Target!;
            switch (Hint.Showing)
            {
                case IdleHint.Step.Tap: Tap(scene, target); break;
                case IdleHint.Step.Drag: Hold(scene, target); break;
                default: Tap(scene, target.Children.MinBy(b => Vector2.Distance(IdleHint.TouchPoint(b), Hint.Fingertip))!); break;
            }
        }
        return Engine.Time.Now - start;
    }

    /// <summary>The station's own hint hand while it shows (the board's, the mirror's).</summary>
    public static PointingHand? OwnHint(Engine engine) =>
        engine.Find(Names.Indicators) is { ChildCount: > 0 } indicators && indicators.GetChild(0) is { ActiveInHierarchy: true } hand
            ? hand.Get<PointingHand>() : null;

    /// <summary>The hand is drawn over whatever the scene shows where its fingertip is: nothing hides it.</summary>
    private void InSight(string scene)
    {
        var hand = game.Get("IdleHand");
        var tip = Hint.Fingertip;
        var order = hand.Get<Sprite>()!.SortingOrder;
        foreach (var o in Engine.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.Get<Sprite>() is not { } s || s.Colour.A <= 0f || s.SortingOrder < order) continue;
            if (o == hand || o.Transform.Parent?.Owner == hand.Transform.Parent?.Owner || o.Get<ParticleEffect>() is not null) continue;
            var scale = o.Transform.LossyScale;
            var size = s.Size * new Vector2(scale.X, scale.Y);
            var min = o.Transform.Position.Flat() - s.Pivot * size;
            Assert.False(tip.X > min.X && tip.X < min.X + size.X && tip.Y > min.Y && tip.Y < min.Y + size.Y,
                $"{scene}: the hint's hand at {tip} is drawn under {o.Name} (sorting order {s.SortingOrder})");
        }
    }

    private bool HandSeen() => Hint.Showing != IdleHint.Step.None && game.Get("IdleHand").Get<Sprite>()!.Colour.A > 0.9f;

    public List<string> Trace { get; } = [];

    private void Tap(string scene, SceneObject target, Vector2? where = null)
    {
        Trace.Add($"{Engine.Time.Now:F2} tap {target.Name}");
        var at = where ?? IdleHint.TouchPoint(target);
        var touched = Engine.PickAt(Host.ToScreen(at))?.Owner;
        Assert.True(touched == target, $"{scene}: the hint taps {target.Name} at {at}, but a tap there touches {touched?.Name ?? "nothing"}, {Describe()}");
        Assert.True(target.Get<SceneButton>() is { IsLive: true }, $"{scene}: the hint taps {target.Name}, which does not answer a tap yet, {Describe()}");
        Host.PointerDown(at);
        for (var i = 0; i < 3; i++) Host.Step();
        Host.PointerUp();
        Host.RunFor(0.3f); // the tap's answer begins
    }

    /// <summary>Takes the tool where the hand takes it, carries it to where the hand carries it and works it there.</summary>
    private void Hold(string scene, SceneObject tool)
    {
        var grip = IdleHint.TouchPoint(tool);
        var touched = Engine.PickAt(Host.ToScreen(grip))?.Owner;
        Assert.True(touched == tool, $"{scene}: the hint takes {tool.Name}, but a press there touches {touched?.Name ?? "nothing"}");
        var place = Hint.CarryTo(tool);
        Trace.Add($"{Engine.Time.Now:F2} take {tool.Name} to {place}");
        var rubs = Hint.Rubs(tool);
        Host.DragFrom(grip, [place], seconds: 0.5f, release: false);
        var held = 0f;
        var still = 0f;
        while (Hint.Read() == (tool, IdleHint.Step.Drag) && Scene == scene)
        {
            // A tool that works on one spot after another (the sponge) is led on to the next.
            var now = Hint.CarryTo(tool);
            if (Vector2.Distance(now, place) > 0.05f) (place, still) = (now, 0f);
            Assert.True(still < DeadEnd, $"{scene}: {tool.Name} held for {DeadEnd} s where the hint leads it ({place}) and nothing came of it, {Describe()}");
            Host.PointerMove(rubs ? place + IdleHint.Rub(held) : place);
            Host.Step();
            held += 1f / HeadlessHost.Fps;
            still += 1f / HeadlessHost.Fps;
        }
        Host.PointerUp();
        Host.Step();
    }

    private string Describe()
    {
        var live = Engine.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
        var pulsing = live.Where(o => o.Get<ScaleBtnEffect>() is { IsLive: true }).Select(o => o.Name);
        var tools = live.Where(o => o.Get<DragTool>() is { IsLive: true }).Select(o => o.Name);
        return $"at {Engine.Time.Now:F1} s: the hint reads {Hint.Read()}, pulsing [{string.Join(", ", pulsing)}], tools [{string.Join(", ", tools)}]; " +
               $"the follower did: {string.Join("; ", Trace.TakeLast(8))}";
    }
}
