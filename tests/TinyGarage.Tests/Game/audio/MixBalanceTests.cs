using TinyGarage.Desktop;
using Xunit.Abstractions;

namespace TinyGarage.Tests.Game.Audio;

/// <summary>
/// The game's sounds as the scenes play them, rendered and measured, since no one can listen
/// here: every cue holds its place in the mix, and the busiest moments stay clean at full volume.
/// </summary>
public sealed class MixBalanceTests(ITestOutputHelper output)
{
    private const int Rate = SoundInventory.Rate;

    /// <summary>
    /// The places in the mix, in LU under the jingles of a finished task (their mean loudest
    /// moment), with the room each is given: answers to the child's touch just under the
    /// jingles, tools at work clearly under both, the drive-in and the crowd under the tools,
    /// the music under everything.
    /// </summary>
    private static readonly (string Place, string[] Clips, double Under, double Room)[] Places =
    [
        ("jingle", ["par", "task0", "task1", "task2", "task3"], 0, 1),
        ("answer", ["touch", "fit_light", "fit_siren", "fit_sticker", "fit_tyre", "fit_bumper", "mirrorknock", "nailout", "shutter", "photo_kept", "photo_none", "vroom", "swish"], 2.5, 1.5),
        // A button's tick lasts 45 ms, so it measures softer than it sounds.
        ("tick", ["click"], 6, 1.5),
        ("tool", ["spray", "rub", "spark", "hammer", "screw", "pour", "solder", "stitch", "steam"], 5, 1),
        ("bed", ["engine", "applause"], 7, 1),
        ("music", ["music"], 10, 1),
    ];

    private static string[] Loops => Places.Where(p => p.Place is "tool" or "bed").SelectMany(p => p.Clips).ToArray();

    [Fact]
    public void Every_sound_the_scenes_play_holds_its_place_in_the_mix()
    {
        var loudness = SoundInventory.Volumes.Keys.ToDictionary(c => c, c => Loudness.Momentary(SoundInventory.AsPlayed(c), Rate));
        foreach (var (clip, lufs) in loudness.OrderByDescending(p => p.Value))
        {
            var s = SoundInventory.AsPlayed(clip);
            output.WriteLine($"{clip,-12} peak {Loudness.PeakDb(s),6:0.0} dBFS   loudest moment {lufs,6:0.0} LUFS   over its length {Loudness.Integrated(s, Rate),6:0.0} LUFS");
        }

        var placed = Places.SelectMany(p => p.Clips).ToHashSet();
        Assert.All(loudness.Keys, c => Assert.True(placed.Contains(c), $"'{c}' is played but has no place in the mix"));
        var jingles = Places[0].Clips.Average(c => loudness[c]);
        var wrong = new List<string>();
        foreach (var (place, clips, under, room) in Places)
            foreach (var clip in clips)
            {
                var off = jingles - loudness[clip];
                if (Math.Abs(off - under) > room) wrong.Add($"{clip} ({place}) is {off:0.0} LU under the jingles, not {under} ± {room}");
            }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_busiest_moments_pass_the_mixer_untouched_at_full_volume()
    {
        var music = SoundInventory.AsPlayed("music");
        var mix = new float[Rate]; // a second holds every onset and the jingles' last chords
        var frame = Rate / 60;
        var worst = (Peak: 0.0, Moment: "");

        void Try(string moment, int musicAt, params (string Clip, int At, bool Loop)[] sounds)
        {
            Array.Clear(mix);
            Add(mix, music, -musicAt, loop: true);
            foreach (var (clip, at, loop) in sounds) Add(mix, SoundInventory.AsPlayed(clip), at, loop);
            var peak = Loudness.Peak(mix);
            if (peak > worst.Peak) worst = (peak, $"{moment}, the music {musicAt / (float)Rate:0.00} s in, loudest moment {Loudness.Momentary(mix, Rate):0.0} LUFS");
        }

        // Every half second of the tune, under every running sound: a button's click and, a
        // frame later, a celebration with each jingle; and a tool taken up as its sound sets in.
        for (var m = 0; m < music.Length; m += Rate / 2)
            foreach (var loop in Loops)
            {
                for (var task = 0; task < Cue.TaskSoundCount; task++)
                    Try($"click and jingle {task} over {loop}", m, (loop, 0, true), ("click", 0, false), ("par", frame, false), ($"task{task}", frame, false));
                Try($"touch as {loop} starts", m, (loop, 0, true), ("touch", 0, false));
            }

        output.WriteLine($"busiest moment: peak {Loudness.ToDb(worst.Peak):0.0} dBFS ({worst.Peak:0.000}) with {worst.Moment}");
        // The mixer bends peaks softly below full scale; the mix never comes near enough to be bent.
        Assert.True(Mixer.Limit((float)worst.Peak) == (float)worst.Peak, $"the mix reaches {worst.Peak:0.000} with {worst.Moment}, where the mixer's limit bends it");
    }

    /// <summary>Adds <paramref name="clip"/> to the mix starting <paramref name="at"/> samples in; a loop runs on to the end.</summary>
    private static void Add(float[] mix, float[] clip, int at, bool loop)
    {
        for (var i = Math.Max(0, at); i < mix.Length; i++)
        {
            var j = i - at;
            if (loop) j %= clip.Length;
            else if (j >= clip.Length) break;
            mix[i] += clip[j];
        }
    }
}
