namespace TinyGarage.Tests.Game.Audio;

/// <summary>
/// Every sound the game plays and how loud the scenes play it: each cue's clip with its volume,
/// and the clips the buttons play, found by building every scene of the game. Clips are
/// rendered once, at the sound device's rate.
/// </summary>
internal static class SoundInventory
{
    public const int Rate = Synth.SampleRate;

    private static readonly Lazy<(ClipLibrary Clips, IReadOnlyDictionary<string, float> Volumes)> All = new(Find);
    private static readonly Dictionary<string, float[]> Rendered = [];

    public static ClipLibrary Clips => All.Value.Clips;

    /// <summary>The loudest volume each clip is played at, by clip id.</summary>
    public static IReadOnlyDictionary<string, float> Volumes => All.Value.Volumes;

    /// <summary>The clip's samples as a cue plays them, its volume applied.</summary>
    public static float[] AsPlayed(string clip)
    {
        var samples = Samples(clip);
        var volume = Volumes.TryGetValue(clip, out var v) ? v : 1f;
        return [.. samples.Select(s => s * volume)];
    }

    public static float[] Samples(string clip)
    {
        lock (Rendered)
        {
            if (!Rendered.TryGetValue(clip, out var samples))
            {
                Assert.True(Clips.TryGet(clip, out var recipe), $"there is no clip '{clip}'");
                Rendered[clip] = samples = recipe.Render(Rate);
            }
            return samples;
        }
    }

    private static (ClipLibrary, IReadOnlyDictionary<string, float>) Find()
    {
        var volumes = new Dictionary<string, float>(StringComparer.Ordinal);
        void Note(string? clip, float volume)
        {
            if (string.IsNullOrEmpty(clip)) return;
            volumes[clip] = Math.Max(volume, volumes.GetValueOrDefault(clip));
        }

        ClipLibrary? clips = null;
        foreach (var scene in SceneCatalog.All)
        {
            var game = new GameFixture(car: 3).Load(scene);
            clips = game.Engine.Clips;
            foreach (var o in game.Engine.AllObjects())
            {
                foreach (var source in o.GetAll<AudioSource>()) Note(source.Clip, source.Volume);
                if (o.Get<SceneButton>() is { } button)
                    foreach (var clip in new[] { button.buttonDownSound, button.buttonUpSound, button.buttonPressedSound }) Note(clip, 1f);
            }
        }
        return (clips!, volumes);
    }
}
