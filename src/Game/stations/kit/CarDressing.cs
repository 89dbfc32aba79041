/*
 * Builds a car's scene objects from its CarModel, under a car object the caller supplies. Body has
 * to run before other children are added, because its object is expected to be child 0;
 * VariantGroups then adds the six groups. Each group goes through Group, which makes the holders
 * and lets a delegate fill them: Single for one-sprite parts, an inline pair for tyres and
 * bumpers.
 */
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>How a car is put together in a scene: its body and wheels, and its variant groups.</summary>
public static class CarDressing
{
    /// <summary>
    /// Each kind needs art numbered 0 to 3, since Group builds asset names up to this count.
    /// </summary>
    public const int VariantCount = 4;

    /// <summary>Child 0 of the car, "Body": the painted shell and the two wheels, all rolling in.</summary>
    public static SceneObject Body(Engine e, SceneObject car, CarModel model)
    {
        var body = e.Create(Names.Body, car);
        StationStage.SpriteObject(e, "Shell", model.BodyAsset, model.BodySize, Layers.CarBody, body, model.BodyOffset);
        Wheel(e, body, Names.FrontWheel, model.WheelAsset, model.FrontWheel, model.WheelRadius, Layers.Wheels);
        Wheel(e, body, Names.BackWheel, model.WheelAsset, model.BackWheel, model.WheelRadius, Layers.Wheels);
        return body;
    }

    /// <summary>
    /// "FrontsLight", "BackLights", "TopLights", "Stickers", "Tyres" and "Bumpers": child k is
    /// variant k at this car's anchor, all hidden until a station shows the stored choice.
    /// </summary>
    public static void VariantGroups(Engine e, SceneObject car, CarModel model)
    {
        Group(e, car, ChoiceGroups.FrontsLight, k => Single(e, "parts/frontlight" + k, CarCatalog.FrontLightSize, model.FrontLight, Layers.CarParts));
        Group(e, car, ChoiceGroups.BackLights, k => Single(e, "parts/backlight" + k, CarCatalog.BackLightSize, model.BackLight, Layers.CarParts));
        // Sprites are placed by their centre, so half the lamp's height sets its base on the roof:
        // 1.4 + 0.252 = 1.652 on the hatchback.
        var roofLight = model.Roof + new Vector2(0, CarCatalog.TopLightSize.Y / 2f);
        Group(e, car, ChoiceGroups.TopLights, k => Single(e, "parts/toplight" + k, CarCatalog.TopLightSize, roofLight, Layers.CarParts));
        Group(e, car, ChoiceGroups.Stickers, k => Single(e, "parts/sticker" + k, CarCatalog.StickerSize, model.StickerArea.Centre, Layers.CarParts));
        Group(e, car, ChoiceGroups.Tyres, k => parent =>
        {
            // Uses the anchors and radius of the car's own wheels, so each tyre lands exactly on
            // its wheel.
            Wheel(e, parent, Names.FrontWheel, "parts/tyre" + k, model.FrontWheel, model.WheelRadius, Layers.TyreVariants);
            Wheel(e, parent, Names.BackWheel, "parts/tyre" + k, model.BackWheel, model.WheelRadius, Layers.TyreVariants);
        });
        Group(e, car, ChoiceGroups.Bumpers, k => parent =>
        {
            StationStage.SpriteObject(e, "FrontBumper", $"parts/bumper{k}_front", CarCatalog.BumperSize, Layers.Bumpers, parent, model.FrontBumper);
            StationStage.SpriteObject(e, "BackBumper", $"parts/bumper{k}_back", CarCatalog.BumperSize, Layers.Bumpers, parent, model.BackBumper);
        });
    }

    private static Action<SceneObject> Single(Engine e, string asset, Vector2 size, Vector2 at, int order) =>
        parent => StationStage.SpriteObject(e, "Part", asset, size, order, parent, at);

    private static void Group(Engine e, SceneObject car, string name, Func<int, Action<SceneObject>> variant)
    {
        var group = e.Create(name, car);
        for (var k = 0; k < VariantCount; k++)
        {
            // Names count from 1, but child index and asset number from 0: "Stickers1" is child 0
            // and shows parts/sticker0.
            var v = e.Create($"{name}{k + 1}", group);
            variant(k)(v);
            // Hiding the holder hides the whole variant, so a pair of tyres or bumpers switches as
            // one.
            v.SetActive(false);
        }
    }

    private static void Wheel(Engine e, SceneObject parent, string name, string asset, Vector2 at, float radius, int order)
    {
        // The sprite is a square as wide as the wheel: radius 0.65 gives 1.3 by 1.3.
        var wheel = StationStage.SpriteObject(e, name, asset, new Vector2(radius * 2f), order, parent, at);
        wheel.Add(new PTyreRotate());
    }
}
