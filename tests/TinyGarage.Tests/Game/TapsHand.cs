using System.Numerics;

namespace TinyGarage.Tests.Game;

/// <summary>
/// A child who cannot drag: every press is a short tap. A tool is taken by a tap, brought
/// along by moving the pointer with nothing pressed, and put down by a tap on it; nothing
/// pressed is ever moved. Where a finger would let go of a tool, this hand taps it down, unless
/// the tool has already gone to its place by itself.
/// </summary>
internal sealed class TapsHand(HeadlessHost host) : IScriptedHand
{
    private const int TapFrames = 3;

    private Engine Engine => host.Engine;

    public int Taps { get; private set; }

    public void Tap(Vector2 screen, int holdFrames)
    {
        Assert.True(holdFrames <= TapFrames * 2, $"a tap held for {holdFrames} frames is no short tap");
        Press(screen, holdFrames);
    }

    public void Take(Vector2 screen) => Press(screen, TapFrames);

    public void MoveTo(Vector2 screen)
    {
        Assert.False(Engine.Input.PointerHeld, "a child who only taps moved the pointer while pressing");
        Engine.Input.Move(screen);
    }

    public void LetGo(Vector2 screen)
    {
        if (Engine.Carrying) Press(screen, TapFrames);
    }

    public void Back(bool held) => Engine.Input.SetBack(held);

    private void Press(Vector2 screen, int holdFrames)
    {
        Taps++;
        Engine.Input.Press(screen);
        for (var i = 0; i < holdFrames; i++) host.Step();
        Engine.Input.Release(screen);
        host.Step();
    }
}
