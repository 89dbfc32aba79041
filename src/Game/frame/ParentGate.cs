using System.Globalization;
using System.Numerics;

namespace TinyGarage.Game.Frame;

/// <summary>
/// Stands before every link that leaves the game: a small panel asks a sum that a reading
/// grown-up answers at once and a small child cannot ("7 + 5 = ?"), with number keys. The
/// right answer opens the link through the device (http and https only); a wrong answer, the
/// back key, the close button or a tap beside the panel closes it and opens nothing. The sum
/// is new each time, and game time stands still while the panel is open.
/// <code>ParentGate.Open(engine, BuildSettings.Current.StorePageUrl);</code>
/// </summary>
public sealed class ParentGate : PausingPanel
{
    public const string ObjectName = "ParentGate";

    /// <summary>Nearer the camera than anything, the house ads included: a gate opened from an ad sits on top of it.</summary>
    public const float Depth = 0.2f;

    public const int SortingOrder = 1000;

    private static readonly Colour Ink = Colour.FromHex("#2b2d42");
    private static readonly Vector2 PanelSize = new(6.8f, 5.1f);
    private const float KeySize = 1.08f;
    private const float KeyStep = 1.22f;
    private const float Thin = 0.02f;
    private static (int First, int Second) lastQuestion;

    /// <summary>The link that the right answer opens.</summary>
    public string url = "";

    public int first;
    public int second;

    private string typed = "";
    private TextLabel question = null!;

    public int Answer => first + second;

    public string Question => question.Text;

    /// <summary>Shows the gate in front of everything; a gate already open gives way to the new one.</summary>
    public static ParentGate Open(Engine engine, string url)
    {
        engine.Find(ObjectName)?.Destroy();
        var root = engine.Create(ObjectName);
        root.Add(new ScreenPin { Depth = Depth });
        var gate = root.Add(new ParentGate { url = url });
        gate.Ask();
        gate.Build();
        return gate;
    }

    public static bool IsOpen(Engine engine) => engine.Find(ObjectName) is not null;

    /// <summary>A number key: 1 to 10 for the digits 0 to 9.</summary>
    public void KeyClick(int number)
    {
        if (Closing) return;
        typed += (number - 1).ToString(CultureInfo.InvariantCulture);
        ShowQuestion();
        var answer = Answer.ToString(CultureInfo.InvariantCulture);
        if (typed.Length < answer.Length) return;
        if (typed == answer) OpenLink();
        Close();
    }

    private void OpenLink()
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Engine.Log($"Refused to open '{url}': only http and https addresses are opened");
            return;
        }
        Device.OpenUrl(url);
    }

    /// <summary>Two numbers whose sum has two digits, never the same sum twice running.</summary>
    private void Ask()
    {
        do
        {
            first = Random.Range(4, 10);
            second = Random.Range(3, 10);
        }
        while (first + second < 11 || (first, second) == lastQuestion);
        lastQuestion = (first, second);
    }

    private void ShowQuestion() =>
        question.Text = string.Create(CultureInfo.InvariantCulture, $"{first} + {second} = {(typed.Length == 0 ? "?" : typed)}");

    private void Build()
    {
        const int o = SortingOrder;
        var dim = Art("GateDim", "ui/dim", new Vector2(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f), o, Owner, new Vector3(0, 0, 3 * Thin));
        dim.Get<Sprite>()!.Colour = Colour.WhiteAlpha(0.55f);
        Button(dim, "Close", 0, pressScale: 1f);

        var panel = Art("GatePanel", "ui/gate_panel", PanelSize, o + 1, Owner, new Vector3(0, 0, 2 * Thin));
        panel.Add(new BoxCollider { Size = new Vector3(PanelSize, Thin) });

        // The title sits in the panel's blue band.
        Label("GateTitle", "For grown-ups", panel, new Vector3(0, 2.14f, -Thin), 0.4f, o + 2);
        question = Label("GateQuestion", "", panel, new Vector3(0, 0.95f, -Thin), 0.82f, o + 2);
        ShowQuestion();

        // 1 to 5 above, 6 to 9 and 0 below, as on a phone's keypad turned on its side.
        for (var i = 0; i < 10; i++)
        {
            var digit = (i + 1) % 10;
            var at = new Vector3((i % 5 - 2) * KeyStep, i < 5 ? -0.22f : -1.5f, -2 * Thin);
            var key = Art($"GateKey{digit}", "ui/gate_key", new Vector2(KeySize), o + 3, panel, at);
            Label($"GateDigit{digit}", digit.ToString(CultureInfo.InvariantCulture), key, new Vector3(0, 0.03f, -Thin), 0.62f, o + 4);
            Button(key, nameof(KeyClick), digit + 1);
        }

        var close = Art("GateClose", "ui/close", new Vector2(0.82f), o + 3, panel, new Vector3(PanelSize.X / 2f - 0.5f, PanelSize.Y / 2f - 0.4f, -2 * Thin));
        Button(close, nameof(Close), 0);
    }

    private void Button(SceneObject obj, string method, int number, float pressScale = 1.1f)
    {
        var size = obj.Get<Sprite>()!.Size;
        obj.Add(new BoxCollider { Size = new Vector3(size, Thin) });
        obj.Add(new SceneButton { targetObject = Owner, TouchUp = method, ObjectNumber = number, targetScale = pressScale, buttonPressedSound = "click" });
    }

    private SceneObject Art(string name, string asset, Vector2 size, int order, SceneObject parent, Vector3 at) =>
        StationStage.SpriteObject(Engine, name, asset, size, order, parent, new Vector2(at.X, at.Y), at.Z);

    private TextLabel Label(string name, string text, SceneObject parent, Vector3 at, float size, int order)
    {
        var obj = Engine.Create(name, parent);
        obj.Transform.LocalPosition = at;
        return obj.Add(new TextLabel { Text = text, FontSize = size, Colour = Ink, SortingOrder = order });
    }
}
