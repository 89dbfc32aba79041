namespace TinyGarage.Game.Ads;

/// <summary>The banner state the game asked for last.</summary>
public enum BannerStatus
{
    Show = 0,
    Hide = 1,
}
