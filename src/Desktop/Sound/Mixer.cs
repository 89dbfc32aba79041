using System.Collections.Concurrent;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// Plays the game's synthesised clips: every voice is mixed in here, in C#, so loops wrap on
/// the exact sample and any number of voices of one clip can sound at once. The sound device
/// pulls samples with <see cref="Mix"/> on its own thread; the game starts and stops voices on
/// the main thread.
/// </summary>
internal sealed class Mixer(Action<string> log) : IAudioBackend
{
    public const int SampleRate = Synth.SampleRate;
    private const int MaxVoices = 32;

    // A stopped voice fades over this many samples (5 ms) instead of cutting off with a click.
    private const int StopFade = SampleRate / 200;

    private readonly object gate = new();
    private readonly List<Voice> voices = [];
    private readonly HashSet<string> unknown = [];
    private IReadOnlyDictionary<string, float[]> clips = new Dictionary<string, float[]>();

    public int ClipCount => clips.Count;

    /// <summary>Samples handed to the sound device so far.</summary>
    public long SamplesMixed => Interlocked.Read(ref samplesMixed);

    private long samplesMixed;

    /// <summary>Renders every clip of the library (in parallel: it happens once, at start-up).</summary>
    public void Load(ClipLibrary library)
    {
        var rendered = new ConcurrentDictionary<string, float[]>(StringComparer.Ordinal);
        Parallel.ForEach(library.All, pair => rendered[pair.Key] = pair.Value.Render(SampleRate));
        lock (gate) clips = new Dictionary<string, float[]>(rendered, StringComparer.Ordinal);
    }

    public int PlayingCount
    {
        get { lock (gate) return voices.Count(v => v.IsPlaying); }
    }

    public IAudioVoice Play(string clipId, bool loop, float volume)
    {
        lock (gate)
        {
            if (!clips.TryGetValue(clipId, out var samples) || samples.Length == 0)
            {
                if (unknown.Add(clipId)) log($"There is no sound clip '{clipId}'; it stays silent.");
                return Voice.Silent;
            }
            if (voices.Count >= MaxVoices)
            {
                var oldest = voices.FirstOrDefault(v => !v.Loop) ?? voices[0];
                voices.Remove(oldest);
                oldest.Finish();
            }
            var voice = new Voice(samples, loop, Math.Clamp(volume, 0f, 1f));
            voices.Add(voice);
            return voice;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice; finished voices drop out.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (var v = voices.Count - 1; v >= 0; v--)
                if (!voices[v].MixInto(output)) voices.RemoveAt(v);
        }
        for (var i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
        Interlocked.Add(ref samplesMixed, output.Length);
    }

    /// <summary>Leaves quiet samples alone and bends loud peaks softly below full scale, so many voices never crackle.</summary>
    internal static float Limit(float x)
    {
        const float knee = 0.8f;
        var a = MathF.Abs(x);
        if (a <= knee) return x;
        return MathF.CopySign(knee + (1f - knee) * MathF.Tanh((a - knee) / (1f - knee)), x);
    }

    private sealed class Voice(float[] samples, bool loop, float volume) : IAudioVoice
    {
        public static readonly Voice Silent = new([], false, 0f) { finished = 1 };

        private int position;
        private int fade = -1;
        private volatile int finished;
        private volatile bool stopRequested;

        public bool Loop => loop;

        public bool IsPlaying => finished == 0 && !stopRequested;

        public void Stop() => stopRequested = true;

        public void Finish() => finished = 1;

        /// <summary>Adds this voice's next samples; false once it has finished.</summary>
        public bool MixInto(Span<float> output)
        {
            if (finished != 0) return false;
            if (stopRequested && fade < 0) fade = StopFade;
            for (var i = 0; i < output.Length; i++)
            {
                if (position >= samples.Length)
                {
                    if (!loop) { finished = 1; return false; }
                    position = 0;
                }
                var gain = volume;
                if (fade >= 0)
                {
                    if (fade == 0) { finished = 1; return false; }
                    gain *= fade / (float)StopFade;
                    fade--;
                }
                output[i] += samples[position++] * gain;
            }
            return true;
        }
    }
}
