namespace TinyGarage.Platform;

/// <summary>What every house ad shares: its unit, its load and the events that report them.</summary>
internal abstract class HouseAd(LocalAdService service, string kind, string unitId) : IAd
{
    private int loadTicket;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public string UnitId => unitId;
    public string Kind => kind;
    protected LocalAdService Service => service;
    public bool IsFilled { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>Whether a load may start, and its answer still counts.</summary>
    protected virtual bool Loadable => !Destroyed;

    public void Load(AdRequest request)
    {
        if (!Loadable) return;
        // Only the answer to the latest load counts.
        var ticket = ++loadTicket;
        service.RequestLoad(kind, unitId, () => Loadable && ticket == loadTicket, onFilled: () =>
        {
            IsFilled = true;
            OnFilled();
            Loaded?.Invoke();
        }, onFailed: message => FailedToLoad?.Invoke(message));
    }

    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        service.Note($"{kind} destroy {unitId}");
        OnDestroyed();
    }

    internal void RaiseOpening() => Opening?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    protected virtual void OnFilled() { }

    protected abstract void OnDestroyed();
}
