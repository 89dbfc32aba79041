namespace TinyGarage.Desktop;

/// <summary>What a key or a pad button does to the hand pointer: a way to move it, or the press.</summary>
internal enum PointerKey { Up, Down, Left, Right, Press }
