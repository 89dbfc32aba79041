namespace TinyGarage.Game.Scenes;

/// <summary>One scene of the run: its exact name and its builder (none yet for a scene still to come).</summary>
public sealed record SceneEntry(string Name, Action<Engine>? Build);
