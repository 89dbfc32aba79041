namespace TinyGarage.Platform;

/// <summary>
/// A sprite that shows a photo the device has taken instead of a picture from the art
/// library; until the device has the picture, and on a device that draws nothing, it shows
/// nothing. <see cref="Sprite.AssetId"/> is not used.
/// </summary>
public sealed class PhotoSprite : Sprite
{
    public PhotoRequest? Photo { get; set; }
}
