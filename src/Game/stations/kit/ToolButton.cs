namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// One button of a station's tool panel: its art, the controller operation it calls, and the
/// tool it brings to its working place and hands out (none for a button that does its own work).
/// A button that picks one of several things passes its <paramref name="Number"/>, counted from 1.
/// </summary>
public sealed record ToolButton(string Name, string Art, string Method, string? Tool = null, int Number = 0);
