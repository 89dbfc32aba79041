namespace TinyGarage.Game.Scenes;

/// <summary>Stands in for a station's work: once the board has been opened, the station counts as done.</summary>
public sealed class NextAfterBoard<T> : Script where T : StationController<T>, new()
{
    private bool boardWasOn;
    private bool done;

    protected override void Update()
    {
        if (done) return;
        var board = Find("Board")?.Get<SceneButton>() ?? Find("MirrBreak")?.Get<SceneButton>();
        if (board is null) return;
        if (board.Enabled) boardWasOn = true;
        else if (boardWasOn)
        {
            done = true;
            StationController<T>.next = true;
        }
    }
}
