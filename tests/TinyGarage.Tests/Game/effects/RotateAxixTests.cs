/*
 * Checks that an object with RotateAxix follows a finger circling its centre, degree for degree.
 * The first test presses, holds still, moves in small steps and releases on a bare rig, comparing
 * angles after each stage. The second repeats a quarter turn on the hose reel in the wash scene.
 */
using System.Numerics;
using TinyGarage.Tests.Platform;

namespace TinyGarage.Tests.Game.Effects;

public class RotateAxixTests
{
    private static readonly Vector2 Centre = new(1f, 0.5f);
    /// <summary>
    /// Within the collider's half-width of 1.5, so the press lands on the square whatever angle it
    /// starts at.
    /// </summary>
    private const float Reach = 1.2f;

    private readonly Rig rig = new();

    private static Vector2 Around(float degrees) => Centre + Reach * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// The last row takes the finger from -100 to -190 degrees, across the half-turn mark where an
    /// angle measured in -180 to 180 changes sign; the wheel must not leap there.
    /// </summary>
    [Theory]
    // The wheel's angle before the grab, where the finger takes it (degrees round the centre),
    // and how far the finger then goes round: anticlockwise is positive, as in the world.
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 40f, 90f)]
    [InlineData(30f, 40f, -90f)]
    [InlineData(-120f, 200f, 90f)]
    [InlineData(170f, -100f, -90f)]
    public void A_quarter_turn_of_the_finger_turns_the_object_a_quarter_turn_with_no_jump_at_the_grab(float startAngle, float grabAt, float turn)
    {
        var wheel = rig.Make("SteeringWheel", new Vector3(Centre, 0f));
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, startAngle);
        wheel.Add(new BoxCollider { Size = new Vector3(3f, 3f, 0.2f) });
        wheel.Add(new RotateAxix());
        rig.Settle();

        var host = rig.Host;
        host.PointerDown(Around(grabAt));
        host.Step();
        Assert.Equal(["123"], host.Log);
        // The finger has not moved since the press, so a second frame must leave the wheel at its
        // starting angle.
        host.Step();
        Assert.Equal(0f, EffectRig.AngleBetween(startAngle, wheel.Transform.EulerAngles.Z), 3);

        var previous = startAngle;
        const int steps = 30;
        for (var i = 1; i <= steps; i++)
        {
            // Each move is 90 / 30 = 3 degrees, and the wheel must answer within the same frame.
            host.PointerMove(Around(grabAt + turn * i / steps));
            host.Step();
            var now = wheel.Transform.EulerAngles.Z;
            Assert.Equal(turn / steps, EffectRig.AngleBetween(previous, now), 2);
            previous = now;
        }
        Assert.Equal(0f, EffectRig.AngleBetween(startAngle + turn, wheel.Transform.EulerAngles.Z), 2);

        host.PointerUp();
        host.Step();
        host.RunFor(0.5f);
        Assert.Equal(0f, EffectRig.AngleBetween(startAngle + turn, wheel.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void The_wash_bays_hose_reel_winds_round_under_the_finger()
    {
        var game = new GameFixture().Load("3Washing");
        game.WaitForArrival();
        var reel = game.Get("HoseReel");
        var at = (float degrees) => HoseReel.At + 0.45f * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

        // The finger goes from -60 to 30 degrees in twenty moves of 4.5 degrees each.
        game.Host.DragFrom(at(-60f), Enumerable.Range(1, 20).Select(i => at(-60f + 90f * i / 20)).ToList(), seconds: 0.5f);

        Assert.Equal(90f, EffectRig.AngleBetween(0f, reel.Transform.EulerAngles.Z), 1);
    }
}
