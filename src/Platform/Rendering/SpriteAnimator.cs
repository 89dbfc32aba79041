namespace TinyGarage.Platform;

/// <summary>A named sequence of pictures shown one after another.</summary>
public sealed record AnimationClip(string Name, IReadOnlyList<string> Frames, float FramesPerSecond = 12f, bool Loop = false);

/// <summary>
/// Plays frame clips on its object's sprite. On start it plays <see cref="DefaultClip"/>;
/// when a clip that does not loop shows its last frame, <see cref="ClipEnded"/> is called
/// (a single callback that the scripts replace).
/// </summary>
[RequiredComponent<Sprite>]
public sealed class SpriteAnimator : Script
{
    private AnimationClip? current;
    private float clock;

    public List<AnimationClip> Clips { get; } = [];

    public string? DefaultClip { get; set; }

    public bool PlayOnStart { get; set; } = true;

    public Action<SpriteAnimator, AnimationClip>? ClipEnded { get; set; }

    public bool IsPlaying => current is not null;

    public AnimationClip? CurrentClip => current;

    public int CurrentFrame { get; private set; }

    protected override void Start()
    {
        if (PlayOnStart && (DefaultClip ?? Clips.FirstOrDefault()?.Name) is { } name) Play(name);
    }

    public void Play() => Play(DefaultClip ?? Clips[0].Name);

    public void Play(string clipName)
    {
        current = Clips.FirstOrDefault(c => c.Name == clipName) ?? throw new ArgumentException($"'{Owner.Name}' has no animation clip '{clipName}'");
        clock = 0;
        CurrentFrame = 0;
        Show();
    }

    public void Stop() => current = null;

    protected override void Update()
    {
        if (current is null) return;
        clock += Time.DeltaTime;
        var frame = (int)(clock * current.FramesPerSecond);
        if (frame >= current.Frames.Count)
        {
            if (current.Loop) frame %= current.Frames.Count;
            else
            {
                CurrentFrame = current.Frames.Count - 1;
                Show();
                var ended = current;
                current = null;
                ClipEnded?.Invoke(this, ended);
                return;
            }
        }
        CurrentFrame = frame;
        Show();
    }

    private void Show()
    {
        if (current is not null && Owner.Get<Sprite>() is { } sprite) sprite.AssetId = current.Frames[CurrentFrame];
    }
}
