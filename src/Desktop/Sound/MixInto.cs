namespace TinyGarage.Desktop;

/// <summary>Fills a buffer with the next samples of the game's sound.</summary>
internal delegate void MixInto(Span<float> output);
