/*
 * Renders the clips that GameClips registers and measures their samples, so that a broken recipe
 * is caught without listening. The library and the rendered samples are static, built once and
 * only read by the tests.
 */
using TinyGarage.Game.Audio;

namespace TinyGarage.Tests.Game.Audio;

public class GameClipsTests
{
    private static readonly ClipLibrary Clips = Load();

    private static ClipLibrary Load()
    {
        var clips = new ClipLibrary();
        GameClips.Register(clips);
        return clips;
    }

    /// <summary>
    /// Static fields are initialised from top to bottom, so this must stay below Clips, which it
    /// reads.
    /// </summary>
    private static readonly Dictionary<string, float[]> Rendered = Clips.All.ToDictionary(p => p.Key, p => p.Value.Render(Synth.SampleRate));

    /// <summary>
    /// The clips tested for a smooth join. Each name must be registered, or the lookup in Rendered
    /// throws.
    /// </summary>
    private static readonly string[] Loops = ["engine", "spray", "rub", "spark", "hammer", "music", "screw", "pour", "solder", "stitch", "steam"];

    [Theory]
    [InlineData("par", 0.8f, 1.3f)]
    [InlineData("task0", 1f, 1.5f)]
    [InlineData("task1", 1f, 1.5f)]
    [InlineData("task2", 1f, 1.5f)]
    [InlineData("task3", 1f, 1.5f)]
    [InlineData("touch", 0.03f, 0.3f)]
    [InlineData("click", 0.02f, 0.2f)]
    [InlineData("engine", 0.5f, 3f)]
    [InlineData("spray", 0.5f, 3f)]
    [InlineData("rub", 0.5f, 3f)]
    [InlineData("spark", 0.5f, 3f)]
    [InlineData("hammer", 0.5f, 3f)]
    [InlineData("screw", 0.5f, 3f)]
    [InlineData("pour", 0.5f, 3f)]
    [InlineData("music", 8f, 16f)]
    [InlineData("solder", 0.5f, 3f)]
    [InlineData("stitch", 0.5f, 3f)]
    [InlineData("mirrorknock", 0.5f, 1.5f)]
    [InlineData("steam", 1f, 3f)]
    [InlineData("nailout", 0.2f, 0.6f)]
    [InlineData("fit_light", 0.3f, 1.2f)]
    [InlineData("fit_siren", 0.5f, 1.2f)]
    [InlineData("fit_sticker", 0.2f, 0.8f)]
    [InlineData("fit_tyre", 0.2f, 0.8f)]
    [InlineData("fit_bumper", 0.2f, 0.8f)]
    public void Every_clip_is_there_with_a_fitting_length(string id, float shortest, float longest)
    {
        Assert.True(Clips.TryGet(id, out var recipe), $"no clip '{id}'");
        // This is the length the recipe states; the rendered samples are not counted here.
        Assert.InRange(recipe.Duration, shortest, longest);
    }

    [Fact]
    public void Every_clip_is_heard_and_none_reaches_full_scale()
    {
        foreach (var (id, s) in Rendered)
        {
            var peak = s.Max(MathF.Abs);
            // The root mean square reflects the whole clip, so a single loud sample in a long
            // silence does not pass as sound.
            var rms = MathF.Sqrt(s.Average(x => x * x));
            Assert.True(peak < 0.95f, $"{id} peaks at {peak}");
            Assert.True(rms > 0.01f, $"{id} is nearly silent (rms {rms})");
        }
    }

    [Fact]
    public void Loops_join_without_a_jump()
    {
        foreach (var id in Loops)
        {
            var s = Rendered[id];
            // Played round, the step from the last sample to the first must be one the clip makes anyway.
            var join = MathF.Abs(s[0] - s[^1]);
            // For samples 0, 0.2, 0.3, 0.1 the largest inner step is 0.2 and the join is 0.1, so
            // the loop passes. Ending on 0.3 instead would make the join 0.3 and fail.
            var largest = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
            Assert.True(join <= largest, $"{id} jumps {join} at its join; inside, its steps are at most {largest}");
        }
    }
}
