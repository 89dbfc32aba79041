/*
 * Holds the measurements that let shared station art fit ten different cars: a fixed list of
 * CarModel records and the world-unit sizes of the parts hung on them. The list is built once,
 * when the class is first used, and constructing each record also picks its BodyCentre from the
 * bands given here. CarDressing takes one record, pairs its anchors with the shared sizes and
 * creates the sprites. Resizing a part therefore moves its edges on all ten cars, while editing an
 * anchor moves it on one. Roof and StickerArea are converted to sprite centres there; the other
 * anchors it uses are centres already.
 */
using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The ten cars in car-selection order, with the anchor points measured from their art.
/// Draw order on a car: body, bumpers (tucked behind the wheels), wheels, sticker, lights and roof light on top.
/// </summary>
public static class CarCatalog
{
    /// <summary>
    /// The position in the list matches the digit in BodyAsset, so inserting or reordering entries
    /// breaks that pairing. Every wheel meets the floor at y -1.9: -1.25 - 0.65 for the small one,
    /// -1.1 - 0.8 for the big, -1.22 - 0.68 for the sport; change centre height and radius
    /// together. Body bands run upwards, each starting where the one below ends (the hatchback's
    /// first spans -1.45 to -0.45), except that the fire engine's last two stand side by side. An
    /// empty Body would throw while the list is built, because CarModel reads the first band for
    /// BodyCentre.
    /// </summary>
    public static readonly IReadOnlyList<CarModel> All =
    [
        // 0
        new CarModel(
            Name: "hatchback",
            BodyAsset: "cars/car0",
            BodySize: new(7.82f, 3.02f),
            BodyOffset: new(0f, -0.05f),
            WheelAsset: "cars/wheel_small",
            FrontWheel: new(2.45f, -1.25f),
            BackWheel: new(-2.45f, -1.25f),
            WheelRadius: 0.65f,
            FrontLight: new(3.32f, -0.46f),
            BackLight: new(-3.52f, -0.28f),
            Roof: new(-1f, 1.4f),
            StickerArea: new(-1.08f, -1.3f, 2.1f, 0.95f),
            FrontBumper: new(3.55f, -1.36f),
            BackBumper: new(-3.55f, -1.36f),
            Mirror: new(1.88f, 0.18f),
            WeldSpot: new(2.2f, -0.15f),
            Dent0: new(-2.3f, -0.15f),
            Body:
            [
                new(-1.62f, -1.45f, 3.2f, 1f),
                new(-3.5f, -0.45f, 6.6f, 0.43f),
                new(-2.85f, -0.02f, 3.55f, 1.25f)
            ]),
        // 1
        new CarModel(
            Name: "sedan",
            BodyAsset: "cars/car1",
            BodySize: new(7.82f, 3.02f),
            BodyOffset: new(0f, -0.05f),
            WheelAsset: "cars/wheel_small",
            FrontWheel: new(2.5f, -1.25f),
            BackWheel: new(-2.5f, -1.25f),
            WheelRadius: 0.65f,
            FrontLight: new(3.35f, -0.46f),
            BackLight: new(-3.52f, -0.3f),
            Roof: new(-0.73f, 1.4f),
            StickerArea: new(-1.1f, -1.3f, 2.15f, 0.95f),
            FrontBumper: new(3.55f, -1.36f),
            BackBumper: new(-3.55f, -1.36f),
            Mirror: new(1.78f, 0.2f),
            WeldSpot: new(2.25f, -0.15f),
            Dent0: new(-2.25f, -0.15f),
            Body:
            [
                new(-1.65f, -1.45f, 3.3f, 1.03f),
                new(-3.5f, -0.42f, 6.6f, 0.4f),
                new(-2.15f, -0.02f, 2.5f, 1.14f)
            ]),
        // 2
        new CarModel(
            Name: "off-roader",
            BodyAsset: "cars/car2",
            BodySize: new(7.86f, 3.03f),
            BodyOffset: new(-0.02f, 0.005f),
            WheelAsset: "cars/wheel_big",
            FrontWheel: new(2.5f, -1.1f),
            BackWheel: new(-2.5f, -1.1f),
            WheelRadius: 0.8f,
            FrontLight: new(3.4f, -0.3f),
            BackLight: new(-3.57f, -0.5f),
            Roof: new(-1.13f, 1.46f),
            StickerArea: new(-1.3f, -0.98f, 2.1f, 0.9f),
            FrontBumper: new(3.6f, -1.24f),
            BackBumper: new(-3.6f, -1.24f),
            Mirror: new(1.72f, 0.26f),
            WeldSpot: new(-3.2f, -0.08f),
            Dent0: new(0.15f, -0.05f),
            Body:
            [
                new(-1.45f, -1.05f, 2.9f, 0.83f),
                new(-3.55f, -0.22f, 7f, 0.24f),
                new(-3.3f, 0.02f, 4.3f, 1.28f)
            ]),
        // 3
        new CarModel(
            Name: "pickup",
            BodyAsset: "cars/car3",
            BodySize: new(7.82f, 2.96f),
            BodyOffset: new(0f, 0.04f),
            WheelAsset: "cars/wheel_big",
            FrontWheel: new(2.55f, -1.1f),
            BackWheel: new(-2.62f, -1.1f),
            WheelRadius: 0.8f,
            FrontLight: new(3.4f, -0.36f),
            BackLight: new(-3.56f, -0.34f),
            Roof: new(0.38f, 1.46f),
            StickerArea: new(-1.5f, -1f, 2.1f, 0.9f),
            FrontBumper: new(3.6f, -1.24f),
            BackBumper: new(-3.6f, -1.24f),
            Mirror: new(1.9f, 0.26f),
            WeldSpot: new(-2.9f, -0.05f),
            Dent0: new(0.25f, -0.12f),
            Body:
            [
                new(-1.55f, -1.06f, 3.4f, 0.92f),
                new(-3.6f, -0.14f, 7f, 0.14f),
                new(-0.3f, 0f, 1.45f, 1.25f)
            ]),
        // 4
        new CarModel(
            Name: "sports car",
            BodyAsset: "cars/car4",
            BodySize: new(7.91f, 3.01f),
            BodyOffset: new(-0.025f, -0.075f),
            WheelAsset: "cars/wheel_sport",
            FrontWheel: new(2.58f, -1.22f),
            BackWheel: new(-2.5f, -1.22f),
            WheelRadius: 0.68f,
            FrontLight: new(3.38f, -0.64f),
            BackLight: new(-3.58f, -0.18f),
            Roof: new(-0.5f, 1.34f),
            StickerArea: new(-1.05f, -1.38f, 2.1f, 0.92f),
            FrontBumper: new(3.57f, -1.38f),
            BackBumper: new(-3.57f, -1.38f),
            Mirror: new(1.76f, 0.32f),
            WeldSpot: new(2.3f, -0.25f),
            Dent0: new(-2.6f, -0.22f),
            Body:
            [
                new(-1.6f, -1.45f, 3.3f, 1f),
                new(-3.55f, -0.45f, 6.55f, 0.35f),
                new(-1.5f, -0.1f, 2f, 1.2f)
            ]),
        // 5
        new CarModel(
            Name: "van",
            BodyAsset: "cars/car5",
            BodySize: new(7.82f, 3.08f),
            BodyOffset: new(0f, -0.02f),
            WheelAsset: "cars/wheel_small",
            FrontWheel: new(2.55f, -1.25f),
            BackWheel: new(-2.5f, -1.25f),
            WheelRadius: 0.65f,
            FrontLight: new(3.35f, -0.48f),
            BackLight: new(-3.56f, -0.4f),
            Roof: new(-1.43f, 1.46f),
            StickerArea: new(-1.3f, -1.26f, 2.1f, 0.95f),
            FrontBumper: new(3.55f, -1.36f),
            BackBumper: new(-3.55f, -1.36f),
            Mirror: new(2.4f, 0.3f),
            WeldSpot: new(-3.05f, -0.2f),
            Dent0: new(2.3f, -0.15f),
            Body:
            [
                new(-1.65f, -1.45f, 3.35f, 1f),
                new(-3.55f, -0.45f, 6.9f, 0.45f),
                new(-3.45f, 0f, 4.6f, 1.3f)
            ]),
        // 6
        new CarModel(
            Name: "taxi",
            BodyAsset: "cars/car6",
            BodySize: new(7.82f, 3.04f),
            BodyOffset: new(0f, -0.04f),
            WheelAsset: "cars/wheel_small",
            FrontWheel: new(2.45f, -1.25f),
            BackWheel: new(-2.45f, -1.25f),
            WheelRadius: 0.65f,
            FrontLight: new(3.32f, -0.48f),
            BackLight: new(-3.5f, -0.3f),
            Roof: new(-0.9f, 1.42f),
            StickerArea: new(-1.05f, -1.32f, 2.1f, 0.92f),
            FrontBumper: new(3.55f, -1.36f),
            BackBumper: new(-3.55f, -1.36f),
            Mirror: new(1.76f, 0.22f),
            WeldSpot: new(-2.9f, -0.42f),
            Dent0: new(2.15f, -0.1f),
            Body:
            [
                new(-1.62f, -1.45f, 3.2f, 1.01f),
                new(-3.45f, -0.44f, 6.6f, 0.42f),
                new(-2.7f, -0.02f, 3.5f, 1.29f)
            ]),
        // 7
        new CarModel(
            Name: "police car",
            BodyAsset: "cars/car7",
            BodySize: new(7.82f, 3.04f),
            BodyOffset: new(0f, -0.04f),
            WheelAsset: "cars/wheel_small",
            FrontWheel: new(2.5f, -1.25f),
            BackWheel: new(-2.5f, -1.25f),
            WheelRadius: 0.65f,
            FrontLight: new(3.35f, -0.44f),
            BackLight: new(-3.52f, -0.28f),
            Roof: new(-0.78f, 1.42f),
            StickerArea: new(-1.1f, -1.32f, 2.15f, 0.92f),
            FrontBumper: new(3.55f, -1.36f),
            BackBumper: new(-3.55f, -1.36f),
            Mirror: new(1.82f, 0.22f),
            WeldSpot: new(-2.75f, -0.15f),
            Dent0: new(2.2f, -0.15f),
            Body:
            [
                new(-1.65f, -1.45f, 3.3f, 1.03f),
                new(-3.5f, -0.42f, 6.6f, 0.4f),
                new(-2.45f, -0.02f, 3.15f, 1.29f)
            ]),
        // 8
        new CarModel(
            Name: "fire engine",
            BodyAsset: "cars/car8",
            BodySize: new(7.82f, 2.96f),
            BodyOffset: new(0f, 0.04f),
            WheelAsset: "cars/wheel_big",
            FrontWheel: new(2.65f, -1.1f),
            BackWheel: new(-2.45f, -1.1f),
            WheelRadius: 0.8f,
            FrontLight: new(3.48f, -0.36f),
            BackLight: new(-3.56f, -0.54f),
            Roof: new(1.5f, 1.46f),
            StickerArea: new(-1.45f, -1.32f, 2f, 0.92f),
            FrontBumper: new(3.6f, -1.24f),
            BackBumper: new(-3.6f, -1.24f),
            Mirror: new(3.22f, 0.46f),
            WeldSpot: new(2.15f, 0.05f),
            Dent0: new(-3f, -0.1f),
            Body:
            [
                new(-1.5f, -1.36f, 2.95f, 1.3f),
                new(-3.6f, -0.06f, 7.2f, 0.08f),
                new(-3.65f, 0.02f, 4.1f, 0.88f),
                new(0.8f, 0.02f, 1.6f, 1.28f)
            ]),
        // 9
        new CarModel(
            Name: "bus",
            BodyAsset: "cars/car9",
            BodySize: new(7.86f, 2.98f),
            BodyOffset: new(0f, 0.05f),
            WheelAsset: "cars/wheel_big",
            FrontWheel: new(2.55f, -1.1f),
            BackWheel: new(-2.55f, -1.1f),
            WheelRadius: 0.8f,
            FrontLight: new(3.5f, -0.56f),
            BackLight: new(-3.58f, -0.7f),
            Roof: new(-0.4f, 1.48f),
            StickerArea: new(-1.45f, -1.2f, 2.1f, 0.95f),
            FrontBumper: new(3.6f, -1.24f),
            BackBumper: new(-3.6f, -1.24f),
            Mirror: new(3.66f, 0.48f),
            WeldSpot: new(2.3f, 0.2f),
            Dent0: new(-3.2f, -0.05f),
            Body:
            [
                new(-1.5f, -1.3f, 2.35f, 1.24f),
                new(-3.6f, -0.06f, 7.1f, 0.06f),
                new(-3.55f, 0f, 6.75f, 1.22f)
            ])
    ];

    // Sizes of the variant art in world units (each variant of a kind shares its size).
    // A roof light's bottom centre sits on Roof; a sticker is centred in StickerArea;
    // tyres are drawn 2 x WheelRadius square; back bumpers are the front ones mirrored.
    public static readonly Vector2 FrontLightSize = new(0.6f, 0.6f);
    /// <summary>
    /// CarDressing centres the lamp on BackLight, so 0.225 reaches out each way: the hatchback's,
    /// at x -3.52, covers -3.745 to -3.295. On the cars whose anchor lies farthest back, at -3.58,
    /// it ends at -3.805, still within the -4.0 limit given on CarModel. A wider lamp grows both
    /// ways from the anchor, so keeping its inner edge in place means moving BackLight on each car
    /// as well.
    /// </summary>
    public static readonly Vector2 BackLightSize = new(0.45f, 0.6f);
    /// <summary>
    /// CarDressing.VariantGroups lifts the lamp by half this height, so a new Y keeps its foot on
    /// every roof and only moves its top, with no anchor to edit. The width spreads evenly about
    /// the Roof point instead, 0.48 each way. The pickup has the narrowest top band, x -0.3 to
    /// 1.15, and its lamp at 0.38 covers -0.1 to 0.86, so check a wider lamp there first.
    /// </summary>
    public static readonly Vector2 TopLightSize = new(0.96f, 0.504f);
    /// <summary>
    /// No StickerArea is narrower than 2 or lower than 0.9, so this is the largest size that fits
    /// all ten cars. The fire engine leaves no spare width (2 by 0.92), and the off-roader and the
    /// pickup leave no spare height (2.1 by 0.9). On the hatchback, 2.1 by 0.95, centring leaves
    /// 0.05 at each side and 0.025 above and below. Nothing checks the fit, so a larger sticker or
    /// a smaller area would spill over the panel.
    /// </summary>
    public static readonly Vector2 StickerSize = new(2f, 0.9f);
    /// <summary>
    /// One size serves both ends, whose anchors lie equally far from x 0 in each entry. Half the
    /// width is 0.4, so on the big-wheeled cars, anchored at 3.6, the outer edge lands on 4.0, the
    /// very limit given on CarModel; the sports car reaches 3.97 and the small-wheeled cars 3.95.
    /// Any widening therefore needs the anchors moved inwards too.
    /// </summary>
    public static readonly Vector2 BumperSize = new(0.8f, 0.46f);
}
