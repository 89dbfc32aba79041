using System.Numerics;

namespace TinyGarage.Game.Wall;

/// <summary>
/// The garage wall: the child's photos of finished cars hang on it as framed prints, the
/// newest first, a page at a time. Breathing arrows turn the pages; a tap on a print shows it
/// large, a tap or the back key puts it back; the back key on the wall, or the home button,
/// goes home. With no photos yet an empty frame with the camera in it hangs there instead. A
/// long press on a print asks the parent gate, and the right answer sends the photo to the
/// desktop's trash. The album is read afresh each time the wall opens, so a photo just taken
/// is there at once.
/// </summary>
public sealed class GarageWall : Script, IDeclaresNames
{
    public const string ObjectName = "Wall";
    public const string PrintsName = "Prints";
    public const string HomeBtn = "HomeBtn";
    public const string LeftBtn = "WallLeft";
    public const string RightBtn = "WallRight";
    public const string EmptyName = "WallEmpty";

    public const string ArriveSound = "PrintSound";
    public const string PageSound = "PageSound";
    public const string CarSound = "LookSound";
    public const string SparkleSound = "SparkleSound";
    public const string AwaySound = "AwaySound";
    public const string StaySound = "StaySound";

    public const int PrintOrder = 10;
    public const int LargeOrder = 60;

    /// <summary>Seconds between one print arriving and the next.</summary>
    public const float Stagger = 0.08f;

    private static readonly Vector2 FromAbove = new(0f, 8f);
    private const float SideWays = 13f;

    private readonly List<WallPrint> shown = [];
    private Task<IReadOnlyList<AlbumPhoto>>? reading;
    private List<AlbumPhoto>? photos;
    private (Task<bool> Job, WallPrint Print)? removing;
    private SceneObject prints = null!;
    private SceneObject empty = null!;
    private SceneObject left = null!;
    private SceneObject right = null!;
    private SceneObject home = null!;

    public WallLayout Layout { get; } = WallLayout.Standard;

    /// <summary>The photos on the wall, newest first; null while the album is still being read.</summary>
    public IReadOnlyList<AlbumPhoto>? Photos => photos;

    public int Page { get; private set; }

    public int PageCount => Layout.Pages(photos?.Count ?? 0);

    /// <summary>The prints of the page, by place.</summary>
    public IReadOnlyList<WallPrint> Shown => shown;

    /// <summary>The print being looked at, if any.</summary>
    public LargePrint? Large { get; private set; }

    public IEnumerable<string> NamesUsed => [PrintsName, HomeBtn, LeftBtn, RightBtn, EmptyName, ArriveSound, PageSound, CarSound, SparkleSound, AwaySound, StaySound];

    /// <summary>Window pixels for <paramref name="units"/> world units, for prints made at the size they are shown.</summary>
    public int Pixels(float units) =>
        Math.Max(1, (int)MathF.Ceiling(units * Engine.ScreenSize.Height / (Engine.MainCamera?.Height ?? ScreenPin.FrameHeight)));

    protected override void Start()
    {
        prints = Need(PrintsName);
        empty = Need(EmptyName);
        left = Need(LeftBtn);
        right = Need(RightBtn);
        home = Need(HomeBtn);
        empty.SetActive(false);
        left.SetActive(false);
        right.SetActive(false);
        reading = Device.Album.Read();
    }

    protected override void Update()
    {
        if (reading is { IsCompleted: true } read)
        {
            reading = null;
            if (!read.IsCompletedSuccessfully) Engine.Log($"The photos cannot be read: {read.Exception?.GetBaseException().Message}");
            photos = read.IsCompletedSuccessfully ? [.. read.Result] : [];
            ShowPage(0, FromAbove);
        }
        if (removing is { Job.IsCompleted: true } job)
        {
            removing = null;
            Removed(job.Print, job.Job.IsCompletedSuccessfully && job.Job.Result);
        }
        // The back key belongs to a grown-ups' question or a full-screen ad while one is up.
        if (Input.BackWentDown && !ParentGate.IsOpen(Engine) && !Engine.Ads.IsShowingFullScreenAd)
        {
            if (Large is not null) PutBack();
            else OnHomeBtn();
        }
    }

    public void OnHomeBtn() => SceneCatalog.LoadOrFirst(Engine, SceneCatalog.Menu);

    public void PageBack() => Turn(-1);

    public void PageOn() => Turn(1);

    private void Turn(int by)
    {
        if (photos is null || Large is not null) return;
        var to = Math.Clamp(Page + by, 0, PageCount - 1);
        if (to == Page) return;
        Cue.Play(Engine, PageSound);
        ShowPage(to, new Vector2(by * SideWays, 0f));
    }

    /// <summary>The page's prints come in from <paramref name="from"/> away, one after another; the ones before leave the other way.</summary>
    private void ShowPage(int page, Vector2 from)
    {
        foreach (var print in shown) print.Leave(-MathF.Sign(from.X));
        shown.Clear();
        Page = page;
        var first = page * Layout.PerPage;
        for (var slot = 0; slot < Layout.PerPage && first + slot < photos!.Count; slot++)
            shown.Add(WallPrint.Hang(this, prints, photos[first + slot], slot, from, slot * Stagger));
        if (shown.Count > 0) Cue.Play(Engine, ArriveSound);
        Dress();
    }

    /// <summary>After a print has gone: the ones after it move up a place, and the next one comes in at the end.</summary>
    private void Refill()
    {
        if (Page >= PageCount)
        {
            ShowPage(PageCount - 1, new Vector2(-SideWays, 0f));
            return;
        }
        var wanted = photos!.Skip(Page * Layout.PerPage).Take(Layout.PerPage).ToList();
        var staying = new List<WallPrint>();
        for (var slot = 0; slot < wanted.Count; slot++)
        {
            if (shown.FirstOrDefault(p => p.Photo == wanted[slot]) is { } print) print.Place(slot);
            else print = WallPrint.Hang(this, prints, wanted[slot], slot, new Vector2(SideWays, 0f), 0.2f);
            staying.Add(print);
        }
        shown.Clear();
        shown.AddRange(staying);
        Dress();
    }

    /// <summary>The arrows where there is a page to go to, breathing; the empty frame on an empty wall, with the way home breathing too.</summary>
    private void Dress()
    {
        var none = photos!.Count == 0;
        Breathe(left, Page > 0);
        Breathe(right, Page < PageCount - 1);
        Breathe(empty, none, 1.05f);
        Breathe(home, none, show: false);
    }

    private void Breathe(SceneObject obj, bool on, float by = 1.12f, bool show = true)
    {
        if (show) obj.SetActive(on);
        if (!on)
        {
            Engine.Tweens.StopAll(obj);
            obj.Transform.LocalScale = Vector3.One;
            return;
        }
        if (Engine.Tweens.HasAny(obj)) return;
        obj.Transform.LocalScale = Vector3.One;
        Engine.Tweens.Start(obj, TweenRequest.ScaleTo(x: by, y: by) with { Time = 0.9f, Ease = Ease.EaseInOutSine, Loop = LoopMode.PingPong });
    }

    /// <summary>A tap on a print: it comes off the wall to be looked at, with the car's sound and a sparkle.</summary>
    public void Look(WallPrint print)
    {
        if (Large is not null || removing is not null || !print.OnTheWall) return;
        Large = LargePrint.Open(this, print);
        Cue.Play(Engine, CarSound);
        Cue.Play(Engine, SparkleSound);
    }

    /// <summary>Puts the print looked at back on the wall.</summary>
    public void PutBack()
    {
        if (Large is null) return;
        Large.Close();
        Large = null;
    }

    /// <summary>A long press on a print: only a grown-up may take it down, so the parent gate asks first.</summary>
    public void AskToRemove(WallPrint print)
    {
        if (Large is not null || removing is not null || !print.OnTheWall || ParentGate.IsOpen(Engine)) return;
        ParentGate.Open(Engine, () => Remove(print));
    }

    private void Remove(WallPrint print)
    {
        if (print.Owner.IsDestroyed || !print.OnTheWall || removing is not null) return;
        removing = (Device.Album.Remove(print.Photo), print);
    }

    private void Removed(WallPrint print, bool gone)
    {
        if (!gone)
        {
            if (!print.Owner.IsDestroyed) print.Shake();
            Cue.Play(Engine, StaySound);
            return;
        }
        photos!.Remove(print.Photo);
        shown.Remove(print);
        if (!print.Owner.IsDestroyed) print.Fall();
        Cue.Play(Engine, AwaySound);
        Refill();
    }

    /// <summary>A print the album could not make (its file is damaged): the wall goes on without it.</summary>
    public void Unreadable(WallPrint print)
    {
        if (photos is null || !shown.Contains(print)) return;
        photos.Remove(print.Photo);
        shown.Remove(print);
        print.Leave(0f);
        Refill();
    }
}
