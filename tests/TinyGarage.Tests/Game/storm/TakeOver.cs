using System.Numerics;

namespace TinyGarage.Tests.Game.Storm;

/// <summary>
/// A scripted child that takes over a game in whatever state it is and plays on until the
/// final show's panel has come, doing what the screen asks for: it lifts its finger, closes
/// what covers the screen, taps Next once it has come, takes the tool that is handed out to
/// where it works, picks on the variant bars, taps what pulses and the board. It knows no
/// station's order, only how each tool is used, so it gets stuck where a child would.
/// </summary>
internal sealed class TakeOver(GameFixture game, Random random)
{
    /// <summary>Real seconds a child may spend in one scene before the game counts as stuck there.</summary>
    public const float SceneBudget = 300f;

    private const float Breath = 0.25f;

    private HeadlessHost Host => game.Host;
    private Engine Engine => game.Engine;
    private string Scene => Engine.Scenes.CurrentName!;

    /// <summary>What the screen showed when the child gave up; null while it has not.</summary>
    public string? Stuck { get; private set; }

    /// <summary>Plays on until the final show's panel has come in; false, with <see cref="Stuck"/> set, if a scene held the child too long.</summary>
    public bool PlayToTheShow()
    {
        Host.PointerUp();
        Engine.Input.SetBack(false);
        Host.Step();
        var scene = Scene;
        var since = Engine.Time.RealNow;
        while (!(Scene == SceneCatalog.Final && PanelIn()))
        {
            if (Scene != scene)
            {
                scene = Scene;
                since = Engine.Time.RealNow;
            }
            else if (Engine.Time.RealNow - since > SceneBudget)
            {
                Stuck = Describe();
                return false;
            }
            Move();
        }
        return true;
    }

    /// <summary>What is on the screen: for a report of where the child got stuck.</summary>
    public string Describe()
    {
        var live = Engine.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
        var pulsing = live.Where(o => o.Get<ScaleBtnEffect>() is { IsLive: true }).Select(o => o.Name);
        var tools = live.Where(o => o.Get<DragTool>() is { IsLive: true }).Select(o => o.Name);
        var buttons = live.Where(o => o.Get<SceneButton>() is { IsLive: true } && Reach.PointOn(Engine, o) is not null).Select(o => o.Name);
        return $"{Scene} at {Engine.Time.RealNow:F1} s: pulsing [{string.Join(", ", pulsing)}], tools [{string.Join(", ", tools)}], " +
               $"buttons in reach [{string.Join(", ", buttons)}], game time {(Engine.Time.Paused ? "paused" : "running")} at scale {Engine.Time.TimeScale}, " +
               $"full-screen ad {Engine.Ads.IsShowingFullScreenAd}, parent gate {ParentGate.IsOpen(Engine)}";
    }

    private bool PanelIn() => Engine.Find(Names.NextBtn) is { } panel && !Engine.Tweens.HasAny(panel) && panel.Transform.LocalPosition.X < 14.2f;

    private void Move()
    {
        // The parent gate stands over everything, a full-screen ad over the scene.
        if (ParentGate.IsOpen(Engine))
        {
            if (!Tap("GateClose")) Wait();
            return;
        }
        if (Engine.Ads.IsShowingFullScreenAd)
        {
            // The house ad's close button answers through the ad layer, not through a scene button.
            if (!Host.Ads.CanClose || Engine.Find("HouseAdClose") is not { } close || !Tap(close)) Wait();
            return;
        }
        var moved = Scene switch
        {
            SceneCatalog.Menu => Tap("OkBtn") || Tap("NoBtn") || (Engine.Find("MenuLoading") is null && Tap(mainmenu.Play)),
            SceneCatalog.Selection => Enumerable.Range(0, GameSetup.CarCount).OrderBy(_ => random.Next()).Any(k => Tap($"CarCard{k}")),
            SceneCatalog.Final => false,
            SceneCatalog.Wall => Tap(GarageWall.HomeBtn),
            _ => Station(),
        };
        if (!moved) Wait();
    }

    private bool Station()
    {
        if (Engine.Find(Names.NextBtn) is { } next && !Engine.Tweens.HasAny(next) && next.Transform.LocalPosition.X < 4f && Tap(next)) return true;
        var live = Engine.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
        if (live.FirstOrDefault(o => o.Get<DragTool>() is { IsLive: true, Started: true }) is { } tool && Use(tool)) return true;
        foreach (var bar in CustomisePlay.BarsOf(Scene))
        {
            if (Engine.Find(bar) is not { } panel || Engine.Tweens.HasAny(panel)) continue;
            if (Tap($"{bar}{random.Next(1, CarDressing.VariantCount + 1)}")) return true;
        }
        foreach (var o in live)
            if (o.Get<ScaleBtnEffect>() is { IsLive: true } && o.Get<SceneButton>() is { IsLive: true } && Tap(o)) return true;
        return Engine.Find(Names.Board) is { } board && board.Get<SceneButton>() is { IsLive: true } && Tap(board);
    }

    /// <summary>Uses a handed-out tool the way its station wants it; false if it cannot be reached.</summary>
    private bool Use(SceneObject tool)
    {
        switch (tool.Name)
        {
            case SaloonObj.Shower or SaloonObj.Sponge or SaloonObj.Cleaner:
                if (Reach.PointOn(Engine, tool) is null) return false;
                new WashSession(game).Rub(tool.Name, 6f, topDown: random.Next(2) == 0);
                return true;
            case DentRepairObj.Welder when Engine.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Tag == welderCol.WeldSpotTag) is { } spot:
                return Hold(tool, Nozzle(tool), Flat(spot.Transform.Position), 3f);
            case InteriorRepairObj.SoldGun:
                return Hold(tool, Flat(tool.Transform.Position), InteriorPlay.Pads, InteriorPlay.PassSeconds);
            case TyreDrag.Gun when Engine.Find(Names.Marker(TyreDrag.Puncture)) is { } patch:
                return Hold(tool, Nozzle(tool), Flat(patch.Transform.Position), TyrePlay.FullHeat);
            default:
                return Engine.Find(Names.Marker(tool.Name)) is { } marker && Hold(tool, Flat(tool.Transform.Position), Flat(marker.Transform.Position), 0.3f);
        }
    }

    /// <summary>Takes the tool and moves the finger so that <paramref name="toolPoint"/> comes onto <paramref name="target"/>, holds, lets go.</summary>
    private bool Hold(SceneObject tool, Vector2 toolPoint, Vector2 target, float seconds)
    {
        if (Reach.PointOn(Engine, tool) is not { } grip) return false;
        Host.DragFrom(grip, [grip + (target - toolPoint)], seconds: 0.4f, release: false);
        Host.RunFor(seconds);
        Host.PointerUp();
        Host.Step();
        return true;
    }

    private static Vector2 Nozzle(SceneObject tool) => Flat(tool.GetAll<BoxCollider>().FirstOrDefault(c => c.IsTrigger)?.WorldBox.Centre ?? tool.Transform.Position);

    private bool Tap(string name) => Engine.Find(name) is { } o && o.Get<SceneButton>() is { IsLive: true } && Tap(o);

    /// <summary>Taps the object where a finger can reach it; false if nowhere can.</summary>
    private bool Tap(SceneObject obj)
    {
        if (Reach.PointOn(Engine, obj) is not { } at) return false;
        Host.PointerDown(at);
        for (var i = 0; i < 3; i++) Host.Step();
        Host.PointerUp();
        Host.Step();
        Host.RunFor(0.1f);
        return true;
    }

    private void Wait() => Host.RunFor(Breath);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
