using TinyGarage.Platform;

namespace TinyGarage.Game.Audio;

/// <summary>The recipes of every sound the game plays, by clip id.</summary>
public static class GameClips
{
    public static void Register(ClipLibrary clips)
    {
    }
}
