namespace TinyGarage.Platform;

/// <summary>Where a photo request stands: still with the device, kept, or not taken.</summary>
public enum PhotoOutcome { Waiting, Taken, Failed }
