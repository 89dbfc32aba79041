namespace TinyGarage.Game.Stations.Kit;

/// <summary>The customisation choices a scene shows on the car.</summary>
[Flags]
public enum Choices
{
    None = 0,
    BackLight = 1,
    FrontLight = 2,
    TopLight = 4,
    Sticker = 8,
    Tyre = 16,
    Bumper = 32,

    /// <summary>What the roof light station shows: the lights chosen before it.</summary>
    UpToLights = BackLight | FrontLight,
    UpToTopLight = UpToLights | TopLight,
    UpToSticker = UpToTopLight | Sticker,
    UpToTyre = UpToSticker | Tyre,
    All = UpToTyre | Bumper,
}
