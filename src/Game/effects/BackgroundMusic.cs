using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>
/// The background music object, "BgSound": the looping tune, under every other sound,
/// starting with the first scene and kept across every load by its <see cref="BgSoundController"/>.
/// </summary>
public static class BackgroundMusic
{
    public const string ObjectName = "BgSound";
    public const string Clip = "music";

    /// <summary>Quiet enough that every tool, jingle and celebration is heard over it.</summary>
    public const float Volume = 0.35f;

    /// <summary>
    /// Puts a music object into the scene being built. The first scene's copy stays for good;
    /// in any later scene the new copy removes itself and returns destroyed.
    /// </summary>
    public static SceneObject Place(Engine e)
    {
        var music = e.Create(ObjectName);
        music.Add(new AudioSource { Clip = Clip, Loop = true, PlayOnStart = true, Volume = Volume, Music = true });
        // Last, because a copy that is not needed destroys its object as the controller arrives.
        music.Add(new BgSoundController());
        return music;
    }

    /// <summary>Gives every scene the game loads a music object, whichever scene the game opens with.</summary>
    public static void PlaceInEveryScene(Engine engine) => engine.Scenes.AddToEveryScene(e => Place(e));
}
