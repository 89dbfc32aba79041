/*
 * Checks the effects that turn an object about Z, and that their speed does not depend on the
 * frame rate where several rates are given. LoopRotate and Rotation run as tweens, so the tests
 * also ask the rig whether a tween is still alive. The stepped rotation is switched by clickOn,
 * clickOff and Enabled, and randomParticleRotation acts on being enabled, with no frames needed.
 */
using System.Numerics;
using TinyGarage.Game.Effects.Stepped;
using TinyGarage.Tests.Platform;

namespace TinyGarage.Tests.Game.Effects;

public class SpinEffectTests
{
    private readonly Rig rig = new();

    /// <summary>
    /// The angle is read as a running total that can pass a full turn, as the -14640 expected of
    /// Rotation shows.
    /// </summary>
    private float Angle(SceneObject o) => o.Transform.EulerAngles.Z;

    [Fact]
    public void LoopRotate_turns_clockwise_two_turns_in_16_seconds_and_restarts_without_a_jump()
    {
        var logo = rig.Make("Logo");
        logo.Add(new LoopRotate());

        var angles = rig.Track(40f, () => Angle(logo));

        // Forty seconds hold two restarts; every frame, the logo turns on by the same step.
        var step = -45f / HeadlessHost.Fps;
        // AngleBetween drops whole turns, so a restart that goes back by 720 degrees still reads
        // as one ordinary step of -0.75.
        var previous = 0f;
        foreach (var a in angles)
        {
            Assert.Equal(step, EffectRig.AngleBetween(previous, a), 2);
            previous = a;
        }
        Assert.True(rig.Tweens.HasAny(logo), "the spin should go on for ever");
    }

    [Fact]
    public void Rotation_nudges_by_5_degrees_then_turns_for_over_12_minutes_and_stops_one_turn_above_its_target()
    {
        var wheel = rig.Make("Wheel");
        wheel.Add(new Rotation());
        rig.Host.Step();
        // One frame holds both the nudge to 5 degrees and the first 1/60 s of the turn: 5 - 0.333
        // = 4.667.
        Assert.Equal(5f - 20f / HeadlessHost.Fps, Angle(wheel), 3);

        // The turn from 5 to -14640 degrees at 20 degrees a second lasts 732.25 s.
        for (var i = 0; i < 7310; i++) rig.Host.Step(0.1f);
        // About 731 s have passed, leaving some 1.23 s or 25 degrees to go, inside the 10 to 40
        // allowed below. The next 2 s carry it past the end.
        Assert.True(rig.Tweens.HasAny(wheel), "stopped early");
        Assert.InRange(Angle(wheel), -14640f + 20f * 0.5f, -14640f + 20f * 2f);
        for (var i = 0; i < 20; i++) rig.Host.Step(0.1f);
        Assert.False(rig.Tweens.HasAny(wheel), "not stopped on time");
        Assert.Equal(-14640f, Angle(wheel));

        rig.Host.RunFor(5f);
        Assert.Equal(-14640f, Angle(wheel));
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(10f)]
    public void startRotate_turns_clockwise_30_degrees_a_second(float fps)
    {
        var sun = rig.Make("Sun");
        sun.Add(new startRotate());
        var angles = rig.Track(2f, () => Angle(sun), fps);
        Assert.Equal(-60f, angles[^1], 2);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(10f)]
    public void rotation_steps_from_the_start_and_between_clickOn_and_clickOff_or_a_disable(float fps)
    {
        var fan = rig.Make("Fan");
        var spin = fan.Add(new rotation { zRotation = 1.5f, xRotation = 0f });

        // About 60 steps a second, whatever the frame rate.
        rig.Track(1f, () => 0f, fps);
        // At 10 frames a second each frame has to make about six steps to reach this range of 87
        // to 90 degrees.
        Assert.InRange(Angle(fan), 58 * 1.5f, 60 * 1.5f);
        Assert.Equal(0f, fan.Transform.LocalEulerAngles.X);

        spin.clickOff();
        var stopped = Angle(fan);
        // Track is used here only to run frames; its readings are thrown away.
        rig.Track(0.5f, () => 0f, fps);
        Assert.Equal(stopped, Angle(fan));

        spin.clickOn();
        rig.Track(0.5f, () => 0f, fps);
        Assert.InRange(Angle(fan) - stopped, 28 * 1.5f, 30 * 1.5f);

        // Disabling ends the steps for good: enabled again, the fan waits for the next clickOn.
        spin.Enabled = false;
        spin.Enabled = true;
        stopped = Angle(fan);
        rig.Track(0.5f, () => 0f, fps);
        Assert.Equal(stopped, Angle(fan));
    }

    [Fact]
    public void randomParticleRotation_turns_only_the_chosen_axes_anew_at_every_enable()
    {
        var sparkle = rig.Make("Sparkle");
        sparkle.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        sparkle.Add(new randomParticleRotation { z = true });

        var turns = new List<float>();
        var last = 30f;
        for (var i = 0; i < 6; i++)
        {
            // No frame is stepped in this test, so the turn must happen within Add the first time
            // and within SetActive(true) after that.
            var now = sparkle.Transform.LocalEulerAngles;
            Assert.Equal(10f, now.X);
            Assert.Equal(20f, now.Y);
            // Each draw is added to the angle already there, so the difference from the last
            // reading is the draw itself, even once the total passes 360.
            turns.Add(now.Z - last);
            last = now.Z;
            sparkle.SetActive(false);
            sparkle.SetActive(true);
        }
        Assert.All(turns, t => Assert.InRange(t, 0f, 360f));
        Assert.True(turns.Distinct().Count() == turns.Count, "every enable should draw a new angle");
    }
}
