namespace TinyGarage.Game.Frontend;

/// <summary>
/// The consent question, asked only where none is recorded yet: accept or decline are both
/// recorded, and advertising starts either way; a text panel holds the privacy words.
/// </summary>
public sealed class ConcentAndPolicy : Script
{
    public SceneObject consentPanel = null!;
    public SceneObject privacyPanel = null!;

    protected override void Start()
    {
        if (Engine.Prefs.HasKey(mainmenu.ConsentKey))
        {
            InitializeAds();
            consentPanel.SetActive(false);
        }
        else consentPanel.SetActive(true);
    }

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    public void ShowPrivacy() => privacyPanel.SetActive(true);

    public void PrivacyOkay() => privacyPanel.SetActive(false);

    private void Answer(int value)
    {
        Engine.Prefs.SetInt(mainmenu.ConsentKey, value);
        consentPanel.SetActive(false);
        InitializeAds();
    }

    private static void InitializeAds() => MobAdsNetwork.instance?.InitializeAds();
}
