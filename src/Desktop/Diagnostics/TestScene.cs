using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The renderer's own scene, used by the smoke test and for checking the art path by eye: flat
/// colours at known places for every drawing rule (tint and alpha, sorting order before z,
/// z, rotation, pivot under a scaled parent, a clipped sprite, texture offset, mirroring, a
/// particle burst, text, hidden objects), plus one shaded picture.
/// </summary>
internal static class TestScene
{
    public const string Name = "DesktopTest";
    public const int BuildIndex = 10_000;

    /// <summary>Registers this scene, the input test and the photo test.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, BuildIndex, Build);
        InputTestScene.Register(scenes);
        PhotoTestScene.Register(scenes);
    }

    public static void Build(Engine engine)
    {
        var camera = engine.Create("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.Add<Camera>();

        SceneObject Square(string name, float x, float y, Colour colour, float size = 1.2f, int order = 0, float z = 0f)
        {
            var obj = engine.Create(name);
            obj.Transform.LocalPosition = new Vector3(x, y, z);
            obj.Add(new Sprite { AssetId = "test/white", Size = new Vector2(size), Colour = colour, SortingOrder = order });
            return obj;
        }

        engine.Create("Offset").Add(new Sprite { AssetId = "test/halves", Size = new Vector2(4f, 1f), TextureOffset = new Vector2(0.5f, 0f) })
            .Transform.LocalPosition = new Vector3(0f, 2.8f, 0f);

        Square("Red", -5f, 1.2f, new Colour(1, 0, 0));
        Square("HalfBlue", -4.4f, 1.2f, new Colour(0, 0, 1, 0.5f), order: 1);

        // A higher sorting order wins although it lies farther away.
        Square("OrderHigh", -2f, 1.2f, new Colour(0, 0.6f, 0), size: 1f, order: 2, z: 3f);
        Square("OrderLow", -1.6f, 1.2f, new Colour(1, 0.5f, 0), size: 1f, order: 1, z: -3f);

        // Same order: the nearer one wins, though it was made first.
        Square("Near", 0.4f, 1.2f, new Colour(0.1f, 0.1f, 0.1f), size: 1f, z: -2f);
        Square("Far", 0f, 1.2f, new Colour(0.5f, 0, 0.5f), size: 1f, z: 2f);

        var bar = engine.Create("Bar");
        bar.Transform.LocalPosition = new Vector3(2.5f, 1.2f, 0f);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        bar.Add(new Sprite { AssetId = "test/white", Size = new Vector2(2f, 0.3f), Colour = new Colour(0, 0, 0.6f) });

        var scaled = engine.Create("Scaled");
        scaled.Transform.LocalPosition = new Vector3(4.5f, 0.6f, 0f);
        scaled.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        engine.Create("Pivoted", scaled).Add(new Sprite { AssetId = "test/white", Size = new Vector2(0.5f), Pivot = Vector2.Zero, Colour = new Colour(1, 0.9f, 0) });

        engine.Create("Clipped").Add(new ClippedSprite { AssetId = "test/white", Size = new Vector2(1.6f, 1f), Colour = new Colour(1, 0, 1), Clip = new ClipRect(0, 0, 0.5f, 1) })
            .Transform.LocalPosition = new Vector3(-4f, -1.2f, 0f);

        var burst = engine.Create("Burst");
        burst.Transform.LocalPosition = new Vector3(-1f, -1.2f, 0f);
        var effect = burst.Add(new ParticleEffect
        {
            AssetId = "test/dot",
            Burst = 30,
            SpeedMin = 0f,
            SpeedMax = 0f,
            LifeMin = 1000f,
            LifeMax = 1000f,
            SizeMin = 0.6f,
            SizeMax = 0.6f,
            FadeOut = false,
            PlayOnStart = true,
            SortingOrder = 5,
        });
        effect.Colours.Clear();
        effect.Colours.Add(new Colour(1, 0.55f, 0));

        engine.Create("Label").Add(new TextLabel { Text = "Tiny Garage 123", FontSize = 0.8f, Colour = Colour.Black })
            .Transform.LocalPosition = new Vector3(2.5f, -1.2f, 0f);

        Square("Hidden", 5f, -1.2f, new Colour(1, 0, 0)).SetActive(false);
        Square("Disabled", 5f, -2.6f, new Colour(1, 0, 0)).Get<Sprite>()!.Enabled = false;

        engine.Create("Mirrored").Add(new Sprite { AssetId = "test/halves", Size = new Vector2(2f, 0.6f), FlipX = true })
            .Transform.LocalPosition = new Vector3(0f, -2.8f, 0f);

        var badge = engine.Create("Badge");
        badge.Transform.LocalPosition = new Vector3(-5.2f, -2.6f, 0f);
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, 12f);
        badge.Add(new Sprite { AssetId = "test/badge", Size = new Vector2(1.6f) });
    }
}
