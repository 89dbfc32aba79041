using System.Numerics;

namespace TinyGarage.Game.Frontend;

/// <summary>
/// "2Selection": the ten cars on a strip of two pages, five to a page on big cards; arrows at
/// the sides turn the page. The camera is a hundred times larger than the stations', so the
/// pages sit at x ±452.452.
/// </summary>
public static class SelectionScene
{
    private const float Scale = 100f;
    private const int CarsPerPage = 5;

    /// <summary>
    /// Where the cards of a page stand around the page's middle, like the five on a die. The
    /// pages are only 9.05 units apart, so a page's cards keep within 2.65 of its middle: then
    /// the other page stays wholly off the screen and no card is ever cut by the screen's edge.
    /// </summary>
    private static readonly Vector2[] CardPlaces = [new(-1.35f, 2.1f), new(1.35f, 2.1f), new(0f, 0f), new(-1.35f, -2.1f), new(1.35f, -2.1f)];
    private static readonly Vector2 CardSize = new(2.55f, 1.95f);
    private const float CarOnCard = 0.29f;

    /// <summary>The arrows stand halfway between the cards and the screen's edges.</summary>
    private const float ArrowX = 4.3f;

    public static void Build(Engine e)
    {
        StationStage.Camera(e, height: 7.2f * Scale);
        StationStage.SpriteObject(e, Names.Background, "frontend/selection_bg", new Vector2(12.8f, 7.2f) * Scale, -100, null, Vector2.Zero, z: 5f)
            .Add(new bgScrollling { speed = BackgroundDrift });
        Bubbles(e);
        var controller = e.Create(Names.Controller);
        controller.Add(new SelectionObj());

        var strip = e.Create(SelectionObj.Container);
        strip.Transform.LocalPosition = new Vector3(SelectionObj.PageX, 0f, 0f);
        for (var k = 0; k < CarCatalog.All.Count; k++)
        {
            var page = k / CarsPerPage;
            var pageMiddle = page == 0 ? -SelectionObj.PageX : SelectionObj.PageX;
            var at = new Vector2(pageMiddle, 0f) + CardPlaces[k % CarsPerPage] * Scale;
            Card(e, strip, controller, k, at);
        }
        Arrow(e, controller, "NextArrow", nameof(SelectionObj.nextBtn), 1f);
        Arrow(e, controller, "BackArrow", nameof(SelectionObj.backBtn), -1f);
        StationStage.Cue(e, Cues.TouchSound, "touch");
    }

    /// <summary>An arrow beside the page, on the side it turns to (<paramref name="side"/> 1 right, -1 left), shown only while it pages.</summary>
    private static void Arrow(Engine e, SceneObject controller, string name, string method, float side)
    {
        var arrow = StationStage.Button(e, name, "frontend/arrow_next", new Vector2(1.3f) * Scale, controller, method, null,
            new Vector2(side * ArrowX, 0f) * Scale, 40, enabled: true);
        arrow.Get<Sprite>()!.FlipX = side < 0;
        arrow.Add(new ArrowEffect());
        arrow.Add(new PageArrow { LeadsTo = -side * SelectionObj.PageX });
        if (side < 0) return;
        // A hand beside the next arrow nudges towards it: more cars this way. It works in the
        // stations' units, so it stands in a frame a hundred times smaller than the scene's.
        var handFrame = e.Create("ArrowHandFrame", arrow);
        handFrame.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        StationStage.Hand(e, "ArrowHand", handFrame, new Vector2(-0.72f, -0.05f), Vector2.UnitX, 45).Add(new HandRight());
    }

    /// <summary>Texture widths a second that the background's stripes drift by.</summary>
    private const float BackgroundDrift = 0.01f;

    /// <summary>The background's two streams: bubbles and little stars rising slowly from the floor.</summary>
    private static void Bubbles(Engine e)
    {
        (string Name, string Art)[] streams = [(bgScrollling.Streams[0], "fx/bubble"), (bgScrollling.Streams[1], "fx/star")];
        foreach (var (name, art) in streams)
        {
            var stream = e.Create(name);
            stream.Transform.LocalPosition = new Vector3(0f, -2.9f * Scale, 4f);
            stream.Add(new ParticleEffect
            {
                AssetId = art,
                Rate = 0.8f,
                Area = new Vector2(12.8f * Scale, 0f),
                LifeMin = 8f,
                LifeMax = 12f,
                SpeedMin = 0.35f * Scale,
                SpeedMax = 0.6f * Scale,
                Spread = 25f,
                SizeMin = 0.14f * Scale,
                SizeMax = 0.26f * Scale,
                SpinMax = 40f,
            });
        }
    }

    /// <summary>A card with car <paramref name="k"/> on it: tapping it picks the car (number k + 1).</summary>
    private static void Card(Engine e, SceneObject strip, SceneObject controller, int k, Vector2 at)
    {
        var card = StationStage.Button(e, $"CarCard{k}", $"frontend/card{k % 5}", CardSize * Scale, controller, nameof(SelectionObj.CarClick), strip,
            at, 10, enabled: true, number: k + 1);
        var model = CarCatalog.All[k];
        var car = e.Create($"CarOnCard{k}", card);
        car.Transform.LocalScale = new Vector3(Scale * CarOnCard, Scale * CarOnCard, 1f);
        car.Transform.LocalPosition = new Vector3(-model.BodyOffset * Scale * CarOnCard + new Vector2(0f, -0.05f) * Scale, 0f);
        CarDressing.Body(e, car, model);
        Lift(car, 20);
    }

    /// <summary>Draws a car above its card: every sprite under <paramref name="o"/> goes up by <paramref name="by"/>.</summary>
    private static void Lift(SceneObject o, int by)
    {
        foreach (var s in o.GetAll<Sprite>()) s.SortingOrder += by;
        foreach (var child in o.Children) Lift(child, by);
    }
}
