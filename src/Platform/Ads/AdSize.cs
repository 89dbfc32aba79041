namespace TinyGarage.Platform;

public enum AdSize
{
    /// <summary>The full width of the screen, as high as the service finds right for it.</summary>
    SmartBanner,
}
