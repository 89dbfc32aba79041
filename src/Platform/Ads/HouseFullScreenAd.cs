namespace TinyGarage.Platform;

/// <summary>What house interstitials and rewarded ads share: one load, one showing, then spent.</summary>
internal abstract class HouseFullScreenAd(LocalAdService service, string kind, string unitId) : HouseAd(service, kind, unitId)
{
    public bool Shown { get; private set; }

    protected override bool Loadable => base.Loadable && !Shown;

    public bool IsLoaded() => IsFilled && !Shown && !Destroyed;

    public void Show()
    {
        if (Destroyed) return;
        Service.Note($"{Kind} show {UnitId}");
        if (!IsLoaded())
        {
            RefuseShow("The ad is not loaded yet");
            return;
        }
        if (Service.IsPresenting)
        {
            RefuseShow("Another full-screen ad is showing");
            return;
        }
        Shown = true;
        Service.Present(this);
    }

    protected override void OnDestroyed() => Service.Withdraw(this);

    /// <summary>Show was called when it could not be: an interstitial says nothing, a rewarded ad reports it.</summary>
    protected virtual void RefuseShow(string reason) { }
}
