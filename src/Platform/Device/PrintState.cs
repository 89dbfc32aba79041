namespace TinyGarage.Platform;

/// <summary>Where a print stands: still being made, ready to show, or not to be had.</summary>
public enum PrintState { Developing, Ready, Failed }
