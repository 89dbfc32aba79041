namespace TinyGarage.Platform;

/// <summary>What house interstitials and rewarded ads share: one load, one showing, then spent.</summary>
internal abstract class HouseFullScreenAd(LocalAdService service, string kind, string unitId)
{
    private int loadTicket;
    private bool loaded;

    public string UnitId => unitId;
    public string Kind => kind;
    protected LocalAdService Service => service;
    public bool Shown { get; private set; }
    public bool Destroyed { get; private set; }

    public bool IsLoaded() => loaded && !Shown && !Destroyed;

    public void Load(AdRequest request)
    {
        if (Destroyed || Shown) return;
        var ticket = ++loadTicket;
        service.RequestLoad(kind, unitId, () => !Destroyed && !Shown && ticket == loadTicket, onFilled: () =>
        {
            loaded = true;
            RaiseLoaded();
        }, onFailed: RaiseFailedToLoad);
    }

    public void Show()
    {
        if (Destroyed) return;
        service.Note($"{kind} show {unitId}");
        if (!IsLoaded())
        {
            RefuseShow("The ad is not loaded yet");
            return;
        }
        if (service.IsPresenting)
        {
            RefuseShow("Another full-screen ad is showing");
            return;
        }
        Shown = true;
        service.Present(this);
    }

    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        service.Note($"{kind} destroy {unitId}");
        service.Withdraw(this);
    }

    protected abstract void RaiseLoaded();
    protected abstract void RaiseFailedToLoad(string message);
    internal abstract void RaiseOpening();
    internal abstract void RaiseClosed();

    /// <summary>Show was called when it could not be: an interstitial says nothing, a rewarded ad reports it.</summary>
    protected virtual void RefuseShow(string reason) { }
}
