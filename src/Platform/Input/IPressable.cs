namespace TinyGarage.Platform;

/// <summary>
/// A script whose object a press can start something on: a button, or a tool that can be
/// taken. The pointer steered by keys or a pad settles on these.
/// </summary>
public interface IPressable
{
    /// <summary>Whether a press would be taken now (a disabled button takes none).</summary>
    bool TakesPresses { get; }
}
