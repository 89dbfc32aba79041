namespace TinyGarage.Game.Frame;

/// <summary>
/// A panel in front of everything that holds game time still while it is open and closes on
/// the back key. It closes at the end of the frame, so the press that closed it means nothing
/// more to anyone else in that frame.
/// </summary>
public abstract class PausingPanel : Script
{
    /// <summary>True once the panel has been told to close; it goes at the end of the frame.</summary>
    protected bool Closing { get; private set; }

    public void Close() => Closing = true;

    protected override void OnEnable() => Time.Pause(this);

    protected override void OnDisable() => Time.Resume(this);

    protected override void Update()
    {
        if (Input.BackWentDown) Close();
    }

    protected override void LateUpdate()
    {
        if (Closing) Owner.Destroy();
    }
}
