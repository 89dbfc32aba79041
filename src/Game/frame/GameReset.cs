using System.Reflection;

namespace TinyGarage.Game;

/// <summary>
/// The game state and the scripts' static flags live for the whole process, as the run needs.
/// Tests start each case from a fresh process's state with this reset; the game never calls it.
/// </summary>
internal static class GameReset
{
    public static void ForTests()
    {
        GameManager.instance = null;
        SoundController.inst = null;
        MobAdsNetwork.instance = null;
        MobAdsNetwork.bannerView = null;
        MobAdsNetwork.interstitial = null;
        MobAdsNetwork.rewardedAd = null;
        BuildSettings.Current = new BuildSettings();
        foreach (var type in typeof(GameReset).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            for (var t = type; t is not null && t.Assembly == typeof(GameReset).Assembly; t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
                    if (field.FieldType == typeof(bool) && !field.IsInitOnly && !field.IsLiteral) field.SetValue(null, false);
        }
    }
}
