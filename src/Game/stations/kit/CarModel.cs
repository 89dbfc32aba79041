using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// One of the ten cars: its art and the anchor points that the stations dress it at.
/// All points are in the car's local space, world units, origin at the car's centre,
/// x towards the front (cars face right and drive in from the left), y up.
/// The whole car, wheels included, fits in x -4.0..4.0 and y -1.9..1.85.
/// </summary>
public sealed record CarModel(
    string Name,
    string BodyAsset,          // asset id, e.g. "cars/car0"
    Vector2 BodySize,          // sprite size in world units (the SVG's viewBox / 100)
    Vector2 BodyOffset,        // where the body sprite's centre sits
    string WheelAsset,         // the car's own wheel, e.g. "cars/wheel_small"
    Vector2 FrontWheel,
    Vector2 BackWheel,
    float WheelRadius,
    Vector2 FrontLight,        // where a front-light variant's centre goes
    Vector2 BackLight,
    Vector2 Roof,              // top centre of the roof: a roof light's bottom centre
    CarRect StickerArea,       // flat side panel a sticker fits in
    Vector2 FrontBumper,       // centre of the front bumper
    Vector2 BackBumper,
    Vector2 Mirror,            // side mirror
    Vector2 WeldSpot,          // a rusty spot on the body for the welder
    Vector2 Dent0,             // the first dent, on the body side
    IReadOnlyList<CarRect> Body // the painted body, wheels left out, as bands of rectangles measured from the art, for foam, dirt and drops
)
{
    /// <summary>The middle of the body's biggest band: where a tool that works on the whole car is held.</summary>
    public Vector2 BodyCentre { get; } = Biggest(Body).Centre;

    private static CarRect Biggest(IReadOnlyList<CarRect> body)
    {
        var best = body[0];
        foreach (var r in body)
            if (r.Width * r.Height > best.Width * best.Height) best = r;
        return best;
    }
}
