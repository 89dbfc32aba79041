/*
 * Picks the screen edge against which HouseAdLayer.Sync places the banner strip.
 */
namespace TinyGarage.Platform;

public enum AdPosition { Top, Bottom }
