using System.Globalization;
using System.Numerics;

namespace TinyGarage.Game.Frame;

/// <summary>
/// Stands before every link that leaves the game: a small panel asks a sum of two two-digit
/// numbers that a reading grown-up answers at once ("47 + 38 = ?") and a small child cannot
/// guess: the answers spread evenly from 30 to 189, so no fixed guess passes more than one
/// opening in a hundred and sixty. The number keys on the panel and the keyboard's digits
/// answer it. The right answer opens the link through the device (http and https only), or
/// shows a picture that it could not open; a wrong answer, the back key, the close button or
/// a tap beside the panel closes it and opens nothing. After three wrong answers in a row the
/// gate rests for a minute of real time, shown by an hourglass that runs out. The sum is new
/// each time, and game time stands still while the panel is open.
/// <code>ParentGate.Open(engine, BuildSettings.Current.StorePageUrl);</code>
/// </summary>
public sealed class ParentGate : OverlayPanel
{
    public const string ObjectName = "ParentGate";

    /// <summary>Nearer the camera than anything, the house ads included: a gate opened from an ad sits on top of it.</summary>
    public const float Depth = 0.2f;

    public const int SortingOrder = 1000;

    public const int LowestAnswer = 30;
    public const int HighestAnswer = 189;
    private const int Smallest = 10;
    private const int Largest = 99;

    /// <summary>Wrong answers in a row before the gate rests.</summary>
    public const int WrongBeforeRest = 3;

    public const double RestSeconds = 60;

    /// <summary>How long the picture of a link that could not open stays up.</summary>
    public const double NoLinkSeconds = 2.5;

    private static readonly Colour Ink = Colour.FromHex("#2b2d42");
    private static readonly Vector2 PanelSize = new(6.8f, 5.1f);
    private const float KeySize = 1.08f;
    private const float KeyStep = 1.22f;
    private const float Thin = 0.02f;
    private static readonly Vector2 RestBarSize = new(4.4f, 0.36f);

    // The gate's memory outlives each opening, so closing and reopening does not wipe the rest.
    private static (int First, int Second) lastQuestion;
    private static int wrongInARow;
    private static double restEnds = double.NegativeInfinity;

    /// <summary>The link that the right answer opens.</summary>
    public string url = "";

    /// <summary>What the right answer does instead of opening a link.</summary>
    public Action? granted;

    public int first;
    public int second;

    private string typed = "";
    private double closeAt = double.PositiveInfinity;
    private TextLabel question = null!;
    private SceneObject panel = null!;
    private SceneObject body = null!;
    private ClippedSprite? restLeft;

    public int Answer => first + second;

    public string Question => question.Text;

    /// <summary>What the panel shows now.</summary>
    public GateView View { get; private set; }

    /// <summary>Shows the gate in front of everything; a gate already open gives way to the new one.</summary>
    public static ParentGate Open(Engine engine, string url)
    {
        engine.Find(ObjectName)?.Destroy();
        var root = engine.Create(ObjectName);
        root.Add(new ScreenPin { Depth = Depth });
        var gate = root.Add(new ParentGate { url = url });
        gate.Build();
        return gate;
    }

    /// <summary>Shows the gate before a grown-up's choice inside the game: only the right answer runs <paramref name="granted"/>.</summary>
    public static ParentGate Open(Engine engine, Action granted)
    {
        var gate = Open(engine, "");
        gate.granted = granted;
        return gate;
    }

    public static bool IsOpen(Engine engine) => engine.Find(ObjectName) is not null;

    /// <summary>A fresh process's gate: no rest, no wrong answers counted.</summary>
    internal static void Forget()
    {
        lastQuestion = default;
        wrongInARow = 0;
        restEnds = double.NegativeInfinity;
    }

    /// <summary>A number key: 1 to 10 for the digits 0 to 9.</summary>
    public void KeyClick(int number) => Enter(number - 1);

    protected override void Update()
    {
        base.Update();
        foreach (var digit in Input.DigitsTyped) Enter(digit);
        if (Time.RealNow >= closeAt) Close();
        if (View == GateView.Resting)
        {
            var left = restEnds - Time.RealNow;
            if (left <= 0) ShowQuestion();
            else if (restLeft is not null) restLeft.Clip = new ClipRect(0, 0, (float)(left / RestSeconds), 1);
        }
    }

    private void Enter(int digit)
    {
        if (Closing || View != GateView.Question) return;
        typed += digit.ToString(CultureInfo.InvariantCulture);
        ShowSum();
        var answer = Answer.ToString(CultureInfo.InvariantCulture);
        if (typed.Length < answer.Length) return;
        if (typed == answer)
        {
            wrongInARow = 0;
            OpenLink();
            return;
        }
        if (++wrongInARow < WrongBeforeRest)
        {
            Close();
            return;
        }
        wrongInARow = 0;
        restEnds = Time.RealNow + RestSeconds;
        ShowRest();
    }

    private void OpenLink()
    {
        if (granted is not null)
        {
            granted();
            Close();
            return;
        }
        if (!UrlPolicy.IsAllowed(url))
        {
            Engine.Log($"Refused to open '{url}': only short http and https addresses are opened");
            Close();
            return;
        }
        if (Device.OpenUrl(url))
        {
            Close();
            return;
        }
        // The grown-up who answered is owed a sign that nothing will open.
        View = GateView.NoLink;
        NewBody();
        Overlay.Art(Engine, "GateNoLink", "ui/gate_no_link", new Vector2(2.9f, 2.36f), SortingOrder + 3, body, new Vector3(0, -0.35f, -2 * Thin));
        closeAt = Time.RealNow + NoLinkSeconds;
    }

    /// <summary>Two two-digit numbers whose sum is drawn evenly from the answers, never the same question twice running.</summary>
    private void Ask()
    {
        do
        {
            var answer = Random.Range(LowestAnswer, HighestAnswer + 1);
            first = Random.Range(Math.Max(Smallest, answer - Largest), Math.Min(Largest, answer - Smallest) + 1);
            second = answer - first;
        }
        while ((first, second) == lastQuestion);
        lastQuestion = (first, second);
    }

    private void ShowSum() =>
        question.Text = string.Create(CultureInfo.InvariantCulture, $"{first} + {second} = {(typed.Length == 0 ? "?" : typed)}");

    private void Build()
    {
        const int o = SortingOrder;
        var dim = Overlay.Art(Engine, "GateDim", "ui/dim", new Vector2(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f), o, Owner, new Vector3(0, 0, 3 * Thin));
        dim.Get<Sprite>()!.Colour = Colour.WhiteAlpha(0.55f);
        Button(dim, "Close", 0, pressScale: 1f);

        panel = Overlay.Art(Engine, "GatePanel", "ui/gate_panel", PanelSize, o + 1, Owner, new Vector3(0, 0, 2 * Thin));
        panel.Add(new BoxCollider { Size = new Vector3(PanelSize, Thin) });

        // The title sits in the panel's blue band.
        Label("GateTitle", "For grown-ups", panel, new Vector3(0, 2.14f, -Thin), 0.4f, o + 2);
        var close = Overlay.Art(Engine, "GateClose", "ui/close", new Vector2(0.82f), o + 3, panel, new Vector3(PanelSize.X / 2f - 0.5f, PanelSize.Y / 2f - 0.4f, -2 * Thin));
        Button(close, nameof(Close), 0);

        if (Time.RealNow < restEnds) ShowRest();
        else ShowQuestion();
    }

    private void ShowQuestion()
    {
        View = GateView.Question;
        typed = "";
        Ask();
        NewBody();
        const int o = SortingOrder;
        question = Label("GateQuestion", "", body, new Vector3(0, 0.95f, -Thin), 0.82f, o + 2);
        ShowSum();

        // 1 to 5 above, 6 to 9 and 0 below, as on a phone's keypad turned on its side.
        for (var i = 0; i < 10; i++)
        {
            var digit = (i + 1) % 10;
            var at = new Vector3((i % 5 - 2) * KeyStep, i < 5 ? -0.22f : -1.5f, -2 * Thin);
            var key = Overlay.Art(Engine, $"GateKey{digit}", "ui/gate_key", new Vector2(KeySize), o + 3, body, at);
            Label($"GateDigit{digit}", digit.ToString(CultureInfo.InvariantCulture), key, new Vector3(0, 0.03f, -Thin), 0.62f, o + 4);
            Button(key, nameof(KeyClick), digit + 1);
        }
    }

    /// <summary>An hourglass over a bar of the time left; no keys, so there is nothing to guess at.</summary>
    private void ShowRest()
    {
        View = GateView.Resting;
        NewBody();
        const int o = SortingOrder;
        Overlay.Art(Engine, "GateRest", "ui/gate_rest", new Vector2(1.8f, 2.4f), o + 3, body, new Vector3(0, 0.35f, -2 * Thin));
        var track = Overlay.Art(Engine, "GateRestTrack", "ui/ad_bar", RestBarSize, o + 3, body, new Vector3(0, -1.55f, -2 * Thin));
        track.Get<Sprite>()!.Colour = Ink.WithAlpha(0.35f);
        var fill = Engine.Create("GateRestLeft", body);
        fill.Transform.LocalPosition = new Vector3(0, -1.55f, -3 * Thin);
        restLeft = fill.Add(new ClippedSprite
        {
            AssetId = "ui/ad_bar",
            Size = RestBarSize,
            Colour = Colour.FromHex("#ffd23f"),
            SortingOrder = o + 4,
            Clip = new ClipRect(0, 0, (float)Math.Clamp((restEnds - Time.RealNow) / RestSeconds, 0, 1), 1),
        });
    }

    private void NewBody()
    {
        if (body is not null) body.Destroy();
        restLeft = null;
        body = Engine.Create("GateBody", panel);
    }

    private void Button(SceneObject obj, string method, int number, float pressScale = 1.1f) =>
        // No rest after a press: a grown-up typing 88 presses the same key twice in quick succession.
        Overlay.Button(obj, Owner, method, number, pressScale).pressedWaitTime = 0f;

    private TextLabel Label(string name, string text, SceneObject parent, Vector3 at, float size, int order)
    {
        var obj = Engine.Create(name, parent);
        obj.Transform.LocalPosition = at;
        return obj.Add(new TextLabel { Text = text, FontSize = size, Colour = Ink, SortingOrder = order });
    }
}
