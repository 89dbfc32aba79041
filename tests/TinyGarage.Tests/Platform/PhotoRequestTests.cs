/*
 * Checks that a photo request waits until its first answer, Taken or Failed, and that later
 * answers return false and leave the outcome, file name and problem as they were.
 */
namespace TinyGarage.Tests.Platform;

public class PhotoRequestTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_first_answer_counts_and_what_came_with_it_stays(bool takenFirst)
    {
        var request = new PhotoRequest([]);
        Assert.Equal(PhotoOutcome.Waiting, request.Outcome);

        Assert.True(takenFirst ? request.Taken("one.png") : request.Failed("the disk is full"));
        // Both kinds are tried after either first answer, so a repeat and a contradiction are each
        // refused.
        Assert.False(request.Taken("two.png"));
        Assert.False(request.Failed("the folder is read-only"));

        Assert.Equal(takenFirst ? PhotoOutcome.Taken : PhotoOutcome.Failed, request.Outcome);
        Assert.Equal(takenFirst ? ("one.png", null) : (null, "the disk is full"), (request.SavedAs, request.Problem));
    }
}
