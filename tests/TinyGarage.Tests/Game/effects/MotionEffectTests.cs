using System.Numerics;
using TinyGarage.Tests.Platform;

namespace TinyGarage.Tests.Game.Effects;

public class MotionEffectTests
{
    private readonly Rig rig = new();

    private static Script Make(string component) => component switch
    {
        nameof(HandMove) => new HandMove(),
        nameof(HandRight) => new HandRight(),
        nameof(DownArrowEffect) => new DownArrowEffect(),
        nameof(LeftArrowEffect) => new LeftArrowEffect(),
        nameof(ArrowEffect) => new ArrowEffect(),
        nameof(ButtonEffect) => new ButtonEffect(),
        _ => throw new ArgumentException(component),
    };

    // What each effect moves, read from its object, and the rest, which must stay put.
    private static readonly string[] Channels = ["x", "y", "scale x", "scale y", "angle"];

    private static float Read(SceneObject o, string channel) => channel switch
    {
        "x" => o.Transform.LocalPosition.X,
        "y" => o.Transform.LocalPosition.Y,
        "scale x" => o.Transform.LocalScale.X,
        "scale y" => o.Transform.LocalScale.Y,
        _ => o.Transform.EulerAngles.Z,
    };

    [Theory]
    // Placed at local (1, 2), under a parent at (5, 5), only once the effect is attached: the
    // range comes from where the object stands when the effect starts. The arrows move in the
    // world, the hands in their parent: both read here in the parent's frame.
    [InlineData(nameof(HandMove), "y", 1.9f, 2f, 0.667f)]
    [InlineData(nameof(HandRight), "x", 0.9f, 1f, 0.667f)]
    [InlineData(nameof(DownArrowEffect), "y", 1.8f, 2f, 0.5f)]
    [InlineData(nameof(LeftArrowEffect), "x", 1f, 1.2f, 0.5f)]
    [InlineData(nameof(ArrowEffect), "scale x", 0.98f, 1f, 0.2f)]
    [InlineData(nameof(ButtonEffect), "angle", 0f, 7f, 0.233f)]
    public void Each_effect_goes_to_and_fro_over_its_range_from_where_it_started(string component, string channel, float low, float high, float legSeconds)
    {
        var parent = rig.Make("Parent", new Vector3(5, 5, 0));
        var o = rig.Make("Thing", parent: parent);
        o.Add(Make(component));
        o.Transform.LocalPosition = new Vector3(1, 2, 0);
        var before = Channels.ToDictionary(c => c, c => Read(o, c));

        var seen = new List<float>();
        var frames = (int)MathF.Round(legSeconds * 6 * HeadlessHost.Fps);
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step();
            seen.Add(Read(o, channel));
            foreach (var other in Channels.Where(c => c != channel))
                Assert.True(MathF.Abs(Read(o, other) - before[other]) < 1e-4f, $"{component} moved {other} as well");
        }

        var slack = (high - low) * 0.03f;
        Assert.InRange(seen.Min(), low - 1e-4f, low + slack);
        Assert.InRange(seen.Max(), high - slack, high + 1e-4f);
        // To and fro: three times at each end in six legs.
        var turns = Enumerable.Range(1, seen.Count - 2).Count(i => (seen[i] - seen[i - 1]) * (seen[i + 1] - seen[i]) < 0f);
        Assert.InRange(turns, 5, 6);
    }
}
