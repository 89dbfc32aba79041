/*
 * Plays the end scene without a screen until its panel has come to rest, taps the camera and
 * checks everything that follows from the photo request. AtThePanel has to come first, then
 * TapCamera, which hands back the request it caused. The test plays the device: it calls Taken or
 * Failed on that request, or leaves it unanswered. Between request and answer the photo's own
 * object stays up, and the tests watch it to see which picture and sound the child gets.
 */
namespace TinyGarage.Tests.Game.Final;

/// <summary>The camera on the show's end panel: one tap, one photo; the device's answer shows in the frame; the show runs on.</summary>
public class FinalPhotoTests
{
    /// <summary>
    /// A panel that has not yet begun to move may have no tween either, so the wait also asks for
    /// Brushing to be gone, which happens only once the panel comes.
    /// </summary>
    private static GameFixture AtThePanel()
    {
        var game = new GameFixture(car: 3).Load("14Final");
        game.Host.Until(() => game.Find("Brushing") is null && !game.Engine.Tweens.HasAny(game.Get("NextBtn")), 60f, "the panel to come in");
        return game;
    }

    /// <summary>
    /// The count is taken before the tap, so this works for a second photo as well as for the
    /// first; the newest request is the last in the list.
    /// </summary>
    private static PhotoRequest TapCamera(GameFixture game)
    {
        var before = game.Host.Device.Photos.Count;
        game.Host.Tap("PhotoBtn");
        game.Host.Until(() => game.Host.Device.Photos.Count > before, 1f, "the tap to ask for a photo");
        return game.Host.Device.Photos[^1];
    }

    [Fact]
    public void One_tap_asks_for_one_photo_of_the_stage_without_the_panel_or_the_overlays()
    {
        var game = AtThePanel();
        // With no seconds spent on starting or loading, the banner is up before the photo, so
        // there is an ad layer for the request to leave out.
        game.Host.Ads.Settings = new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0 };
        game.Host.Ads.Initialize(() => game.Host.Ads.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top).Load(new AdRequest()));
        game.Host.Until(() => game.Find("HouseAdBanner") is not null, 2f, "the banner to show");

        var request = TapCamera(game);
        Assert.Single(game.Host.Device.Photos);
        Assert.Equal(1f, game.Get("PhotoFlash").Get<Sprite>()!.Colour.A);
        Assert.True(Cue.IsPlaying(game.Engine, FinalPhoto.ShutterSound));
        Assert.Contains(game.Get("NextBtn"), request.LeaveOut);
        Assert.Contains(game.Get(LocalAdService.LayerName), request.LeaveOut);
        Assert.Contains(game.Get(FinalPhoto.ObjectName), request.LeaveOut);
        Assert.DoesNotContain(game.Get("Cars"), request.LeaveOut);

        // More taps while the picture is on screen take no more photos.
        game.Host.RunFor(0.5f);
        game.Host.Tap("PhotoBtn");
        game.Host.RunFor(1f);
        Assert.Single(game.Host.Device.Photos);

        // The frame must be answered and gone before the camera takes another tap, which is why
        // its leaving is awaited here.
        request.Taken("photo.png");
        game.Host.Until(() => game.Find(FinalPhoto.ObjectName) is null, 5f, "the photo to leave the screen");
        TapCamera(game);
        Assert.Equal(2, game.Host.Device.Photos.Count);
    }

    /// <summary>
    /// Each row gives the answer, the seconds before it and the picture expected. In the last row
    /// no answer ever comes: the frame stops waiting by itself within GiveUpAfter plus a second and
    /// shows Failed.
    /// </summary>
    [Theory]
    [InlineData(PhotoOutcome.Taken, 0.02f, PhotoOutcome.Taken)]
    [InlineData(PhotoOutcome.Failed, 0.02f, PhotoOutcome.Failed)]
    [InlineData(PhotoOutcome.Failed, 3f, PhotoOutcome.Failed)]
    [InlineData(PhotoOutcome.Waiting, 0f, PhotoOutcome.Failed)]
    public void The_frame_shows_the_devices_answer_and_the_show_runs_on(PhotoOutcome answer, float answerAfter, PhotoOutcome shown)
    {
        var game = AtThePanel();
        var request = TapCamera(game);
        var photo = game.Get(FinalPhoto.ObjectName).Get<FinalPhoto>()!;
        game.Host.RunFor(answerAfter);
        if (answer == PhotoOutcome.Taken) request.Taken("photo.png");
        if (answer == PhotoOutcome.Failed) request.Failed("the disk is full");

        game.Host.Until(() => photo.Shown != PhotoOutcome.Waiting, FinalPhoto.GiveUpAfter + 1f, "the frame to show an answer");
        Assert.Equal(shown, photo.Shown);
        Assert.True(Cue.IsPlaying(game.Engine, shown == PhotoOutcome.Taken ? FinalPhoto.KeptSound : FinalPhoto.NoneSound));
        game.Host.RunFor(0.6f);
        var sleepyCamera = game.Get("PhotoNone").Get<Sprite>()!.Colour.A;
        var picture = game.Get("PhotoPicture").Get<PhotoSprite>()!;
        Assert.Same(request, picture.Photo);
        // The pair holds the opacity of PhotoNone and of the photo: (1, 0) after a failure, (0, 1)
        // after a success, so the two never show together once the 0.6 seconds are over.
        Assert.Equal(shown == PhotoOutcome.Failed ? (1f, 0f) : (0f, 1f), (sleepyCamera, picture.Colour.A));

        game.Host.Until(() => game.Find(FinalPhoto.ObjectName) is null, FinalPhoto.Stay + 1f, "the frame to leave");
        Assert.Single(game.Host.Device.Photos);
        game.Host.Tap("ReplayBtn");
        game.Host.RunFor(0.5f);
        Assert.NotEqual("14Final", game.Engine.Scenes.CurrentName);
    }
}
