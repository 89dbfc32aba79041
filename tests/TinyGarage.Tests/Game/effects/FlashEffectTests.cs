using TinyGarage.Tests.Platform;

namespace TinyGarage.Tests.Game.Effects;

public class FlashEffectTests
{
    private readonly Rig rig = new();

    [Fact]
    public void ReadyEffect_waits_then_shows_for_0_2_s_and_hides_for_0_2_s_over_and_over()
    {
        var ready = rig.Make("Ready");
        var sprite = ready.Add(new Sprite { Colour = new Colour(1f, 0.4f, 0.4f, 0.5f) });
        ready.Add(new ReadyEffect());

        var runs = EffectRig.Runs(rig.Track(4f, () => sprite.Colour.A));
        Assert.Equal(Colour.White.WithAlpha(sprite.Colour.A), sprite.Colour);

        // The scene's own look for the first wait, then shown and hidden in turn, 12 frames each at 60 a second.
        Assert.Equal(0.5f, runs[0].Value);
        Assert.InRange(runs[0].Length, 11, 13);
        var phases = runs.Skip(1).SkipLast(1).ToList();
        Assert.True(phases.Count >= 16, $"only {phases.Count} phases in 4 s");
        for (var i = 0; i < phases.Count; i++)
        {
            Assert.Equal(i % 2 == 0 ? 1f : 0f, phases[i].Value);
            Assert.InRange(phases[i].Length, 11, 13);
        }
    }

    [Fact]
    public void BlinkEffect_starts_hidden_and_keeps_each_random_phase_of_up_to_a_second_in_time()
    {
        var star = rig.Make("Star");
        var sprite = star.Add(new Sprite());
        var blink = star.Add(new BlinkEffect());

        var alphas = new List<float>();
        var lengths = new List<float>();
        for (var i = 0; i < 20 * HeadlessHost.Fps; i++)
        {
            rig.Host.Step();
            if (alphas.Count == 0 || alphas[^1] != sprite.Colour.A) lengths.Add(blink.time);
            alphas.Add(sprite.Colour.A);
        }

        Assert.Equal(0f, alphas[0]);
        var runs = EffectRig.Runs(alphas);
        Assert.Contains(runs, r => r.Value == 1f);
        // Each phase lasts the time drawn for it, to the next frame; the last one is cut off by the end of the test.
        for (var i = 0; i < runs.Count - 1; i++)
        {
            Assert.InRange(lengths[i], 0f, 1f);
            Assert.InRange(runs[i].Length / HeadlessHost.Fps, lengths[i] - 1e-3f, lengths[i] + 1.01f / HeadlessHost.Fps);
        }
    }
}
