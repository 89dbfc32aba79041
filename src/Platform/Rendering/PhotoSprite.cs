namespace TinyGarage.Platform;

/// <summary>
/// A sprite that shows a photo instead of a picture from the art library: the one the device
/// has just taken (<see cref="Photo"/>), or a print from the album (<see cref="Print"/>). Until
/// the picture is there, and on a device that draws nothing, it shows nothing.
/// <see cref="Sprite.AssetId"/> is not used.
/// </summary>
public sealed class PhotoSprite : Sprite
{
    public PhotoRequest? Photo { get; set; }

    public PhotoPrint? Print { get; set; }
}
