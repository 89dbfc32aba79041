namespace TinyGarage.Platform;

/// <summary>What a rewarded ad grants, as the network describes it.</summary>
public readonly record struct AdReward(string Type, double Amount);
