namespace TinyGarage.Platform;

/// <summary>A house banner: once loaded it is on screen until hidden or destroyed.</summary>
internal sealed class HouseBanner(LocalAdService service, string unitId, AdSize size, AdPosition position) : IBannerAd
{
    private int loadTicket;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public string UnitId => unitId;
    public AdSize Size => size;
    public AdPosition Position => position;
    public bool IsLoaded { get; private set; }
    public bool Hidden { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>Drawn now: loaded, not hidden, not destroyed.</summary>
    public bool OnScreen => IsLoaded && !Hidden && !Destroyed;

    public void Load(AdRequest request)
    {
        if (Destroyed) return;
        // Only the answer to the latest load counts.
        var ticket = ++loadTicket;
        service.RequestLoad("banner", unitId, () => !Destroyed && ticket == loadTicket, onFilled: () =>
        {
            IsLoaded = true;
            Hidden = false;
            service.Changed();
            Loaded?.Invoke();
        }, onFailed: message => FailedToLoad?.Invoke(message));
    }

    public void Show() => SetHidden(false, "show");

    public void Hide() => SetHidden(true, "hide");

    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        service.Note($"banner destroy {unitId}");
        service.Changed();
    }

    /// <summary>The banner was tapped: it opens its link, then the game has the screen again.</summary>
    internal void Tapped()
    {
        service.Post(() =>
        {
            Opening?.Invoke();
            service.Post(() => Closed?.Invoke());
        });
    }

    private void SetHidden(bool hidden, string operation)
    {
        if (Destroyed) return;
        service.Note($"banner {operation} {unitId}");
        Hidden = hidden;
        service.Changed();
    }
}
