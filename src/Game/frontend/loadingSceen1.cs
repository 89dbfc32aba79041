namespace TinyGarage.Game.Frontend;

/// <summary>A popup a scene shows over itself as it starts: the bar fills in about 3.3 s, then the popup closes and the scene goes on.</summary>
public sealed class loadingSceen1 : LoadingBar
{
    /// <summary>The popup itself, shown at the start and hidden at the end.</summary>
    public SceneObject loadingPopup = null!;

    protected override float Rate => 0.3f;

    protected override void Open() => loadingPopup.SetActive(true);

    protected override void Finish() => loadingPopup.SetActive(false);
}
