using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.EngineBay;

/// <summary>The engine repair station played by pointer, one step of the child's at a time.</summary>
internal sealed class EnginePlay : StationPlay<EnginePlay>
{
    /// <summary>From a button's tap until its part has risen and can be taken.</summary>
    public const float OfferTime = 1.6f;

    /// <summary>From the screw's tap until the filling panel has come in and "OilBtn" pulses (3.3 s, the delay, the move).</summary>
    public const float ScrewRun = 4.8f;

    /// <summary>From a bottle's snap until the next filling button pulses: 7.5 s for the oil, 8 s for the water.</summary>
    public const float PourRun = 8.2f;

    public EnginePlay(int car = 0) : this(new GameFixture(car: car).Load("5EngineRepairing"))
    {
    }

    /// <summary>Goes on in a game that has just arrived at the engine station.</summary>
    public EnginePlay(GameFixture game) : base(game)
    {
        Host.Step(); // the controller starts and sends the car on its way
    }

    public EngineRepairObj Controller => Game.Script<EngineRepairObj>("Controller");

    /// <summary>Kept from the start: fitted parts are hidden and can no longer be found by name.</summary>
    public SceneObject Part(string name) => Controller.Drag.Single(p => p.Name == name);

    public SceneObject Marker(string part) => Controller.EngingeSce.Children.Single(o => o.Name == Names.Marker(part));

    public float MarkerAlpha(string part) => Marker(part).Get<Sprite>()!.Colour.A;

    public SceneObject Stream(string bottle) => Marker(bottle).GetChild(0);

    public SceneObject Screw => Marker(EngineRepairObj.BatteryClip).GetChild(0);

    public EnginePlay OpenBoard() => Arrive().TapBoard(1.2f);

    /// <summary>Taps a part or filling button and waits until its part can be taken.</summary>
    public EnginePlay Offer(string button)
    {
        Host.Tap(button);
        Host.RunFor(OfferTime);
        return this;
    }

    /// <summary>Takes the part and moves it so that it would stand <paramref name="miss"/> from its marker, holding on.</summary>
    public void Hold(string part, Vector2 miss = default, float seconds = 0.3f) =>
        HoldTool(part, World(Part(part)), World(Marker(part)) + miss, seconds: 0f, release: false, moveSeconds: seconds);

    /// <summary>Drags the part onto its marker: it snaps on the way, before the finger is lifted.</summary>
    public void Fit(string part)
    {
        Hold(part);
        Assert.False(Part(part).ActiveSelf, $"{part} did not snap to its marker");
        LetGo();
    }

    /// <summary>Drags the part towards its marker frame by frame and stops on the frame in which it snaps.</summary>
    public void FitWatching(string part)
    {
        var grip = Host.TouchPoint(part);
        var to = grip + (World(Marker(part)) - World(Part(part)));
        Host.PointerDown(grip);
        Host.Step();
        for (var i = 1; i <= 30 && Part(part).ActiveSelf; i++)
        {
            Host.PointerMove(Vector2.Lerp(grip, to, i / 30f));
            Host.Step();
        }
        Assert.False(Part(part).ActiveSelf, $"{part} did not snap to its marker");
    }

    /// <summary>Offers and fits the four bay parts and the clip, up to the screw pulsing.</summary>
    public EnginePlay FitBayParts()
    {
        OpenBoard();
        foreach (var (button, part) in new[]
                 {
                     (EngineRepairObj.EngineBtn, EngineRepairObj.EnginePart), (EngineRepairObj.ACBtn, EngineRepairObj.Ac),
                     (EngineRepairObj.PipeBtn, EngineRepairObj.Wires), (EngineRepairObj.BatteryBtn, EngineRepairObj.Battery),
                 })
        {
            Offer(button);
            Fit(part);
        }
        Host.RunFor(OfferTime); // the clip slides in by itself
        Fit(EngineRepairObj.BatteryClip);
        Host.Step();
        return this;
    }

    public EnginePlay ScrewDown()
    {
        Host.Tap("Screw");
        Host.RunFor(ScrewRun);
        return this;
    }

    public EnginePlay Pour(string button, string bottle)
    {
        Offer(button);
        Fit(bottle);
        Host.RunFor(PourRun);
        return this;
    }

    public override EnginePlay PlayToTheEnd()
    {
        FitBayParts().ScrewDown();
        Pour(EngineRepairObj.OilBtn, EngineRepairObj.OilBottel);
        Pour(EngineRepairObj.WaterBtn, EngineRepairObj.WaterBottel);
        Offer(EngineRepairObj.WiresBtn);
        Fit(EngineRepairObj.BWires);
        return this;
    }
}
