using System.Numerics;
using TinyGarage.Tests.Platform;

namespace TinyGarage.Tests.Game.Effects;

/// <summary>The wheel spins of the tyre station: one that never stops, one that turns with the car, one that rolls in and stops.</summary>
public class WheelEffectTests
{
    private readonly Rig rig = new();

    [Fact]
    public void TyreRotate_turns_500_degrees_a_second_clockwise_and_PTyreRotate_only_while_the_cars_move()
    {
        var cars = rig.Make(Names.Cars);
        var always = rig.Make("Balancer");
        always.Add(new TyreRotate());
        var onCar = rig.Make("Wheel", parent: cars);
        onCar.Add(new PTyreRotate());
        rig.Settle();

        rig.Frames(30);
        Assert.Equal(-250f, always.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0f, onCar.Transform.LocalEulerAngles.Z);

        rig.Tweens.Start(cars, TweenRequest.MoveTo(x: 2f) with { Speed = 4f, Delay = 0.25f });
        rig.Frames(60); // a quarter second waiting, then the half-second drive
        Assert.False(rig.Tweens.HasAny(cars));
        Assert.Equal(-500f * 0.75f, onCar.Transform.LocalEulerAngles.Z, 0);
        rig.Frames(30);
        Assert.Equal(-500f * 0.75f, onCar.Transform.LocalEulerAngles.Z, 0);
        Assert.Equal(-1000f, always.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void tyreMove_rolls_its_first_two_children_one_and_a_half_turns_at_450_degrees_a_second_and_leaves_the_rest()
    {
        var wheel = rig.Make("Wheel");
        var tyre = rig.Make("Tyre", parent: wheel);
        var rim = rig.Make("Rim", parent: wheel);
        var other = rig.Make("Shadow", parent: wheel);
        wheel.Add(new tyreMove());
        rig.Settle();

        // Half a second in, 225 degrees clockwise; by the rotation rule the whole roll is 548 degrees, 1.22 s.
        rig.Frames(30);
        Assert.Equal(Signed(-225f), Signed(tyre.Transform.LocalEulerAngles.Z), 1);
        Assert.True(rig.Tweens.HasAny(tyre));
        rig.Host.RunFor(0.7f);
        Assert.True(rig.Tweens.HasAny(rim));
        rig.Host.RunFor(0.1f);
        foreach (var part in new[] { tyre, rim })
        {
            Assert.False(rig.Tweens.HasAny(part));
            Assert.Equal(Signed(tyreMove.TurnTo), Signed(part.Transform.LocalEulerAngles.Z), 1);
        }
        Assert.Equal(Vector3.Zero, other.Transform.LocalEulerAngles);
        Assert.Equal(Vector3.Zero, wheel.Transform.LocalEulerAngles);
    }

    /// <summary>The pose an angle stands for, as an angle from -180 to 180.</summary>
    private static float Signed(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
