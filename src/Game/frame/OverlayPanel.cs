namespace TinyGarage.Game.Frame;

/// <summary>
/// A panel over the game (the parent gate, the grown-ups' corner, the home dialog): game time stands still
/// while it is open, and its close button or the back key closes it at the end of the frame. The
/// back key that closed it is taken, so neither this frame nor the frames the key is still held
/// open anything behind it.
/// </summary>
public abstract class OverlayPanel : Script
{
    protected bool Closing { get; private set; }

    public void Close() => Closing = true;

    protected override void OnEnable() => Time.Pause(this);

    protected override void OnDisable() => Time.Resume(this);

    protected override void Update()
    {
        if (!Input.BackWentDown) return;
        Input.TakeBack();
        Close();
    }

    protected override void LateUpdate()
    {
        if (Closing) Owner.Destroy();
    }
}
