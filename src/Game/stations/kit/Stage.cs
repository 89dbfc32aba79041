namespace TinyGarage.Game.Stations.Kit;

/// <summary>What every station scene stands on, as built by <see cref="StationStage.Build{T}"/>.</summary>
public sealed record Stage<T>(Engine Engine, T Controller, SceneObject ControllerObject, SceneObject Cars, SceneObject ChosenCar, SceneObject? Board, SceneObject NextBtn)
    where T : StationController<T>, new();
