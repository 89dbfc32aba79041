namespace TinyGarage.Platform;

/// <summary>One photo the game has kept: the name the album knows it by, and when it was taken.</summary>
public sealed record AlbumPhoto(string Name, DateTime Taken);
