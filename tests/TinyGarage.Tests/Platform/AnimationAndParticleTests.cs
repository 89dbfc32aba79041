/*
 * Steps a headless rig through known lengths of time and checks what sprite animations and
 * particle effects show at each point. The times checked lie between frame changes or to either
 * side of a lifetime, so small rounding does not matter.
 */
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class AnimationAndParticleTests
{
    [Fact]
    public void An_animator_plays_its_default_clip_shows_the_last_frame_and_reports_the_end_to_the_latest_callback()
    {
        var rig = new Rig();
        var o = rig.Make("Logo");
        var animator = o.Add(new SpriteAnimator { DefaultClip = "build" });
        animator.Clips.Add(new AnimationClip("build", ["logo/a", "logo/b", "logo/c"], FramesPerSecond: 10));
        var ended = new List<string>();
        animator.ClipEnded = (_, clip) => ended.Add("first " + clip.Name);
        // Assigning again replaces the first callback, so a single entry is expected in the list.
        animator.ClipEnded = (_, clip) => ended.Add("second " + clip.Name);

        rig.Host.Step(0.01f);
        Assert.Equal("logo/a", o.Get<Sprite>()!.AssetId);
        // At ten frames a second each picture lasts 0.1 s: 0.16 s falls in the second, and 0.46 s
        // is past the end at 0.3 s.
        rig.Host.RunFor(0.15f);
        Assert.Equal("logo/b", o.Get<Sprite>()!.AssetId);
        rig.Host.RunFor(0.3f);
        Assert.Equal("logo/c", o.Get<Sprite>()!.AssetId);
        Assert.Equal(["second build"], ended);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_burst_lives_out_its_particles_and_a_stream_runs_until_stopped()
    {
        var rig = new Rig();
        var burst = rig.Make("Confetti").Add(new ParticleEffect { Burst = 20, LifeMin = 0.5f, LifeMax = 0.5f, Gravity = new Vector2(0, -5) });
        var stream = rig.Make("Spray").Add(new ParticleEffect { Rate = 30, LifeMin = 0.2f, LifeMax = 0.2f });
        rig.Settle();

        burst.Play();
        stream.Play();
        Assert.Equal(20, burst.Particles.Count);
        rig.Host.RunFor(0.25f);
        Assert.True(burst.IsPlaying);
        rig.Host.RunFor(0.3f);
        Assert.False(burst.IsPlaying);

        Assert.True(stream.IsEmitting);
        Assert.InRange(stream.Particles.Count, 4, 8); // 30 a second, each living 0.2 s
        // Stopping ends the supply; 0.25 s outlasts the 0.2 s life of the last particles.
        stream.Stop();
        rig.Host.RunFor(0.25f);
        Assert.False(stream.IsPlaying);
    }
}
