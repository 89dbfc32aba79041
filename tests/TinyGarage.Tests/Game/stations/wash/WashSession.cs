using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Game.Scenes;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Stations.Wash;

/// <summary>
/// A child at the wash station, acting through the pointer alone: tap the board and the tool
/// buttons, take a tool and rub it to and fro over the car's body.
/// </summary>
internal sealed class WashSession : StationPlay<WashSession>
{
    /// <summary>Where a car's own origin stands once it has driven in.</summary>
    public static readonly Vector2 CarOrigin = StationStage.ArrivedCarOrigin;

    /// <summary>How far apart the rows of a zig-zag run.</summary>
    private const float StrokeSpacing = 0.4f;

    /// <summary>How fast a child's hand goes over the car, in units a second.</summary>
    private const float HandSpeed = 4f;

    public WashSession(int car) : this(new GameFixture(car: car).Load("3Washing"))
    {
    }

    /// <summary>Goes on in a game that has just arrived at the wash station.</summary>
    public WashSession(GameFixture game) : base(game) => Car = game.State.carNmbr;

    public int Car { get; }
    public CarModel Model => CarCatalog.All[Car];

    public SaloonDrag? DragOf(string tool) => Game.Get(tool).Get<SaloonDrag>();

    public bool Pulsing(string button) => Game.ButtonEnabled(button) && Game.Get(button).Get<ScaleBtnEffect>() is not null;

    public float Alpha(SceneObject o) => o.Get<Sprite>()!.Colour.A;

    public IEnumerable<SceneObject> Patches => Game.Get("Soap").Children;

    /// <summary>A point on the car's body, in world units, from car-local coordinates.</summary>
    public static Vector2 OnCar(Vector2 carLocal) => CarOrigin + carLocal;

    public Vector2 BodyCentre
    {
        get
        {
            var biggest = Model.Body.MaxBy(r => r.Width * r.Height);
            return OnCar(biggest.Centre);
        }
    }

    public WashSession ArriveAndOpenBoard()
    {
        Host.Step(); // the controller starts the drive-in
        Game.WaitForArrival();
        Host.Step();
        Host.Tap("Board");
        Host.Until(() => Pulsing("WaterBtn") && !Engine.Tweens.HasAny(Game.Get("Buttons")), 3f, "the tool panel to come up");
        return this;
    }

    /// <summary>Taps a tool button and waits until its tool stands in place, handed out and pulsing.</summary>
    public void TakeOut(string button, string tool)
    {
        Host.Tap(button);
        Host.Until(() => DragOf(tool) is not null, 3f, $"{button} to hand out {tool}");
        Host.Step(); // the fresh drag script starts and takes its home
    }

    /// <summary>
    /// Takes the tool and rubs it to and fro over the body, row by row at a child's pace, for
    /// <paramref name="seconds"/>; a second stroke of a child may start from the top.
    /// </summary>
    public void Rub(string tool, float seconds, bool topDown = false, bool release = true) =>
        Host.Drag(tool, Route(ZigZag(topDown), HandSpeed * seconds), seconds, release);

    /// <summary>Rubs in strokes, letting go after each, until the tool is put away.</summary>
    public void RubUntilDone(string tool, float strokeSeconds, int maxStrokes = 8)
    {
        for (var i = 0; i < maxStrokes && DragOf(tool) is not null; i++) Rub(tool, strokeSeconds, topDown: i % 2 == 1);
        Assert.Null(DragOf(tool));
    }

    public void Wet()
    {
        TakeOut("WaterBtn", "Shower");
        Rub("Shower", 8.5f);
        Assert.True(Pulsing("SpongeBtn"));
    }

    public void Soap()
    {
        TakeOut("SpongeBtn", "Sponge");
        RubUntilDone("Sponge", strokeSeconds: 12f);
        Assert.True(Pulsing("WaterBtn"));
    }

    public void Rinse()
    {
        TakeOut("WaterBtn", "Shower");
        Rub("Shower", 8.5f);
        Assert.True(Pulsing("CleanerBtn"));
    }

    public void Dry()
    {
        TakeOut("CleanerBtn", "Cleaner");
        RubUntilDone("Cleaner", strokeSeconds: 15f, maxStrokes: 2);
    }

    public override WashSession PlayToTheEnd()
    {
        ArriveAndOpenBoard();
        Wet();
        Soap();
        Rinse();
        Dry();
        return this;
    }

    /// <summary>The zig-zag there and back again, as often as it takes, cut off after <paramref name="length"/> units.</summary>
    private static List<Vector2> Route(List<Vector2> zigZag, float length)
    {
        var route = new List<Vector2> { zigZag[0] };
        var left = length;
        for (var leg = 0; left > 0f; leg++)
        {
            var points = leg % 2 == 0 ? zigZag : Enumerable.Reverse(zigZag).ToList();
            foreach (var p in points.Skip(1))
            {
                var d = Vector2.Distance(route[^1], p);
                if (d >= left)
                {
                    route.Add(Vector2.Lerp(route[^1], p, left / d));
                    return route;
                }
                route.Add(p);
                left -= d;
            }
        }
        return route;
    }

    /// <summary>
    /// Rows across the body from bottom to top (or top to bottom), each reaching over the
    /// body's width in its band (thin bumpers included), joined end to end like a child's scrubbing.
    /// </summary>
    public List<Vector2> ZigZag(bool topDown = false)
    {
        var body = Model.Body;
        var (minY, maxY) = (body.Min(r => r.Y), body.Max(r => r.Y + r.Height));
        var rows = new List<float>();
        for (var y = minY + 0.1f; y <= maxY - 0.1f + 1e-4f; y += StrokeSpacing) rows.Add(y);
        if (topDown) rows.Reverse();
        var path = new List<Vector2>();
        for (var i = 0; i < rows.Count; i++)
        {
            var y = rows[i];
            var across = body.Where(r => r.Y <= y + StrokeSpacing / 2f && r.Y + r.Height >= y - StrokeSpacing / 2f).ToList();
            if (across.Count == 0) continue;
            var (left, right) = (across.Min(r => r.X) + 0.2f, across.Max(r => r.X + r.Width) - 0.2f);
            var (from, to) = i % 2 == 0 ? (left, right) : (right, left);
            path.Add(OnCar(new Vector2(from, y)));
            path.Add(OnCar(new Vector2(to, y)));
        }
        return path;
    }
}
