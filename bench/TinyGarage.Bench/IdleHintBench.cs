using BenchmarkDotNet.Attributes;
using TinyGarage.Platform;
using TinyGarage.Tests.Game;
using TinyGarage.Tests.Game.Stations.Wash;

namespace TinyGarage.Bench;

/// <summary>
/// Headless frames of a station while the idle hint is at work, with the board open: waiting
/// for a tap on the pulsing water button (it looks for the next step five times a second and
/// shows the tap), showing the handed-out shower carried over the car, and showing the
/// stickers on offer. Each case runs with
/// the hint and, for the floor, with the hint switched off: the difference in the allocated
/// column is the hint's own, which should be nothing.
/// </summary>
[MemoryDiagnoser]
public class IdleHintBench
{
    private Engine engine = null!;

    /// <summary>The idle hint at work, or switched off to show what the rest of the scene costs.</summary>
    [Params(true, false)]
    public bool Hint { get; set; }

    [GlobalSetup(Target = nameof(Waiting))]
    public void SetupWaiting() => Setup(Wash(withShower: false), IdleHint.Step.Tap);

    /// <summary>Twelve frames (one look for the next step) of the hand tapping the water button.</summary>
    [Benchmark(Description = "3Washing, the hint tapping the water button")]
    public void Waiting() => Frames(12);

    [GlobalSetup(Target = nameof(ShowingDrag))]
    public void SetupShowing() => Setup(Wash(withShower: true), IdleHint.Step.Drag);

    /// <summary>Twelve frames of the hand carrying the shower over the car.</summary>
    [Benchmark(Description = "3Washing, the hint showing the shower")]
    public void ShowingDrag() => Frames(12);

    [GlobalSetup(Target = nameof(ShowingChoice))]
    public void SetupChoice()
    {
        var game = new GameFixture(car: 6).Load("11Stickers");
        game.WaitForArrival();
        game.Host.Tap(Names.Board);
        Setup(game.Engine, IdleHint.Step.Choose);
    }

    /// <summary>Twelve frames of the hand tapping the stickers on offer, one after another.</summary>
    [Benchmark(Description = "11Stickers, the hint showing the choice")]
    public void ShowingChoice() => Frames(12);

    /// <summary>The wash bay with its board open, and the shower handed out if <paramref name="withShower"/>.</summary>
    private static Engine Wash(bool withShower)
    {
        var wash = new WashSession(car: 6).ArriveAndOpenBoard();
        if (withShower) wash.TakeOut(SaloonObj.WaterBtn, SaloonObj.Shower);
        return wash.Engine;
    }

    /// <summary>Idles in the prepared scene until the hint shows <paramref name="expected"/>, then keeps the hint on or off.</summary>
    private void Setup(Engine prepared, IdleHint.Step expected)
    {
        engine = prepared;
        Frames(6 * 60);
        var hint = engine.Need(IdleHint.ObjectName).Get<IdleHint>()!;
        if (hint.Showing != expected) throw new InvalidOperationException($"The hint shows {hint.Showing}, not {expected}");
        hint.Enabled = Hint;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) engine.Frame(1f / 60f);
    }
}
