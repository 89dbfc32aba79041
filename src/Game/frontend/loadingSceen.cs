namespace TinyGarage.Game.Frontend;

/// <summary>The main menu's loading popup: the bar fills in 5 s under a banner, then the car selection loads.</summary>
public sealed class loadingSceen : LoadingBar
{
    /// <summary>The main menu's objects, hidden while the popup runs.</summary>
    public SceneObject menObj = null!;

    /// <summary>The exit dialog, hidden while the popup runs.</summary>
    public SceneObject exitBox = null!;

    protected override float Rate => 0.2f;

    protected override void Open()
    {
        menObj.SetActive(false);
        exitBox.SetActive(false);
        MobAdsNetwork.instance?.ShowBanner();
    }

    protected override void Finish() => Engine.Scenes.Load(SceneCatalog.Selection);
}
