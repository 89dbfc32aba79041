using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// How the headless host's scripted child acts on the screen: a finger that presses and drags
/// by default; a test may give it another hand (one that only taps, or keys steering a pointer)
/// to play the same steps another way. Points are screen pixels of the game view.
/// </summary>
public interface IScriptedHand
{
    /// <summary>Presses at <paramref name="screen"/>, holds for <paramref name="holdFrames"/> frames and lets go there, running the frames.</summary>
    void Tap(Vector2 screen, int holdFrames);

    /// <summary>Takes hold of what lies at <paramref name="screen"/>.</summary>
    void Take(Vector2 screen);

    /// <summary>Moves whatever is held to <paramref name="screen"/>.</summary>
    void MoveTo(Vector2 screen);

    /// <summary>Lets go of what is held, at <paramref name="screen"/>.</summary>
    void LetGo(Vector2 screen);

    /// <summary>Holds or lets go of the back key.</summary>
    void Back(bool held);
}
