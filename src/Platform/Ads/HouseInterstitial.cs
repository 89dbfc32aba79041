/*
 * Adds nothing to the shared single showing, so a refused show raises no event.
 */
namespace TinyGarage.Platform;

internal sealed class HouseInterstitial(LocalAdService service, string unitId) : HouseFullScreenAd(service, "interstitial", unitId), IInterstitialAd;
