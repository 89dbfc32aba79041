namespace TinyGarage.Game.Corner;

/// <summary>
/// What the grown-ups chose in their corner: sound, music, the house ads and a play-time
/// reminder. Each choice is saved in the preferences the moment it is made and applied at
/// once; a launch applies what was saved. Missing or odd values mean the defaults: sound,
/// music and ads on, no reminder.
/// </summary>
public static class GrownUpChoices
{
    public const string SoundOffKey = "SoundOff";
    public const string MusicOffKey = "MusicOff";
    public const string AdsOffKey = "AdsOff";
    public const string BreakKey = "BreakMinutes";

    /// <summary>The reminder's choices in minutes, 0 being off.</summary>
    public static readonly IReadOnlyList<int> BreakChoices = [0, 15, 30, 60];

    public static bool SoundOn(Engine e) => e.Prefs.GetInt(SoundOffKey) == 0;

    public static bool MusicOn(Engine e) => e.Prefs.GetInt(MusicOffKey) == 0;

    public static bool AdsOn(Engine e) => e.Prefs.GetInt(AdsOffKey) == 0;

    public static int BreakMinutes(Engine e)
    {
        var minutes = e.Prefs.GetInt(BreakKey);
        return BreakChoices.Contains(minutes) ? minutes : 0;
    }

    /// <summary>Puts the saved choices into effect; the game does this once at launch.</summary>
    public static void Apply(Engine e)
    {
        e.Mix.SoundOn = SoundOn(e);
        e.Mix.MusicOn = MusicOn(e);
        e.Ads.AdsOff = !AdsOn(e);
    }

    public static void SetSound(Engine e, bool on) => Save(e, SoundOffKey, on ? 0 : 1);

    public static void SetMusic(Engine e, bool on) => Save(e, MusicOffKey, on ? 0 : 1);

    public static void SetAds(Engine e, bool on) => Save(e, AdsOffKey, on ? 0 : 1);

    /// <summary>The reminder counts its time anew from a changed choice.</summary>
    public static void SetBreakMinutes(Engine e, int minutes)
    {
        if (!BreakChoices.Contains(minutes)) throw new ArgumentOutOfRangeException(nameof(minutes), $"A break comes after {string.Join(", ", BreakChoices)} minutes");
        Save(e, BreakKey, minutes);
        BreakReminder.Restart(e);
    }

    private static void Save(Engine e, string key, int value)
    {
        e.Prefs.SetInt(key, value);
        Apply(e);
    }
}
