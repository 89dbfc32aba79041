using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Interior;

/// <summary>The interior station played by pointer, one step of the child's at a time.</summary>
internal sealed class InteriorPlay : StationPlay<InteriorPlay>
{
    public static readonly string[] LooseThings = ["Ball", "Bottle", "Sock", "BananaPeel", "Teddy"];

    /// <summary>The middle of the soldering zone, over the transistor's pads.</summary>
    public static readonly Vector2 Pads = new(-1.475f, -0.58f);

    /// <summary>A soldering pass needs 4.5 s in the zone; this is comfortably more.</summary>
    public const float PassSeconds = 4.7f;

    public InteriorPlay(int car = 0) : this(new GameFixture(car: car).Load("6Interiors Repair"))
    {
    }

    /// <summary>Goes on in a game that has just arrived at the interior station.</summary>
    public InteriorPlay(GameFixture game) : base(game)
    {
        Host.Step(); // the controller starts and sends the car on its way
        Controller = Game.Script<InteriorRepairObj>("Controller");
        Basket = Game.Engine.AllObjects().Single(o => o.Name == InteriorRepairObj.Basket);
        Gun = Game.Engine.AllObjects().Single(o => o.Name == InteriorRepairObj.SoldGun);
        TapeRepair = Controller.TapeRepair;
        Tear = Game.Engine.AllObjects().Single(o => o.Name == InteriorRepairObj.SeatCracked).Get<ClippedSprite>()!;
        PNeedle = Game.Engine.AllObjects().Single(o => o.Name == InteriorRepairObj.PNeedle);
    }

    public InteriorRepairObj Controller { get; }

    // Kept from the start: these go out of sight (and out of reach by name) during the play.
    public SceneObject Basket { get; }
    public SceneObject Gun { get; }
    public SceneObject TapeRepair { get; }
    public ClippedSprite Tear { get; }
    public SceneObject PNeedle { get; }

    public InteriorDrag? GunScript => Gun.Get<InteriorDrag>();
    public bool Sparking => Gun.GetChild(0).ActiveSelf;
    public bool SolderSoundOn => Cue.IsPlaying(Game.Engine, Cues.SoldSound);
    public bool SolderHintShown => Game.Get(Names.Indicators).GetChild(1).ActiveSelf;
    public float Alpha(string name) => Game.Get(name).Get<Sprite>()!.Colour.A;

    public InteriorPlay OpenBoard()
    {
        Arrive();
        Host.Step();
        return TapBoard(0.8f);
    }

    /// <summary>Takes a tool and brings its point (its origin) onto its marker, holding on there for a moment.</summary>
    public void Place(string tool, bool release = true) => HoldAt(tool, World(Game.Get(Names.Marker(tool))), 0.2f, release);

    /// <summary>Takes a tool and holds its origin at <paramref name="target"/>, on the way through <paramref name="via"/> if given.</summary>
    public void HoldAt(string tool, Vector2 target, float seconds, bool release = true, Vector2? via = null) =>
        HoldTool(tool, World(Game.Get(tool)), target, seconds, release, via: via);

    /// <summary>All five loose things into the basket; then the basket leaves and the screwdriver comes up.</summary>
    public InteriorPlay ClearTheSeats()
    {
        foreach (var thing in LooseThings) Place(thing);
        Host.Until(() => Game.Get(InteriorRepairObj.ScreDiv).Get<InteriorDrag>() is not null, 4f, "the screwdriver to come up");
        Host.Step();
        return this;
    }

    /// <summary>The screwdriver onto the cover's screw, a tap, and the circuit board opens with the gun handed out.</summary>
    public InteriorPlay Unscrew()
    {
        Place(InteriorRepairObj.ScreDiv);
        Host.Tap(InteriorRepairObj.PScreDiv);
        Host.Until(() => GunScript is not null, 2f, "the soldering gun to be handed out");
        Host.RunFor(0.3f);
        return this;
    }

    /// <summary>Takes the gun and holds its tip on <paramref name="at"/> (the pads unless given), on the way through <paramref name="via"/>.</summary>
    public void Solder(float seconds, bool release = true, Vector2? at = null, Vector2? via = null) => HoldAt(InteriorRepairObj.SoldGun, at ?? Pads, seconds, release, via);

    public InteriorPlay PlaceTransistor()
    {
        Place(InteriorRepairObj.Transistor);
        Host.RunFor(0.3f);
        return this;
    }

    /// <summary>The needle onto the seam and a tap: the stitching starts.</summary>
    public InteriorPlay StartStitching()
    {
        Host.Until(() => !Game.Engine.Tweens.HasAny(TapeRepair), 2f, "the circuit board to close");
        Place(InteriorRepairObj.Needle);
        Host.RunFor(0.3f);
        Host.Tap(InteriorRepairObj.PNeedle);
        Host.Until(() => InteriorRepairObj.needleCheck, 0.5f, "the needle's tap on the seam to start the stitching");
        return this;
    }

    /// <summary>By pointer up to the needle's tap on the seam: the basket, the cover, both soldering passes and the transistor.</summary>
    public InteriorPlay PlayUntilSewing()
    {
        OpenBoard().ClearTheSeats().Unscrew();
        Solder(PassSeconds);
        PlaceTransistor();
        Solder(PassSeconds);
        return StartStitching();
    }

    public override InteriorPlay PlayToTheEnd()
    {
        PlayUntilSewing();
        Host.Until(() => !InteriorRepairObj.needleCheck, 12f, "the stitching to end");
        return this;
    }
}
