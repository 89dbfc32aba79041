using TinyGarage.Platform;

namespace TinyGarage.Game.Frame;

/// <summary>The guarded cue operations by name, for scripts that run every frame.</summary>
public sealed class SoundController
{
    public static SoundController? inst;

    private Engine? engine;

    public static SoundController Inst => inst ??= new SoundController();

    /// <summary>The engine whose scene holds the cues; set once when the game is installed.</summary>
    internal void Use(Engine target) => engine = target;

    /// <summary>Plays the cue unless it is already playing.</summary>
    public void SoundPlaying(string SName) => Cue.PlayIfIdle(Current, SName);

    /// <summary>Stops the cue if it is playing.</summary>
    public void SoundStop(string SName)
    {
        var source = Cue.Source(Current, SName);
        if (source.IsPlaying) source.Stop();
    }

    private Engine Current => engine ?? throw new InvalidOperationException("The sound controller has no engine yet");
}
