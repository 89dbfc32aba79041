namespace TinyGarage.Platform;

/// <summary>
/// One-pole low- and high-pass filters (6 dB per octave): gentle enough to take the edge off a
/// square wave or turn white noise into a hiss or a rumble.
/// </summary>
internal struct SynthFilter
{
    private readonly float lowCoefficient;
    private readonly float highCoefficient;
    private float low;
    private float highIn;
    private float highOut;

    /// <param name="lowpass">Cut-off above which sound is softened; 0 for none.</param>
    /// <param name="highpass">Cut-off below which sound is thinned; 0 for none.</param>
    public SynthFilter(float lowpass, float highpass, int sampleRate)
    {
        lowCoefficient = lowpass > 0f ? 1f - MathF.Exp(-MathF.Tau * lowpass / sampleRate) : 1f;
        highCoefficient = highpass > 0f ? MathF.Exp(-MathF.Tau * highpass / sampleRate) : 0f;
        low = highIn = highOut = 0f;
        HasHighpass = highpass > 0f;
    }

    public readonly bool HasHighpass { get; }

    public float Process(float x)
    {
        low += lowCoefficient * (x - low);
        if (!HasHighpass) return low;
        highOut = highCoefficient * (highOut + low - highIn);
        highIn = low;
        return highOut;
    }
}
