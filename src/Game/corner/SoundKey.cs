namespace TinyGarage.Game.Corner;

/// <summary>
/// In every scene: the sound key (M) switches the sound off or on at any time, as the corner's
/// switch does, and the choice is saved with the others.
/// </summary>
public sealed class SoundKey : Script
{
    public const string ObjectName = "SoundKey";

    public static void PlaceInEveryScene(Engine engine) => engine.Scenes.AddToEveryScene(e => e.Create(ObjectName).Add(new SoundKey()));

    protected override void Update()
    {
        if (!Input.SoundKeyWentDown) return;
        GrownUpChoices.SetSound(Engine, !GrownUpChoices.SoundOn(Engine));
        // An open corner shows the switch as it now stands.
        Engine.Find(GrownUpsCorner.ObjectName)?.Get<GrownUpsCorner>()?.Refresh();
    }
}
