namespace TinyGarage.Platform;

/// <summary>What is asked of the network with each load. The game asks plainly: no keywords, no extras.</summary>
public sealed record AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
