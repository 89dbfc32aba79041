using System.Globalization;
using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Platform;
using Xunit.Abstractions;

namespace TinyGarage.Tests.Game.Frame;

/// <summary>
/// How often a child who cannot add gets through the gate, per opening: tapping anywhere,
/// pressing digit keys at random, or always giving the answer that comes up most often. The
/// rest after three wrong answers is lifted between openings, so each opening is a fresh
/// chance, more than a child ever gets.
/// </summary>
public class ParentGateGuessTests(ITestOutputHelper output)
{
    private const double Bound = 0.01;
    private const string Link = "https://store.example.com/apps/tiny-garage";

    public static TheoryData<string, int> Guessers => new()
    {
        { "random taps", 10_000 },
        { "random keys", 20_000 },
        { "best fixed guess", 40_000 },
    };

    [Theory]
    [MemberData(nameof(Guessers))]
    public void A_child_guessing_gets_through_at_most_one_opening_in_a_hundred(string guesser, int openings)
    {
        GameReset.ForTests();
        var host = new HeadlessHost(seed: guesser.Length);
        var camera = host.Engine.Create("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.Add(new Camera());
        host.Step();
        var random = new Random(openings);
        var answers = new Dictionary<int, int>();

        for (var i = 0; i < openings; i++)
        {
            var gate = ParentGate.Open(host.Engine, Link);
            host.Step();
            switch (guesser)
            {
                case "random taps":
                    // Up to twenty taps anywhere on the screen, as long as the gate stays up.
                    for (var t = 0; t < 20 && ParentGate.IsOpen(host.Engine) && gate.View == GateView.Question; t++)
                    {
                        host.PointerDown(new Vector2((float)(random.NextDouble() - 0.5) * ScreenPin.FrameWidth, (float)(random.NextDouble() - 0.5) * ScreenPin.FrameHeight));
                        host.Step();
                        host.PointerUp();
                        for (var f = 0; f < 4; f++) host.Step();
                    }
                    break;
                case "random keys":
                    while (ParentGate.IsOpen(host.Engine) && gate.View == GateView.Question)
                    {
                        host.Engine.Input.TypeDigit(random.Next(10));
                        host.Step();
                    }
                    break;
                default:
                    answers[gate.Answer] = answers.GetValueOrDefault(gate.Answer) + 1;
                    break;
            }
            if (ParentGate.IsOpen(host.Engine)) gate.Close();
            host.Step();
            // The rest is lifted at once, so that no opening is lost to it.
            if (gate.View == GateView.Resting) ParentGate.Forget();
        }

        var passed = guesser == "best fixed guess" ? answers.Values.Max() : host.Device.OpenedUrls.Count;
        var rate = (double)passed / openings;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{guesser}: {passed} of {openings:N0} openings, {rate:P2}"));
        Assert.True(rate <= Bound, string.Create(CultureInfo.InvariantCulture, $"{guesser} passes {rate:P2} of openings"));
    }
}
