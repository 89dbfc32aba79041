namespace TinyGarage.Tests.Game.Storm;

/// <summary>Something the storm found wrong: an exception, a stopped engine or clock, or a run that can no longer be finished.</summary>
internal sealed class StormFault(string message) : Exception(message);
