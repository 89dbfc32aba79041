namespace TinyGarage.Desktop;

/// <summary>
/// Pixel buffers for prints, given back when a print leaves the screen and handed out again
/// for the next: the prints of a page share one size, so turning pages reuses the same few
/// buffers instead of asking the garbage collector for new large ones each time.
/// </summary>
internal sealed class PrintPool(int keep = 16)
{
    private readonly Lock gate = new();
    private readonly Dictionary<int, Stack<byte[]>> free = [];
    private int kept;

    /// <summary>A buffer of exactly <paramref name="length"/> bytes, its old pixels still in it.</summary>
    public byte[] Take(int length)
    {
        lock (gate)
            if (free.TryGetValue(length, out var stack) && stack.TryPop(out var buffer))
            {
                kept--;
                return buffer;
            }
        return GC.AllocateUninitializedArray<byte>(length);
    }

    public void Give(byte[] buffer)
    {
        lock (gate)
        {
            // Past the limit the buffer is left to the collector: sizes change when the window does.
            if (kept >= keep) return;
            if (!free.TryGetValue(buffer.Length, out var stack)) free[buffer.Length] = stack = new Stack<byte[]>();
            stack.Push(buffer);
            kept++;
        }
    }
}
