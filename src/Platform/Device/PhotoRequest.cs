namespace TinyGarage.Platform;

/// <summary>
/// One photo of the game view, asked of the device with <see cref="IDevice.TakePhoto"/>. The
/// device pictures the view as the frame in which it was asked is drawn, leaving out every
/// object of <see cref="LeaveOut"/> with everything under it (buttons, overlays, the photo's
/// own flash), and answers on a later frame. The game polls <see cref="Outcome"/>; the device
/// may answer from another thread, and only its first answer counts.
/// </summary>
public sealed class PhotoRequest(IEnumerable<SceneObject> leaveOut)
{
    private readonly Lock answering = new();
    private int outcome = (int)PhotoOutcome.Waiting;

    public IReadOnlySet<SceneObject> LeaveOut { get; } = leaveOut.ToHashSet();

    public PhotoOutcome Outcome => (PhotoOutcome)Volatile.Read(ref outcome);

    /// <summary>Where the device keeps the photo, once taken.</summary>
    public string? SavedAs { get; private set; }

    /// <summary>Why there is no photo, once failed.</summary>
    public string? Problem { get; private set; }

    /// <returns>False if the request had already been answered.</returns>
    public bool Taken(string savedAs) => Answer(PhotoOutcome.Taken, () => SavedAs = savedAs);

    /// <returns>False if the request had already been answered.</returns>
    public bool Failed(string problem) => Answer(PhotoOutcome.Failed, () => Problem = problem);

    private bool Answer(PhotoOutcome answer, Action note)
    {
        lock (answering)
        {
            if (Outcome != PhotoOutcome.Waiting) return false;
            note();
            // Written last, so whoever sees the outcome also sees what came with it.
            Volatile.Write(ref outcome, (int)answer);
            return true;
        }
    }
}
