using System.Numerics;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// "3Washing": the wash bay. The car drives in muddy; under the floor wait the tool panel
/// (between the car's wheels once it is up) and the three tools (below their working place
/// at the car's front). Two rollers swing from the ceiling rail. The clean car gets a gleam;
/// bare spots shimmer while the child soaps.
/// </summary>
public static class WashScene
{
    // Water and bubbles are drawn over the car and the panel, just under the held tool that makes them.
    private const int SplashOrder = DragTool.HeldSortingOrder - 1;

    // The shower's nozzle, at the lower right of its picture; the spray fans out from it.
    private static readonly Vector2 Nozzle = new(0.34f, -0.34f);

    // The rollers hang from the ceiling rail; the right one stays clear of the tool board.
    private static readonly Vector2 LeftHinge = new(-4.7f, 3.35f);
    private static readonly Vector2 RightHinge = new(1.7f, 3.35f);
    private static readonly Vector2 ArmSize = new(0.24f, 1.85f);
    private const float ArmHingeY = 0.944f;
    private const float BrushReach = 1.64f;
    private const float BrushSize = 1.2f;

    // A patch starts foaming once the sponge reaches its visible foam, a little beyond its share of the body.
    private const float PatchReach = 1.5f;

    private const int DirtSpots = 10;
    private const int DropCount = 36;

    public static void Build(Engine e)
    {
        var stage = StationStage.Build<SaloonObj>(e, "scenes/washbay", (car, model, k) => DressCar(e, car, model, k));
        Roller<spoungemo>(e, "LeftRoller", LeftHinge, restAngle: 240f);
        Roller<brushMov>(e, "RightRoller", RightHinge, restAngle: 340f);
        var shower = Shower(e);
        var sponge = Sponge(e);
        var cleaner = Tool(e, SaloonObj.Cleaner, "tools/cleaner", new Vector2(1.36f, 1.32f), new Vector2(1.2f, 1.1f));
        stage.Controller.Drag = [shower, sponge, shower, cleaner];
        StationStage.Cue(e, Cues.SpraySound, "spray", loop: true, volume: 0.7f);
        StationStage.Cue(e, Cues.RubSound, "rub", loop: true, volume: 0.8f);
        HoseReel.Build(e);
        SoapShimmer.Place(e);
    }

    /// <summary>Each car comes in with mud, and with its drops and foam patches waiting invisible over the body.</summary>
    private static void DressCar(Engine e, SceneObject car, CarModel model, int k)
    {
        var random = new Random(1000 + k); // the same mud on every visit
        Dirt(e, car, model, random);
        Drops(e, car, model, random);
        Soap(e, car, model, SaloonObj.SoapTarget(k), random);
        ShineSweep.Build(e, car, model);
    }

    /// <summary>"Dirt": mud splashes and dust, visible from the start.</summary>
    private static void Dirt(Engine e, SceneObject car, CarModel model, Random random)
    {
        var dirt = e.Create(SaloonObj.Dirt, car);
        var (spots, spacing) = Spread(model.Body, DirtSpots);
        for (var i = 0; i < spots.Count; i++)
        {
            var kind = random.Next(3);
            var size = kind == 1 ? new Vector2(1.1f, 0.56f) : new Vector2(0.7f, 0.62f);
            size *= Vary(random, 0.25f);
            var at = Settled(model, OnBody(model, spots[i], Jitter(random, spacing * 0.3f)), size);
            var spot = StationStage.SpriteObject(e, $"Mud{i}", $"fx/dirt{kind}", size, Layers.Dirt, dirt, at);
            spot.Transform.LocalEulerAngles = new Vector3(0, 0, random.Next(-25, 26));
        }
    }

    /// <summary>"Drops": water drops all over the body, transparent until the shower sprays.</summary>
    private static void Drops(Engine e, SceneObject car, CarModel model, Random random)
    {
        var drops = e.Create(SaloonObj.Drops, car);
        var (points, spacing) = Spread(model.Body, DropCount);
        for (var i = 0; i < points.Count; i++)
        {
            var at = OnBody(model, points[i], Jitter(random, spacing * 0.35f));
            var drop = StationStage.SpriteObject(e, $"Drop{i}", "fx/drop", new Vector2(0.17f, 0.22f) * Vary(random, 0.3f), Layers.Drops, drops, at);
            drop.Get<Sprite>()!.Colour = Colour.Clear;
        }
    }

    /// <summary>
    /// "Soap": exactly the car's soap target of foam patches, spread evenly over the body, each
    /// tagged "soap", transparent until the sponge foams it, with a collider a little larger than its share.
    /// Neighbouring foam overlaps, so a soaped stretch of body is covered without gaps.
    /// </summary>
    private static void Soap(Engine e, SceneObject car, CarModel model, int count, Random random)
    {
        var soap = e.Create(SaloonObj.Soap, car);
        var (points, spacing) = Spread(model.Body, count);
        var foamSize = new Vector2(2.8f, 2.3f) * spacing;
        for (var i = 0; i < points.Count; i++)
        {
            // Each foam picture sits a little off its patch and in its own depth, so a soaped
            // body looks bubbly rather than tiled; the patch itself stays on its grid point.
            // The pictures are big enough that, all foamed, no paint shows between them.
            var patch = StationStage.SpriteObject(e, $"Foam{i}", "fx/foam", foamSize * Vary(random, 0.25f), Layers.Foam, soap, points[i],
                z: (random.NextSingle() - 0.5f) * 0.1f);
            patch.Tag = spongeDetect.SoapTag;
            patch.Transform.LocalEulerAngles = new Vector3(0, 0, random.Next(-30, 31));
            var foam = patch.Get<Sprite>()!;
            foam.Colour = Colour.Clear;
            foam.Pivot = new Vector2(0.5f, 0.5f) + Jitter(random, 0.06f);
            patch.Add(new BoxCollider { Size = new Vector3(PatchReach * spacing, PatchReach * spacing, 0.2f) });
        }
    }

    /// <summary>A tool waiting in its tray below its working place, with the collider the child grabs it by.</summary>
    private static SceneObject Tool(Engine e, string name, string art, Vector2 size, Vector2 grip, bool trigger = false) =>
        StationStage.WaitingTool(e, name, art, size, SaloonObj.ToolPlace.X, grip, trigger);

    /// <summary>"Shower": child 0 is its spray, a fan of water with drops flying from the nozzle, off until it sprays.</summary>
    private static SceneObject Shower(Engine e)
    {
        var shower = Tool(e, SaloonObj.Shower, "tools/shower", new Vector2(1.41f), new Vector2(1.2f));
        var spray = StationStage.SpriteObject(e, "Spray", "tools/spray", new Vector2(1.8f), SplashOrder, shower, Nozzle);
        spray.Get<Sprite>()!.Pivot = new Vector2(0.04f, 0.96f);
        Emitter.Add(spray, "fx/water", Palettes.Water, SplashOrder, speed: (3f, 5f), life: (0.35f, 0.6f), size: (0.1f, 0.2f),
            direction: -45f, spread: 50f, rate: 45f, gravity: -9f);
        spray.Add(new WashStream());
        spray.SetActive(false);
        return shower;
    }

    /// <summary>"Sponge": its trigger foams the patches it touches; bubbles rise from it while it rubs over the car.</summary>
    private static SceneObject Sponge(Engine e)
    {
        var sponge = Tool(e, SaloonObj.Sponge, "tools/sponge", new Vector2(1.5f, 1.28f), new Vector2(1.5f, 1.28f), trigger: true);
        sponge.Add(new spongeDetect());
        var bubbles = e.Create("SpongeBubbles", sponge);
        Emitter.Add(bubbles, "fx/bubble", [Colour.White], SplashOrder, speed: (0.4f, 1.2f), life: (0.8f, 1.4f), size: (0.12f, 0.3f),
            spread: 120f, rate: 14f, gravity: 0.6f).Area = new Vector2(1.2f, 0.7f);
        bubbles.Add(new WashStream { While = () => Cue.IsPlaying(e, Cues.RubSound) && SaloonDrag.InCarArea(sponge.Transform.Position) });
        return sponge;
    }

    /// <summary>
    /// A roller: a hinge on the rail (the object that swings), its arm hanging towards
    /// <paramref name="restAngle"/> (degrees, 270 straight down) and the brush at the arm's end,
    /// which carries the motion script.
    /// </summary>
    private static void Roller<T>(Engine e, string name, Vector2 hinge, float restAngle) where T : Script, new()
    {
        var pivot = e.Create(name);
        pivot.Transform.LocalPosition = new Vector3(hinge, 0f);
        var arm = StationStage.SpriteObject(e, "Arm", "scenes/roller_arm", ArmSize, Layers.Decor, pivot, Vector2.Zero);
        arm.Get<Sprite>()!.Pivot = new Vector2(0.5f, ArmHingeY);
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, restAngle - 270f);
        var rad = restAngle * MathF.PI / 180f;
        var brushAt = BrushReach * new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var brush = StationStage.SpriteObject(e, "Brush", "scenes/roller_brush", new Vector2(BrushSize), Layers.Decor + 1, pivot, brushAt);
        brush.Add(new T());
    }

    /// <summary>
    /// <paramref name="count"/> points spread evenly over the body: each of its rectangles gets
    /// a share in proportion to its area, laid out in rows as near square as its shape allows.
    /// A trim strip thinner than the spacing counts as one spacing high, so it still gets a
    /// row dense enough to cover it. Also gives the mean spacing between points.
    /// </summary>
    private static (List<Vector2> Points, float Spacing) Spread(IReadOnlyList<CarRect> body, int count)
    {
        var rough = MathF.Sqrt(body.Sum(r => r.Width * r.Height) / count);
        var areas = body.Select(r => MathF.Max(r.Width, rough) * MathF.Max(r.Height, rough)).ToArray();
        var total = areas.Sum();
        var shares = areas.Select(a => (int)(count * a / total)).ToArray();
        // Largest remainders first, until the shares add up to the count.
        foreach (var i in Enumerable.Range(0, body.Count).OrderByDescending(i => count * areas[i] / total - shares[i]).Take(count - shares.Sum()))
            shares[i]++;
        var points = new List<Vector2>();
        for (var i = 0; i < body.Count; i++) points.AddRange(Rows(body[i], shares[i]));
        return (points, MathF.Sqrt(total / count));
    }

    private static IEnumerable<Vector2> Rows(CarRect r, int n)
    {
        if (n == 0) yield break;
        var rows = Math.Clamp((int)MathF.Round(MathF.Sqrt(n * r.Height / r.Width)), 1, n);
        for (var row = 0; row < rows; row++)
        {
            var inRow = n * (row + 1) / rows - n * row / rows;
            var y = r.Y + r.Height * Along(row, rows);
            for (var k = 0; k < inRow; k++) yield return new Vector2(r.X + r.Width * Along(k, inRow), y);
        }
    }

    /// <summary>
    /// Where point <paramref name="i"/> of <paramref name="n"/> stands across a rectangle, 0 to 1:
    /// evenly spaced, the outer ones a quarter of a step in from the edges, so the foam of the
    /// outermost patches reaches the body's outline.
    /// </summary>
    private static float Along(int i, int n) => (i + EdgeMargin) / (n - 1 + 2 * EdgeMargin);

    private const float EdgeMargin = 0.25f;

    /// <summary>A point moved by <paramref name="jitter"/> if that keeps it on the body; mud and drops never land on the floor.</summary>
    private static Vector2 OnBody(CarModel model, Vector2 point, Vector2 jitter) =>
        model.Body.Any(r => r.Contains(point + jitter)) ? point + jitter : point;

    /// <summary>Where on a smear of <paramref name="size"/> the mud is thick: its middle, the ends of its cross and towards its corners.</summary>
    public static IEnumerable<Vector2> MudReach(Vector2 at, Vector2 size)
    {
        var (w, h) = (size.X * 0.42f, size.Y * 0.42f);
        return [at, at + new Vector2(w, 0), at - new Vector2(w, 0), at + new Vector2(0, h), at - new Vector2(0, h),
            at + new Vector2(w, h) * 0.7f, at - new Vector2(w, h) * 0.7f, at + new Vector2(w, -h) * 0.7f, at + new Vector2(-w, h) * 0.7f];
    }

    /// <summary>A smear moved in towards the middle of the body until all of it lies on the paint: no mud hangs off a roof's edge.</summary>
    private static Vector2 Settled(CarModel model, Vector2 at, Vector2 size)
    {
        var middle = model.StickerArea.Centre;
        for (var step = 0; step < 40 && !MudReach(at, size).All(p => model.Body.Any(r => r.Contains(p))); step++)
            at = Vector2.Lerp(at, middle, 0.1f);
        return at;
    }

    private static Vector2 Jitter(Random random, float reach) =>
        new((random.NextSingle() * 2f - 1f) * reach, (random.NextSingle() * 2f - 1f) * reach);

    private static float Vary(Random random, float by) => 1f + (random.NextSingle() * 2f - 1f) * by;
}
