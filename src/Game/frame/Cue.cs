using TinyGarage.Platform;

namespace TinyGarage.Game.Frame;

/// <summary>
/// Sound cues: scene objects with an audio source, looked up by exact name each time.
/// The scene decides what a cue sounds like and whether it loops.
/// </summary>
public static class Cue
{
    public const int TaskSoundCount = 4;

    /// <summary>Starts the cue from the beginning, restarting it if it is playing.</summary>
    public static void Play(Engine engine, string name) => Source(engine, name).Play();

    /// <summary>Starts the cue only if it is silent: for code that runs every frame or physics step.</summary>
    public static void PlayIfIdle(Engine engine, string name) => Source(engine, name).PlayIfIdle();

    public static void Stop(Engine engine, string name) => Source(engine, name).Stop();

    public static bool IsPlaying(Engine engine, string name) => Source(engine, name).IsPlaying;

    /// <summary>One of the four task jingles under "TaskSounds", drawn anew each time.</summary>
    public static void PlayRandomTask(Engine engine) =>
        engine.Need(Cues.TaskSounds).GetChild(engine.Random.Range(0, TaskSoundCount)).Get<AudioSource>()!.Play();

    public static AudioSource Source(Engine engine, string name) =>
        engine.Need(name).Get<AudioSource>() ?? throw new InvalidOperationException($"'{name}' is not a sound cue: it has no audio source");
}
