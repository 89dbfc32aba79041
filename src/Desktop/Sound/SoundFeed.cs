namespace TinyGarage.Desktop;

/// <summary>
/// Stands between the sound device's thread and the mixer. Nothing may escape into that
/// thread, so a fault in the mixing is caught here: the first is said in one line, and from
/// then on the game plays on muted, rather than failing again every few milliseconds.
/// </summary>
internal sealed class SoundFeed(MixInto mix, Action<string> log)
{
    private int failed;

    public bool Muted => Volatile.Read(ref failed) != 0;

    public void Fill(Span<float> output)
    {
        if (Muted)
        {
            output.Clear();
            return;
        }
        try
        {
            mix(output);
        }
        catch (Exception e)
        {
            output.Clear();
            if (Interlocked.Exchange(ref failed, 1) == 0)
                log($"The sound stopped ({e.GetType().Name}: {e.Message}): the game plays on muted.");
        }
    }
}
