using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>Asks for one photo on its first frame, leaving out <see cref="PhotoTestScene.LeftOut"/> and itself, and shows it on its photo sprite.</summary>
internal sealed class PhotoProbe : Script
{
    protected override void Start()
    {
        var request = new PhotoRequest([Engine.Need(PhotoTestScene.LeftOut), Owner]);
        Owner.Get<PhotoSprite>()!.Photo = request;
        Device.TakePhoto(request);
    }
}
