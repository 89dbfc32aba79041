namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The stations' state that outlives a frame (their static flags among it) is cleared when a
/// station starts. Each station class registers its clearing here once, so tests can start
/// from a fresh process's state through the very same code.
/// </summary>
public static class FreshVisit
{
    private static readonly List<Action> Clearers = [];

    public static void Register(Action clear)
    {
        lock (Clearers) Clearers.Add(clear);
    }

    /// <summary>Clears every station class touched so far.</summary>
    public static void ClearAll()
    {
        Action[] all;
        lock (Clearers) all = [.. Clearers];
        foreach (var clear in all) clear();
    }
}
