namespace TinyGarage.Game.Frame;

/// <summary>
/// The back key in a station or the final show opens the <see cref="HomeDialog"/>; the back
/// key belongs to a grown-ups' question or a full-screen ad while one is up, and to the dialog
/// itself once it is open.
/// </summary>
public sealed class HomeKey : Script
{
    public const string ObjectName = "HomeKey";

    public static void Place(Engine e) => e.Create(ObjectName).Add(new HomeKey());

    protected override void Update()
    {
        if (!Input.BackWentDown) return;
        if (ParentGate.IsOpen(Engine) || Engine.Ads.IsShowingFullScreenAd || HomeDialog.IsOpen(Engine)) return;
        Input.TakeBack();
        HomeDialog.Open(Engine);
    }
}
