/*
 * Drives a SoundFeed by hand with a mixing callback that counts its calls and throws on the
 * second, so that buffer, mute flag and log can be compared before, at and after the fault.
 */
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

public class SoundFeedTests
{
    /// <summary>The mixing fails once, on the device's thread: one line says so, the rest is silence, and the mixing is not asked again.</summary>
    [Fact]
    public void A_fault_in_the_mixing_is_said_once_and_the_game_plays_on_muted()
    {
        var log = new List<string>();
        var calls = 0;
        var feed = new SoundFeed(output =>
        {
            if (++calls == 2) throw new IndexOutOfRangeException("a voice ran past its clip");
            output.Fill(0.5f);
        }, log.Add);
        var buffer = new float[64];

        feed.Fill(buffer);
        Assert.All(buffer, s => Assert.Equal(0.5f, s));
        Assert.False(feed.Muted);

        // The callback throws before it writes, so without this filling old samples could not be
        // told from silence the feed wrote itself.
        buffer.AsSpan().Fill(0.25f);
        feed.Fill(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        Assert.True(feed.Muted);
        var line = Assert.Single(log);
        Assert.Equal("The sound stopped (IndexOutOfRangeException: a voice ran past its clip): the game plays on muted.", line);

        for (var i = 0; i < 3; i++)
        {
            buffer.AsSpan().Fill(0.25f);
            feed.Fill(buffer);
        }
        Assert.All(buffer, s => Assert.Equal(0f, s));
        // Five fills but two calls: once muted, the feed no longer enters the callback.
        Assert.Equal(2, calls);
        Assert.Single(log);
    }
}
