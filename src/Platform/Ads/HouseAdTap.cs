namespace TinyGarage.Platform;

/// <summary>A tap on a house ad's part: pressed on it and let go over it.</summary>
internal sealed class HouseAdTap(Action tapped) : Script, IPressable
{
    public bool TakesPresses => true;

    private bool pressed;

    protected internal override void OnPointerDown() => pressed = true;

    protected internal override void OnPointerUp()
    {
        var over = Engine.PickAt(Input.PointerPosition)?.Owner == Owner;
        if (pressed && over) tapped();
        pressed = false;
    }
}
