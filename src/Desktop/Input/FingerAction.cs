namespace TinyGarage.Desktop;

/// <summary>What a finger on a touch screen did.</summary>
internal enum FingerAction { Down, Move, Up, Cancel }
