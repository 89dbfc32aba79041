using System.Numerics;
using TinyGarage.Game.Frame;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The window's input checked from outside: a scene button on the left and a tool on the
/// right that follows the pointer while held. What they hear is logged in lines starting with
/// <see cref="LogPrefix"/>; the scene ends the game a moment after the tool is let go.
/// <see cref="PadName"/> is the same scene played by a pad that SDL makes up.
/// </summary>
internal static class InputTestScene
{
    public const string Name = "DesktopInputTest";
    public const int BuildIndex = 10_100;
    public const string PadName = "DesktopPadTest";
    public const int PadBuildIndex = 10_101;
    public const string LogPrefix = "Input test: ";
    public static readonly Vector2 ButtonAt = new(-3f, 0f);
    public static readonly Vector2 ToolAt = new(3f, 0f);

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, BuildIndex, Build);
        scenes.Register(PadName, PadBuildIndex, engine =>
        {
            Build(engine);
            engine.Create("Pad").Add(new PadTestDriver());
        });
    }

    private static void Build(Engine engine)
    {
        var camera = engine.Create("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.Add<Camera>();

        var report = engine.Create("Report").Add(new InputTestReport());

        var button = engine.Create("TestButton");
        button.Transform.LocalPosition = new Vector3(ButtonAt, 0f);
        button.Add(new Sprite { AssetId = "test/white", Size = new Vector2(2f, 1.2f), Colour = new Colour(0.2f, 0.6f, 1f) });
        button.Add(new SceneButton { targetObject = report.Owner, TouchUp = nameof(InputTestReport.ButtonTapped) });

        var tool = engine.Create("TestTool");
        tool.Transform.LocalPosition = new Vector3(ToolAt, 0f);
        tool.Add(new Sprite { AssetId = "test/badge", Size = new Vector2(1.2f) });
        tool.Add(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 0.2f) });
        tool.Add(new InputTestTool { Report = report });
    }
}
