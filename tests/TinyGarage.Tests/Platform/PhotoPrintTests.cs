/*
 * Checks the two answers a print can get, a picture through Develop or a reason through Fail, and
 * the hand-back of the pixel buffer through the callback given to Develop. The first answer
 * settles the print, and a later one returns false and changes nothing.
 */
namespace TinyGarage.Tests.Platform;

/// <summary>A print is answered once, and its pixels go back to the album exactly once, however the game and the album's worker cross.</summary>
public class PhotoPrintTests
{
    private static PhotoPrint NewPrint() => new(new AlbumPhoto("photo.png", default), 4, 2);

    [Fact]
    public void The_pixels_go_back_once_on_release_and_a_print_released_first_takes_none()
    {
        var back = new List<byte[]>();
        var print = NewPrint();
        // Four bytes a pixel: 4 x 2 x 4 = 32.
        var pixels = new byte[32];
        Assert.True(print.Develop(4, 2, pixels, back.Add));
        Assert.Equal(PrintState.Ready, print.State);
        Assert.False(print.Fail("too late"));
        Assert.Same(pixels, print.Rgba);

        print.Release();
        // The second release must not call back.Add again, or the pixel buffer would be in the
        // list twice.
        print.Release();
        Assert.Null(print.Rgba);
        Assert.Same(pixels, Assert.Single(back));

        var early = NewPrint();
        early.Release();
        Assert.False(early.Develop(4, 2, new byte[32], back.Add));
        Assert.Null(early.Rgba);
        Assert.Single(back);
    }

    [Fact]
    public void A_failed_print_says_why_and_takes_no_picture_after()
    {
        var print = NewPrint();
        Assert.True(print.Fail("it is damaged"));
        Assert.Equal((PrintState.Failed, "it is damaged"), (print.State, print.Problem));
        Assert.False(print.Develop(4, 2, new byte[32]));
        Assert.Null(print.Rgba);
    }
}
