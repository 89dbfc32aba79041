using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>
/// Keeps the background music object alive across scene loads. The first copy to come to
/// life stays and goes on playing; a copy that arrives with a later scene removes its own
/// object at once, so the music never restarts or doubles.
/// </summary>
public sealed class BgSoundController : Script
{
    /// <summary>The surviving music object's controller.</summary>
    public static BgSoundController? instance;

    private bool placed;

    protected override void OnEnable()
    {
        // Decided once, as the object comes to life; later enables change nothing.
        if (placed) return;
        placed = true;
        if (Survivor is { } other && other != this)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        Owner.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The instance counts only while its object lives in this game: a test's next engine starts without one.
    private BgSoundController? Survivor => instance is { IsRemoved: false } i && i.Engine == Engine && !i.Owner.IsDestroyed ? i : null;
}
