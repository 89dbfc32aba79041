namespace TinyGarage.Game.Frame;

/// <summary>The game's links out: each goes through the parent gate before anything opens.</summary>
public static class Links
{
    public static void OpenStorePage(Engine engine)
    {
    }
}
