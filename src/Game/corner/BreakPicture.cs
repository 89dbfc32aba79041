using System.Numerics;

namespace TinyGarage.Game.Corner;

/// <summary>
/// The gentle "time for a break" picture: a car asleep under the moon, shown by the Next
/// button once the grown-ups' reminder is due. Nothing is taken away: the child's Next arrow
/// under the picture goes on to the next scene, and the reminder counts anew.
/// </summary>
public sealed class BreakPicture : Script
{
    public const string ObjectName = "BreakPicture";
    public const string GoOnName = "BreakGoOn";
    public const int SortingOrder = 970;

    /// <summary>In front of the scene and its house ads, behind the home dialog the back key opens over it.</summary>
    public const float Depth = 0.2f;

    private static readonly Vector2 PictureSize = new(7.6f, 5.0f);

    /// <summary>The scene the Next button was going to load.</summary>
    public string next = "";

    private bool leaving;

    public static BreakPicture Show(Engine engine, string nextScene)
    {
        if (engine.Find(ObjectName)?.Get<BreakPicture>() is { } open) return open;
        var root = Overlay.Root(engine, ObjectName, Depth);
        var picture = root.Add(new BreakPicture { next = nextScene });
        picture.Build();
        return picture;
    }

    public static bool IsOpen(Engine engine) => engine.Find(ObjectName) is not null;

    public void GoOn()
    {
        if (leaving) return;
        leaving = true;
        BreakReminder.Restart(Engine);
        Engine.Scenes.Load(next);
    }

    protected override void OnEnable() => Time.Pause(this);

    protected override void OnDisable() => Time.Resume(this);

    private void Build()
    {
        const int o = SortingOrder;
        var e = Engine;
        Overlay.Dim(e, Owner, o);
        var picture = Overlay.Panel(e, "BreakScene", "ui/break_picture", PictureSize, o + 1, Owner);
        picture.Transform.LocalPosition = picture.Transform.LocalPosition with { Y = 0.35f };
        // The sleeping car breathes slowly; the arrow pulses like every Next button.
        Tweens.Start(picture, TweenRequest.ScaleTo(x: 1.02f, y: 1.02f) with { Time = 1.6f, Ease = Ease.EaseInOutSine, Loop = LoopMode.PingPong });
        var goOn = Overlay.Art(e, GoOnName, "ui/next", new Vector2(1.5f), o + 3, Owner, new Vector3(0, -2.55f, 0));
        Overlay.Button(goOn, Owner, nameof(GoOn));
        goOn.Add(new ScaleBtnEffect());
        Owner.Add(new AudioSource { Clip = "touch", PlayOnStart = true });
    }
}
