using System.Numerics;

namespace TinyGarage.Game.Ads;

/// <summary>
/// Gives the engine's house-ad service the build's settings and the game's own look: the
/// showroom, an orange car on its wheels, the game's name and a little TV beside the word "Ad".
/// A tap on a house ad goes through the parent gate like every other link out.
/// </summary>
public static class HouseAdSetup
{
    public const string Title = "Tiny Garage";

    /// <summary>The car the house ads show.</summary>
    private const int AdCar = 3;

    public static void Install(Engine engine, BuildSettings settings)
    {
        // A real network draws its own ads.
        if (engine.Ads is not LocalAdService local) return;
        local.Settings = settings.HouseAds;
        local.OpenLink = url => ParentGate.Open(engine, url);
        local.Look = new HouseAdLook
        {
            Title = Title,
            Link = settings.StorePageUrl,
            StripArt = "ui/ad_strip",
            CardArt = "scenes/showroom",
            FrameArt = "ui/ad_frame",
            DimArt = "ui/dim",
            BadgeArt = "ui/ad_badge",
            CloseArt = "ui/close",
            WaitArt = "ui/ad_wait",
            BarArt = "ui/ad_bar",
            SparkleArt = "fx/star",
            Picture = Car,
        };
    }

    /// <summary>A car on its wheels, one unit high. Its names are its own, so no scene's lookup finds it.</summary>
    private static void Car(SceneObject parent, int order)
    {
        var model = CarCatalog.All[AdCar];
        var e = parent.Engine;
        // A whole car, wheels included, is 3.75 units high.
        const float k = 1f / 3.75f;
        var shell = e.Create("HouseAdCarShell", parent);
        shell.Transform.LocalPosition = new Vector3(model.BodyOffset * k, 0);
        shell.Add(new Sprite { AssetId = model.BodyAsset, Size = model.BodySize * k, SortingOrder = order });
        foreach (var at in new[] { model.FrontWheel, model.BackWheel })
        {
            var wheel = e.Create("HouseAdCarWheel", parent);
            wheel.Transform.LocalPosition = new Vector3(at * k, 0);
            wheel.Add(new Sprite { AssetId = model.WheelAsset, Size = new Vector2(model.WheelRadius * 2f * k), SortingOrder = order + 1 });
        }
    }
}
