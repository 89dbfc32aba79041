using System.Numerics;

namespace TinyGarage.Game.Stations.Tyre;

/// <summary>
/// "8TyreRepair": the garage, with a wheel balancer turning in the corner. The board opens
/// "TyreRepair", a close-up card of the punctured tyre: the tyre rolls into view with a nail in
/// its tread, and the tools come one by one to the yellow mat on the card's right, where the
/// child takes them: the pliers onto the nail, the plaster onto the hole, the heat gun onto the
/// plaster. The close-up's sizes are those of the art (viewBox / 100).
/// </summary>
public static class TyreScene
{
    // Drawing order inside the close-up, above the car and the board's hint.
    private const int CardOrder = Layers.Panel;
    private const int TyreOrder = CardOrder + 1;
    private const int RimOrder = CardOrder + 2;
    private const int NailOrder = CardOrder + 3;
    private const int HoleOrder = CardOrder + 4;
    private const int PatchMarkerOrder = CardOrder + 5;
    private const int HeldNailOrder = CardOrder + 6;
    private const int PliersMarkerOrder = CardOrder + 7;
    private const int JawOrder = CardOrder + 8;
    private const int ToolOrder = CardOrder + 9;

    private static readonly Vector2 CardSize = new(7.4f, 6.4f);

    /// <summary>The tools wait on the card's yellow mat, one at a time.</summary>
    private static readonly Vector2 ToolMat = new(2.45f, -1.35f);

    private static readonly Vector2 TyreCentre = new(-1.2f, -0.3f);
    private static readonly Vector2 TyreSize = new(4.6f, 4.6f);
    private static readonly Vector2 RimSize = new(2.7f, 2.7f);

    /// <summary>The hole, and the nail standing in it, at the top of the tread once the tyre has stopped.</summary>
    private const float HoleRadius = 2.0f;
    private static readonly Vector2 HoleSize = new(0.8f, 0.54f);
    private static readonly Vector2 NailSize = new(0.52f, 0.94f);
    private static readonly Vector2 PulledNailSize = new(0.52f, 1.24f);

    /// <summary>Where on the nail pictures the head's middle is: the pliers bite there.</summary>
    private const float NailHeadBelowTop = 0.15f;

    private static readonly Vector2 PatchSize = new(1.2f, 0.6f);
    private static readonly Vector2 PatchGrip = new(1.5f, 1.0f);

    private static readonly Vector2 PliersSize = new(2.2f, 1.1f);
    /// <summary>From the pliers picture's centre: the hinge the jaw turns about, and where the jaw's tips bite.</summary>
    private static readonly Vector2 PliersHinge = new(-0.3f, 0f);
    private static readonly Vector2 PliersBite = new(-0.88f, 0f);
    /// <summary>The jaw stands open by this much until its first tap closes it (0.45 s at 47 degrees a second).</summary>
    private const float JawOpen = -21f;

    private static readonly Vector2 GunSize = new(2.0f, 1.5f);
    /// <summary>From the gun's centre: its nozzle's mouth, where the steam comes out; the heat reaches a hand's width further, so the plaster can be seen melting.</summary>
    private static readonly Vector2 GunMouth = new(-0.94f, 0.25f);
    private static readonly Vector2 HeatReach = new(1.2f, 0.7f);
    private static readonly Vector2 CordSize = new(0.4f, 0.9f);
    private static readonly Vector2 CordAt = new(0.66f, -1.12f);

    /// <summary>The wheel balancer stands on the floor in front of the shelf, clear of the Next button.</summary>
    private static readonly Vector2 BalancerAt = new(5.55f, -1.45f);
    private static readonly Vector2 BalancerSize = new(1.5f, 1.9f);
    private static readonly Vector2 BalancerShaft = new(0f, 0.33f);
    private const float BalancerWheel = 1.3f;

    public static void Build(Engine e)
    {
        var stage = StationStage.Build<RepairTyreObj>(e, "scenes/garage");
        stage.Controller.TyreRepair = CloseUp(e);
        StationStage.Cue(e, Cues.SteamSound, TyreClips.Steam, loop: true, volume: 0.8f);
        Balancer(e);
    }

    /// <summary>"TyreRepair": hidden and shrunk to nothing; its <see cref="TyreRepairObj"/> off until the board opens it.</summary>
    private static SceneObject CloseUp(Engine e)
    {
        var card = StationStage.SpriteObject(e, RepairTyreObj.TyreRepairPanel, "tyre/closeup", CardSize, CardOrder, null, Vector2.Zero);
        card.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var panel = card.Add(new TyreRepairObj());
        panel.Enabled = false;

        Wheel(e, card);
        var hole = TyreCentre + new Vector2(0, HoleRadius);
        var nailHead = hole + new Vector2(0, NailSize.Y - NailHeadBelowTop);
        panel.PPlair = PliersMarker(e, card, nailHead - PliersBite);
        PatchMarker(e, card, hole);
        panel.Drag = [Pliers(e, card), Patch(e, card), HeatGun(e, card)];
        foreach (var tool in panel.Drag) tool.SetActive(false);
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// The tyre (child 0, with the nail and the hole in its tread) and its rim (child 1), which
    /// <see cref="tyreMove"/> spins as the close-up opens. The nail and hole are placed so that
    /// they come to rest at the top of the tyre when the spin ends.
    /// </summary>
    private static void Wheel(Engine e, SceneObject card)
    {
        var wheel = e.Create("Wheel", card);
        wheel.Transform.LocalPosition = new Vector3(TyreCentre, 0);
        var tyre = StationStage.SpriteObject(e, "Tyre", "tyre/tyre", TyreSize, TyreOrder, wheel, Vector2.Zero);
        StationStage.SpriteObject(e, "Rim", "tyre/rim", RimSize, RimOrder, wheel, Vector2.Zero);
        wheel.Add(new tyreMove());

        // Seen from the spinning tyre, the top of the wheel ends up turned back by the spin's end angle.
        var unturn = -(tyreMove.TurnTo % 360f);
        var top = Turn(new Vector2(0, HoleRadius), unturn);
        var nail = StationStage.SpriteObject(e, TyreRepairObj.Nail, "tyre/nail", NailSize, NailOrder, tyre, top);
        nail.Get<Sprite>()!.Pivot = new Vector2(0.5f, 0f);
        nail.Transform.LocalEulerAngles = new Vector3(0, 0, unturn);
        var hole = StationStage.SpriteObject(e, TyreRepairObj.Hole, "tyre/hole", HoleSize, HoleOrder, tyre, top);
        hole.Transform.LocalEulerAngles = new Vector3(0, 0, unturn);
    }

    /// <summary>
    /// "PPlair", over the nail: the pliers' body, unseen and with its button off; child 0 the jaw
    /// (standing open, hidden until the pliers are placed), child 1 the nail caught in it.
    /// </summary>
    private static SceneObject PliersMarker(Engine e, SceneObject card, Vector2 at)
    {
        var marker = StationStage.SpriteObject(e, Names.Marker("Plair"), "tyre/pliers_body", PliersSize, PliersMarkerOrder, card, at);
        marker.Get<Sprite>()!.Colour = Colour.Clear;
        marker.Add(new BoxCollider { Size = new Vector3(PliersSize, 0.2f) });
        marker.Add(new SceneButton { targetObject = card, TouchUp = nameof(TyreRepairObj.PlaierClick), buttonPressedSound = "click" }).Enabled = false;

        var jaw = StationStage.SpriteObject(e, "Jaw", "tyre/pliers_jaw", PliersSize, JawOrder, marker, PliersHinge);
        jaw.Get<Sprite>()!.Pivot = new Vector2(0.5f, 0.5f) + PliersHinge / PliersSize;
        jaw.Transform.LocalEulerAngles = new Vector3(0, 0, JawOpen);
        jaw.SetActive(false);

        var pulled = StationStage.SpriteObject(e, "PulledNail", "tyre/nail_out", PulledNailSize, HeldNailOrder, marker, PliersBite);
        pulled.Get<Sprite>()!.Pivot = new Vector2(0.5f, 1f - NailHeadBelowTop / PulledNailSize.Y);
        pulled.Add(new AudioSource { Clip = TyreClips.NailOut, PlayOnStart = true });
        pulled.SetActive(false);
        return marker;
    }

    /// <summary>"PPuncture", over the hole: the plaster, unseen; its collider, which the heat gun's nozzle meets, off until the plaster is on.</summary>
    private static void PatchMarker(Engine e, SceneObject card, Vector2 at)
    {
        var marker = StationStage.SpriteObject(e, Names.Marker(TyreDrag.Puncture), "tyre/patch", PatchSize, PatchMarkerOrder, card, at);
        marker.Get<Sprite>()!.Colour = Colour.Clear;
        marker.Add(new BoxCollider { Size = new Vector3(PatchSize, 0.2f) }).Enabled = false;
    }

    /// <summary>The pliers, as they will stand on their marker: jaw open, ready to bite.</summary>
    private static SceneObject Pliers(Engine e, SceneObject card) => Tool(e, card, "Plair", "tyre/pliers", PliersSize, PliersSize);

    private static SceneObject Patch(Engine e, SceneObject card) => Tool(e, card, TyreDrag.Puncture, "tyre/patch", PatchSize, PatchGrip);

    /// <summary>"Gun": taken by its body, it heats with a trigger at the nozzle; child 0 its cord, child 1 its steam.</summary>
    private static SceneObject HeatGun(Engine e, SceneObject card)
    {
        var gun = Tool(e, card, TyreDrag.Gun, "tyre/heatgun", GunSize, GunSize);
        gun.Add(new BoxCollider { Center = new Vector3(GunMouth - new Vector2(HeatReach.X / 2f - 0.05f, 0), 0), Size = new Vector3(HeatReach, 0.2f), IsTrigger = true });
        gun.Add(new heaterCol());
        StationStage.SpriteObject(e, "Cord", "tyre/cord", CordSize, ToolOrder - 1, gun, CordAt);

        var steam = e.Create("Steam", gun);
        steam.Transform.LocalPosition = new Vector3(GunMouth, 0);
        var fx = Emitter.Add(steam, "fx/steam", Palettes.Steam, Layers.Particles, speed: (1.2f, 2.4f), life: (0.5f, 0.9f), size: (0.15f, 0.3f),
            direction: 180f, spread: 35f, rate: 28f, burst: 3, gravity: 1.2f);
        fx.EndSize = 1.8f;
        fx.SpinMax = 90f;
        steam.SetActive(false);
        return gun;
    }

    private static SceneObject Tool(Engine e, SceneObject card, string name, string art, Vector2 size, Vector2 grip)
    {
        var tool = StationStage.SpriteObject(e, name, art, size, ToolOrder, card, ToolMat);
        tool.Add(new BoxCollider { Size = new Vector3(grip, 0.2f) });
        return tool;
    }

    /// <summary>A wheel balancer whose wheel never stops turning (<see cref="TyreRotate"/>).</summary>
    private static void Balancer(Engine e)
    {
        var machine = StationStage.SpriteObject(e, "Balancer", "tyre/balancer", BalancerSize, Layers.Decor, null, BalancerAt, z: 1f);
        var wheel = e.Create("BalancerWheel", machine);
        wheel.Transform.LocalPosition = new Vector3(BalancerShaft, 0);
        wheel.Add(new TyreRotate());
        StationStage.SpriteObject(e, "Tyre", "tyre/tyre", new Vector2(BalancerWheel), Layers.Decor + 1, wheel, Vector2.Zero);
        StationStage.SpriteObject(e, "Rim", "tyre/rim", new Vector2(BalancerWheel * RimSize.X / TyreSize.X), Layers.Decor + 2, wheel, Vector2.Zero);
    }

    private static Vector2 Turn(Vector2 v, float degrees) => Vector2.Transform(v, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));
}
