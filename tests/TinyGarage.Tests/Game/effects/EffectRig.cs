using TinyGarage.Tests.Platform;

namespace TinyGarage.Tests.Game.Effects;

/// <summary>Small measuring helpers for the motion effects, over the platform tests' rig.</summary>
internal static class EffectRig
{
    /// <summary>Runs <paramref name="seconds"/> of frames and reads <paramref name="value"/> after each.</summary>
    public static List<float> Track(this Rig rig, float seconds, Func<float> value, float fps = HeadlessHost.Fps)
    {
        var values = new List<float>();
        var frames = (int)MathF.Round(seconds * fps);
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step(1f / fps);
            values.Add(value());
        }
        return values;
    }

    /// <summary>The difference of two angles in degrees, brought into -180 … 180.</summary>
    public static float AngleBetween(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The lengths of the runs of equal values, with the value of each run.</summary>
    public static List<(float Value, int Length)> Runs(IEnumerable<float> values)
    {
        var runs = new List<(float Value, int Length)>();
        foreach (var v in values)
        {
            if (runs.Count > 0 && runs[^1].Value == v) runs[^1] = (v, runs[^1].Length + 1);
            else runs.Add((v, 1));
        }
        return runs;
    }
}
