using System.Numerics;

namespace TinyGarage.Game.Frame;

/// <summary>
/// The exit dialog of the menu scene: while <see cref="exitcheck"/> is up, the back key
/// slides it to the middle of the screen and switches the menu's buttons off; No slides it
/// away again, Yes quits.
/// </summary>
public sealed class ExitDialog : Script, IDeclaresNames
{
    /// <summary>The back key may open the dialog; raised and cleared by the main menu.</summary>
    public static bool exitcheck;

    public static readonly Vector3 OpenAt = Vector3.Zero;
    public static readonly Vector3 ClosedAt = new(10f, 0f, 0f);

    static ExitDialog() => FreshVisit.Register(() => exitcheck = false);

    public IEnumerable<string> NamesUsed => mainmenu.MenuButtons;

    protected override void Update()
    {
        if (!Input.BackHeld || !exitcheck) return;
        // The back key belongs to a grown-ups' question or a full-screen ad while one is up.
        if (ParentGate.IsOpen(Engine) || GrownUpsCorner.IsOpen(Engine) || Engine.Ads.IsShowingFullScreenAd) return;
        Slide(OpenAt);
        GameManager.Instance.b_ExitDialogEnable = true;
        mainmenu.SetMenuButtons(Engine, false);
    }

    public void BtnYes() => Device.Quit();

    public void BtnNo()
    {
        GameManager.Instance.b_ExitDialogEnable = false;
        Slide(ClosedAt);
        mainmenu.SetMenuButtons(Engine, true);
    }

    private void Slide(Vector3 to) =>
        Tweens.Start(Owner, TweenRequest.MoveTo(to.X, to.Y, to.Z) with { Time = 0.3f, Ease = Ease.EaseOutQuad });
}
