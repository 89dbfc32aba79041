using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The photo path checked from outside: the renderer's test scene, of which the first frame
/// asks for one photo without the red square, and from the second frame on a print of that
/// photo at a quarter of the screen's size in the bottom right corner.
/// </summary>
internal static class PhotoTestScene
{
    public const string Name = "DesktopPhotoTest";
    public const int BuildIndex = 10_200;
    public const string LeftOut = "Red";

    /// <summary>The print's middle; it is a quarter of the screen's size.</summary>
    public static readonly Vector2 PrintAt = new(4.8f, -2.7f);

    public const float PrintScale = 0.25f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Engine engine)
    {
        TestScene.Build(engine);
        var print = engine.Create("Print");
        print.Transform.LocalPosition = new Vector3(PrintAt, -1f);
        print.Transform.LocalScale = new Vector3(PrintScale, PrintScale, 1f);
        print.Add(new PhotoSprite { Size = new Vector2(ScreenPin.FrameWidth, ScreenPin.FrameHeight), SortingOrder = 100 });
        print.Add(new PhotoProbe());
    }
}
