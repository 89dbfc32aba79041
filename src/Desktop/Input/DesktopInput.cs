using System.Numerics;
using Raylib_cs;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The mouse is the child's finger: press, drag and release in the game view's pixels. Touch
/// screens arrive as touch points (and as the pointer). Escape and the mouse's back button are
/// the back key; they never quit.
/// </summary>
internal sealed class DesktopInput
{
    private readonly TouchTracker tracker = new();
    private readonly List<(int, Vector2)> points = [];
    private bool held;
    private Vector2 last;

    public void Feed(InputState input, ViewRect view, bool multiTouch)
    {
        var pointer = view.ToView(Raylib.GetMousePosition());
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !held) input.Press(pointer);
        else if (down && pointer != last) input.Move(pointer);
        else if (!down && held) input.Release(pointer);
        held = down;
        last = pointer;

        input.SetBack(Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsMouseButtonDown(MouseButton.Back));

        points.Clear();
        var count = multiTouch ? Raylib.GetTouchPointCount() : Math.Min(1, Raylib.GetTouchPointCount());
        for (var i = 0; i < count; i++) points.Add((Raylib.GetTouchPointId(i), view.ToView(Raylib.GetTouchPosition(i))));
        input.SetTouches(tracker.Update(points));
    }
}
