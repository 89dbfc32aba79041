/*
 * Checks that scene objects carry their motion effects, by loading each scene and looking for the
 * script on the named object. A second test plays the interior repair up to soldering and watches
 * the hint arrow move above the pads.
 */
namespace TinyGarage.Tests.Game.Effects;

/// <summary>Where the motion effects live: each one on the object it brings to life (the first of a numbered row), in its scene.</summary>
public class EffectPlacesTests
{
    public static TheoryData<string, string, string> Places => new()
    {
        { "14Final", "ReadyLight", nameof(ReadyEffect) },
        { "14Final", "PhotoHand", nameof(HandMove) },
        { "14Final", "TurningStar", nameof(LoopRotate) },
        { "14Final", "Twinkle", nameof(randomParticleRotation) },
        { "14Final", "ParadeArrow", nameof(LeftArrowEffect) },
        { "2Selection", Names.Background, nameof(bgScrollling) },
        { "2Selection", "ArrowHand", nameof(HandRight) },
        { "1Menu", "LoadingWheel", nameof(startRotate) },
        { "6Interiors Repair", "SolderArrow", nameof(DownArrowEffect) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_motion_effect_brings_its_object_to_life(string scene, string objectName, string effect)
    {
        var game = new GameFixture().Load(scene);
        // The && binds before the ||: an exact name matches, or one that begins with it and ends
        // in a digit, so "Twinkle" would also find "Twinkle0". Only the first match is examined.
        var holder = game.Engine.AllObjects().FirstOrDefault(o => o.Name == objectName || o.Name.StartsWith(objectName, StringComparison.Ordinal) && char.IsDigit(o.Name[^1]));
        Assert.True(holder is not null, $"{scene} has no '{objectName}'");
        Assert.Contains(holder.GetAll<Script>(), s => s.GetType().Name == effect);
    }

    [Fact]
    public void The_arrow_over_the_soldering_ring_shows_with_the_ring_and_dips_towards_the_pads()
    {
        var play = new InteriorPlay().OpenBoard().ClearTheSeats().Unscrew();
        // The gun stays held, because the ring, and the arrow with it, is looked for while
        // soldering goes on.
        play.Solder(0.5f, release: false);
        Assert.True(play.SolderHintShown, "the ring is not shown while the gun is held");
        var arrow = play.Game.Get("SolderArrow");
        var ys = new List<float>();
        // Sixty frames make one second, time for the arrow to go down and come back, so the spread
        // of heights shows its full dip.
        for (var i = 0; i < 60; i++)
        {
            play.Host.Step();
            ys.Add(arrow.Transform.Position.Y);
        }
        Assert.True(ys.Max() - ys.Min() > 0.1f, $"the arrow moves {ys.Max() - ys.Min()} up and down");
        Assert.True(ys.Min() > InteriorPlay.Pads.Y, "the arrow dips into the pads");
    }
}
