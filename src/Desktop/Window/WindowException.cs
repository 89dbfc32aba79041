namespace TinyGarage.Desktop;

/// <summary>The window or its renderer could not be made; the message says why.</summary>
internal sealed class WindowException(string message) : Exception(message);
