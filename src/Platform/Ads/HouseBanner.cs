namespace TinyGarage.Platform;

/// <summary>A house banner: once loaded it is on screen until hidden or destroyed.</summary>
internal sealed class HouseBanner(LocalAdService service, string unitId, AdPosition position) : HouseAd(service, "banner", unitId), IBannerAd
{
    public AdPosition Position => position;
    public bool Hidden { get; private set; }

    /// <summary>Drawn now: loaded, not hidden, not destroyed.</summary>
    public bool OnScreen => IsFilled && !Hidden && !Destroyed;

    public void Show() => SetHidden(false, "show");

    public void Hide() => SetHidden(true, "hide");

    /// <summary>The banner was tapped: it opens its link, then the game has the screen again.</summary>
    internal void Tapped()
    {
        Service.Post(() =>
        {
            RaiseOpening();
            Service.Post(RaiseClosed);
        });
    }

    /// <summary>The service shows a banner as soon as it has loaded.</summary>
    protected override void OnFilled()
    {
        Hidden = false;
        Service.Changed();
    }

    protected override void OnDestroyed() => Service.Changed();

    private void SetHidden(bool hidden, string operation)
    {
        if (Destroyed) return;
        Service.Note($"banner {operation} {UnitId}");
        Hidden = hidden;
        Service.Changed();
    }
}
