using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>The scripted child's own finger: it presses, drags and lifts right where it is told.</summary>
public sealed class FingerHand(HeadlessHost host) : IScriptedHand
{
    public void Tap(Vector2 screen, int holdFrames)
    {
        host.Engine.Input.Press(screen);
        for (var i = 0; i < holdFrames; i++) host.Step();
        host.Engine.Input.Release(screen);
        host.Step();
    }

    public void Take(Vector2 screen) => host.Engine.Input.Press(screen);

    public void MoveTo(Vector2 screen) => host.Engine.Input.Move(screen);

    public void LetGo(Vector2 screen) => host.Engine.Input.Release(screen);

    public void Back(bool held) => host.Engine.Input.SetBack(held);
}
