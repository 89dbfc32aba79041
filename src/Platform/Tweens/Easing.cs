/*
 * Turns the elapsed fraction of a motion into the fraction of its distance covered. Slides and
 * Tweener pass that time to Apply and scale the start-to-target difference by the result, so a
 * value above 1 carries the object past its target and one below 0 behind its start. Apply settles
 * both ends itself and picks a curve only for times strictly between them; a curve method called
 * directly gets no such clamping.
 */
namespace TinyGarage.Platform;

/// <summary>The ease curves a tween request can name.</summary>
public enum Ease
{
    Linear,
    Spring,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInSine,
    EaseOutSine,
    EaseInOutSine,
    EaseInBack,
    EaseOutBack,
    EaseOutElastic,
    EaseOutBounce,
}

/// <summary>
/// Ease curves as pure functions of normalised time: each maps 0 to 0 and 1 to 1 exactly,
/// whatever it does in between (spring, back and elastic overshoot).
/// </summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        // Needed for an exact finish: the elastic formula alone gives about 1.0005 at 1, because
        // its ripple has not fully died out.
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.Spring => Spring(t),
            Ease.EaseInQuad => EaseInQuad(t),
            Ease.EaseOutQuad => EaseOutQuad(t),
            Ease.EaseInOutQuad => EaseInOutQuad(t),
            Ease.EaseInCubic => EaseInCubic(t),
            Ease.EaseOutCubic => EaseOutCubic(t),
            Ease.EaseInOutCubic => EaseInOutCubic(t),
            Ease.EaseInSine => EaseInSine(t),
            Ease.EaseOutSine => EaseOutSine(t),
            Ease.EaseInOutSine => EaseInOutSine(t),
            Ease.EaseInBack => EaseInBack(t),
            Ease.EaseOutBack => EaseOutBack(t),
            Ease.EaseOutElastic => EaseOutElastic(t),
            Ease.EaseOutBounce => EaseOutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    /// <summary>Parses the usual names ("linear", "spring", "easeOutQuad", ...), case-insensitively.</summary>
    public static Ease Parse(string name) =>
        Enum.TryParse<Ease>(name, ignoreCase: true, out var e) ? e : throw new ArgumentException($"Unknown ease curve '{name}'", nameof(name));

    /// <summary>A damped oscillation: overshoots the target, swings back and settles on it.</summary>
    public static float Spring(float t) => 1f - (1f - t) * MathF.Exp(-4f * t) * MathF.Cos(3f * MathF.PI * t);

    public static float EaseInQuad(float t) => t * t;
    public static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);
    /// <summary>
    /// Two half-size parabolas that meet at 0.5: a time of 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    public static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
    public static float EaseInCubic(float t) => t * t * t;
    public static float EaseOutCubic(float t) => 1f - MathF.Pow(1f - t, 3f);
    public static float EaseInOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - 4f * MathF.Pow(1f - t, 3f);
    public static float EaseInSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
    public static float EaseOutSine(float t) => MathF.Sin(t * MathF.PI / 2f);
    public static float EaseInOutSine(float t) => (1f - MathF.Cos(t * MathF.PI)) / 2f;

    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Negative until t reaches about 0.63, with a low of about -0.1 near 0.42.
    /// </summary>
    public static float EaseInBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    /// <summary>
    /// EaseInBack turned round, 1 - EaseInBack(1 - t), so it peaks at about 1.1 near 0.58.
    /// </summary>
    public static float EaseOutBack(float t)
    {
        var u = t - 1f;
        return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
    }

    /// <summary>Shoots past the target and rings down on it, like a plucked spring.</summary>
    public static float EaseOutElastic(float t)
    {
        const float period = 0.3f;
        // The quarter-period shift starts the sine at -1, so the curve begins at 0.
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period) + 1f;
    }

    public static float EaseOutBounce(float t)
    {
        // Since n equals d squared, the first arc reaches exactly 1 at 1/d. Each later arc is the
        // same parabola centred on its own low point and raised so both ends touch 1: the second
        // spans 0.5/d either side, and 0.25 + 0.75 = 1.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
