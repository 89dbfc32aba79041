namespace TinyGarage.Platform;

/// <summary>A banner strip. Once loaded the service shows it until it is hidden or destroyed.</summary>
public interface IBannerAd : IAd
{
    void Show();

    void Hide();

    void Destroy();
}
