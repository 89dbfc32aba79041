namespace TinyGarage.Platform;

internal sealed class HouseInterstitial(LocalAdService service, string unitId) : HouseFullScreenAd(service, "interstitial", unitId), IInterstitialAd
{
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    protected override void RaiseLoaded() => Loaded?.Invoke();
    protected override void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(message);
    internal override void RaiseOpening() => Opening?.Invoke();
    internal override void RaiseClosed() => Closed?.Invoke();
}
