namespace TinyGarage.Desktop;

/// <summary>A texture of the renderer (an SDL texture in the game, a number in the tests).</summary>
internal readonly record struct TextureHandle(nint Id, int Width, int Height);
