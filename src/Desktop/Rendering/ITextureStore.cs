namespace TinyGarage.Desktop;

/// <summary>Where pixels become textures: the renderer in the game, a list in the tests.</summary>
internal interface ITextureStore
{
    TextureHandle Upload(Pixels pixels);
    void Release(TextureHandle texture);
}
