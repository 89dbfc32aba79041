using System.Numerics;
using TinyGarage.Tests.Desktop;

namespace TinyGarage.Tests.Game.Wall;

/// <summary>The garage wall over a photo folder, played by pointer and back key; prints are made on the album's worker, so waits give it real time too.</summary>
internal sealed class WallPlay
{
    public WallPlay(AlbumFolder folder, Func<Task>? writing = null, int car = 0)
    {
        Folder = folder;
        Game = new GameFixture(car: car);
        Engine.Prefs.SetInt(mainmenu.PrivacyKey, 1);
        Host.Device.Album = folder.Album(writing);
    }

    public AlbumFolder Folder { get; }
    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public Engine Engine => Game.Engine;
    public string Scene => Engine.Scenes.CurrentName!;
    public GarageWall Wall => Game.Script<GarageWall>(GarageWall.ObjectName);

    public WallPlay Open()
    {
        Game.Load(SceneCatalog.Wall);
        return Settled();
    }

    /// <summary>Frames, with a moment of real time each for the album's worker, until <paramref name="condition"/> holds.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (var i = 0; i < seconds * 60 && !condition(); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), $"waited in vain for {what}");
    }

    /// <summary>Until the album has been read and every print of the page is made and on its nail.</summary>
    public WallPlay Settled()
    {
        // A button answers once its press has sprung back.
        Host.RunFor(0.3f);
        Until(() => Wall.Photos is not null && Wall.Shown.All(p => p.Print.State != PrintState.Developing && !p.Moving) && Wall.Large is null,
            10f, "the wall to be read and its prints to hang still");
        Host.RunFor(1f);
        return this;
    }

    /// <summary>The photos of the page, by place, as the names of their files.</summary>
    public string[] Page => [.. Wall.Shown.Select(p => p.Photo.Name)];

    public static Vector2 CentreOf(SceneObject obj)
    {
        var c = obj.Get<BoxCollider>()!.WorldBox.Centre;
        return new Vector2(c.X, c.Y);
    }

    public void Tap(WallPrint print) => TapAt(CentreOf(print.Owner));

    public void TapAt(Vector2 at)
    {
        Host.PointerDown(at);
        Host.RunFor(0.1f);
        Host.PointerUp();
        Host.Step();
    }

    public void LongPress(WallPrint print)
    {
        Host.PointerDown(CentreOf(print.Owner));
        Host.RunFor(WallPrint.LongPress + 0.2f);
        Host.PointerUp();
        Host.Step();
    }

    public void Back()
    {
        Engine.Input.SetBack(true);
        Host.Step();
        Host.Step();
        Engine.Input.SetBack(false);
        Host.Step();
        Host.RunFor(0.5f);
    }

    public ParentGate? Gate => Game.Find(ParentGate.ObjectName)?.Get<ParentGate>();

    /// <summary>Types <paramref name="answer"/> on the gate's keys.</summary>
    public void Answer(int answer)
    {
        // A grown-up's pace: a key pressed twice running takes both presses.
        foreach (var digit in answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Host.Tap($"GateKey{digit}");
            Host.RunFor(0.1f);
        }
        Host.RunFor(0.2f);
    }
}
