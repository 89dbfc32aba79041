using System.Globalization;
using System.Numerics;
using TinyGarage.Desktop;
using TinyGarage.Game;
using TinyGarage.Game.Scenes;
using TinyGarage.Platform;
using TinyGarage.Tests.Game;
using TinyGarage.Tests.Game.Stations.Wash;

namespace TinyGarage.Bench;

/// <summary>
/// Memory taken per frame in each scene, headless at 1280×720 in a 1280×800 window: the
/// desktop's own part of a frame (the letterbox bars, the input handed over with a pointer that
/// moves every frame, the draw list) apart from the engine's frame. Exact, from the runtime's
/// count of the bytes this thread allocated; after five seconds in which the
/// scene settles (and the draw list's own lists have grown to the scene's size), over ten seconds.
/// The last column is the same scene steered by the keys instead of the mouse: the input handed
/// over with the hand pointer out, moving a third of the time and gliding onto what takes a
/// press (looking for it ten times a second) the rest, with the engine's frame; the last row is
/// the same in the wash bay with its tool panel open.
/// </summary>
internal static class FrameAllocation
{
    public const string Option = "--frame-alloc";
    private const int Settle = 300;
    private const int Frames = 600;

    private sealed class Measure : ITextMeasure
    {
        public float WidthPerLineHeight(string text) => text.Length * 0.5f;
    }

    public static int Run()
    {
        Console.WriteLine("scene                desktop B/frame   engine B/frame   hand B/frame");
        string[] scenes = [SceneCatalog.Menu, .. SceneCatalog.Run.Select(s => s.Name)];
        foreach (var scene in scenes.Distinct())
        {
            GameReset.ForTests();
            var host = new HeadlessHost(seed: 1);
            GameSetup.Install(host.Engine);
            GameSetup.ChooseCar(0);
            host.Engine.Scenes.LoadNow(scene);
            var (view, list, input, text) = (ViewRect.Fit(1280, 800), new DrawList(), new DesktopInput(), new Measure());
            var bars = 0;
            var (desktop, engine) = (0L, 0L);
            for (var i = 0; i < Settle + Frames; i++)
            {
                var start = GC.GetAllocatedBytesForCurrentThread();
                foreach (var bar in view.Bars(1280, 800)) bars += bar.Width;
                input.MouseMove(new Vector2(600 + i % 50, 400));
                input.Feed(host.Engine.Input, view);
                var mid = GC.GetAllocatedBytesForCurrentThread();
                host.Engine.Frame(1f / 60f);
                var end = GC.GetAllocatedBytesForCurrentThread();
                list.Build(host.Engine, view, text);
                var built = GC.GetAllocatedBytesForCurrentThread();
                if (i < Settle) continue;
                desktop += mid - start + built - end;
                engine += end - mid;
            }
            var hand = Hand(scene);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene,-20} {desktop / (double)Frames,15:F1} {engine / (double)Frames,16:F1} {hand,14:F1}"));
            GC.KeepAlive(bars);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"3Washing, panel open",-20} {"",15} {"",16} {HandOverBoard(),14:F1}"));
        return 0;
    }

    /// <summary>Bytes a frame with the hand pointer steered by the arrow keys: on for 20 frames, off for 40.</summary>
    private static double Hand(string scene)
    {
        GameReset.ForTests();
        var host = new HeadlessHost(seed: 1);
        GameSetup.Install(host.Engine);
        GameSetup.ChooseCar(0);
        host.Engine.Scenes.LoadNow(scene);
        return Hand(host.Engine);
    }

    private static double Hand(Engine engine)
    {
        var (view, input) = (ViewRect.Fit(1280, 800), new DesktopInput());
        var taken = 0L;
        for (var i = 0; i < Settle + Frames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            input.Key(i / 60 % 2 == 0 ? PointerKey.Right : PointerKey.Left, i % 60 < 20);
            input.Feed(engine, view, 1f / 60f);
            engine.Frame(1f / 60f);
            var end = GC.GetAllocatedBytesForCurrentThread();
            if (i >= Settle) taken += end - start;
        }
        return taken / (double)Frames;
    }

    /// <summary>The wash bay with its tool panel open, the scene with the most to press, played there by pointer.</summary>
    private static double HandOverBoard()
    {
        var game = new GameFixture(car: WashFrameBench.HeaviestCar).Load("3Washing");
        new WashSession(game).ArriveAndOpenBoard();
        return Hand(game.Engine);
    }
}
