namespace TinyGarage.Game.Stations.Kit;

/// <summary>What every station scene stands on, as built by <see cref="StationStage.Build{T}"/>.</summary>
public sealed record Stage(Engine Engine, SceneObject Controller, SceneObject Cars, SceneObject? Board, SceneObject NextBtn);
