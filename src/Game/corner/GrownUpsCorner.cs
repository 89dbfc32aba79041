using System.Globalization;
using System.Numerics;

namespace TinyGarage.Game.Corner;

/// <summary>
/// The grown-ups' corner, opened from the main menu behind the parent gate: big switches with a
/// picture and a word each for the sound, the music and the house ads, and a play-time
/// reminder (off, 15, 30 or 60 minutes). A choice is saved and obeyed the moment it is made.
/// The close button or the back key closes it; game time stands still while it is open.
/// </summary>
public sealed class GrownUpsCorner : OverlayPanel
{
    public const string ObjectName = "GrownUpsCorner";

    /// <summary>In front of the house ads and of the privacy notice's thick cover; the parent gate never shows with it.</summary>
    public const float Depth = 0.15f;

    public const int SortingOrder = 970;

    public const int SoundRow = 1;
    public const int MusicRow = 2;
    public const int AdsRow = 3;

    private static readonly Vector2 PanelSize = new(8.4f, 6.3f);
    private static readonly Vector2 SwitchSize = new(1.9f, 1.0f);
    private static readonly Vector2 ChipSize = new(1.15f, 0.96f);
    private static readonly float[] RowY = [1.45f, 0.25f, -0.95f, -2.15f];
    private const float IconX = -3.25f;
    private const float WordX = -1.6f;
    private const float SwitchX = 2.55f;
    private const float FirstChipX = -0.3f;
    private const float ChipStep = 1.22f;

    private readonly SceneObject[] icons = new SceneObject[4];
    private readonly SceneObject[] switches = new SceneObject[3];
    private readonly SceneObject[] chips = new SceneObject[GrownUpChoices.BreakChoices.Count];

    public static GrownUpsCorner Open(Engine engine)
    {
        engine.Find(ObjectName)?.Destroy();
        var root = Overlay.Root(engine, ObjectName, Depth);
        var corner = root.Add(new GrownUpsCorner());
        corner.Build();
        corner.Refresh();
        return corner;
    }

    public static bool IsOpen(Engine engine) => engine.Find(ObjectName) is not null;

    /// <summary>A switch: 1 the sound, 2 the music, 3 the house ads.</summary>
    public void Toggle(int row)
    {
        if (Closing) return;
        switch (row)
        {
            case SoundRow: GrownUpChoices.SetSound(Engine, !GrownUpChoices.SoundOn(Engine)); break;
            case MusicRow: GrownUpChoices.SetMusic(Engine, !GrownUpChoices.MusicOn(Engine)); break;
            case AdsRow: GrownUpChoices.SetAds(Engine, !GrownUpChoices.AdsOn(Engine)); break;
            default: throw new ArgumentOutOfRangeException(nameof(row), $"The corner has switches 1 to 3, not {row}");
        }
        Refresh();
    }

    /// <summary>A reminder choice, 1 to 4: off, 15, 30 or 60 minutes.</summary>
    public void PickBreak(int choice)
    {
        if (Closing) return;
        GrownUpChoices.SetBreakMinutes(Engine, GrownUpChoices.BreakChoices[choice - 1]);
        Refresh();
    }

    /// <summary>Shows each switch and chip as the choices stand now.</summary>
    public void Refresh()
    {
        bool[] on = [GrownUpChoices.SoundOn(Engine), GrownUpChoices.MusicOn(Engine), GrownUpChoices.AdsOn(Engine)];
        for (var i = 0; i < switches.Length; i++)
        {
            switches[i].Get<Sprite>()!.AssetId = on[i] ? "ui/switch_on" : "ui/switch_off";
            icons[i].Get<Sprite>()!.Colour = on[i] ? Colour.White : Colour.WhiteAlpha(0.45f);
        }
        var minutes = GrownUpChoices.BreakMinutes(Engine);
        for (var i = 0; i < chips.Length; i++)
            chips[i].Get<Sprite>()!.AssetId = GrownUpChoices.BreakChoices[i] == minutes ? "ui/chip_on" : "ui/chip";
        icons[3].Get<Sprite>()!.Colour = minutes > 0 ? Colour.White : Colour.WhiteAlpha(0.45f);
    }

    private void Build()
    {
        const int o = SortingOrder;
        var e = Engine;
        Overlay.Dim(e, Owner, o);
        var panel = Overlay.Panel(e, "CornerPanel", "ui/gate_panel", PanelSize, o + 1, Owner);
        Overlay.Label(e, "CornerTitle", "For grown-ups", panel, new Vector2(0, PanelSize.Y / 2f - 0.52f), 0.42f, o + 2);

        (string Word, string Icon)[] rows = [("Sound", "ui/corner_sound"), ("Music", "ui/corner_music"), ("Ads", "ui/corner_ads"), ("Break", "ui/corner_break")];
        for (var r = 0; r < rows.Length; r++)
        {
            var y = RowY[r];
            icons[r] = Overlay.OnPanel(e, $"Corner{rows[r].Word}Icon", rows[r].Icon, new Vector2(1.0f), o + 2, panel, new Vector2(IconX, y));
            Overlay.Label(e, $"Corner{rows[r].Word}Word", rows[r].Word, panel, new Vector2(WordX, y - 0.05f), 0.5f, o + 2);
            if (r < switches.Length)
            {
                switches[r] = Overlay.OnPanel(e, $"Corner{rows[r].Word}Switch", "ui/switch_on", SwitchSize, o + 2, panel, new Vector2(SwitchX, y));
                Overlay.Button(switches[r], Owner, nameof(Toggle), r + 1);
            }
        }
        for (var i = 0; i < chips.Length; i++)
        {
            var minutes = GrownUpChoices.BreakChoices[i];
            chips[i] = Overlay.OnPanel(e, $"CornerBreak{minutes}", "ui/chip", ChipSize, o + 2, panel, new Vector2(FirstChipX + i * ChipStep, RowY[3]));
            Overlay.Label(e, $"CornerBreak{minutes}Word", minutes == 0 ? "Off" : string.Create(CultureInfo.InvariantCulture, $"{minutes} min"),
                chips[i], new Vector2(0, 0.03f), minutes == 0 ? 0.4f : 0.3f, o + 3);
            Overlay.Button(chips[i], Owner, nameof(PickBreak), i + 1);
        }
        var close = Overlay.OnPanel(e, "CornerClose", "ui/close", new Vector2(0.85f), o + 3, panel, new Vector2(PanelSize.X / 2f - 0.55f, PanelSize.Y / 2f - 0.45f));
        Overlay.Button(close, Owner, nameof(Close));
    }
}
