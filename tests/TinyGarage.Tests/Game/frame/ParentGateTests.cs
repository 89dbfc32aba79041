/*
 * Tests the sum that stands between a child and a web link: which answers open the link, which
 * links are refused, how the gate closes and when it rests. Each test opens a gate through Open,
 * answers it with Type or with keyboard digits, and reads the outcome from the URLs and log lines
 * the host has gathered. The count of wrong answers is kept from one gate to the next, so the
 * order of openings within a test matters. An open gate pauses game time but goes on answering
 * taps and counting its own waits.
 */
using System.Globalization;
using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Frame;

public class ParentGateTests
{
    private const string Store = "https://store.example.com/apps/tiny-garage";

    private readonly HeadlessHost host;

    /// <summary>
    /// Runs before each test case, and the reset comes first because game state outlives a host. No
    /// scene is loaded, so the camera is made by hand, ten units in front of the plane where the
    /// taps land.
    /// </summary>
    public ParentGateTests()
    {
        GameReset.ForTests();
        host = new HeadlessHost();
        var camera = host.Engine.Create("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.Add(new Camera());
        host.Step();
    }

    private ParentGate Open(string url = Store)
    {
        var gate = ParentGate.Open(host.Engine, url);
        host.Step();
        return gate;
    }

    private bool IsOpen => ParentGate.IsOpen(host.Engine);

    /// <summary>
    /// Taps one on-screen key per digit, so 88 taps GateKey8 twice, then gives the gate half a
    /// second to act on the answer. It needs the question view, as the keys are gone while the gate
    /// rests.
    /// </summary>
    private void Type(int number)
    {
        foreach (var digit in number.ToString(CultureInfo.InvariantCulture)) host.Tap($"GateKey{digit}");
        host.RunFor(0.5f);
    }

    [Theory]
    [InlineData(40, 48)] // 88
    [InlineData(55, 56)] // 111
    public void A_key_pressed_twice_running_at_a_grown_ups_pace_counts_both_times(int first, int second)
    {
        // The numbers are set by hand so that the answer is sure to repeat a digit.
        var gate = Open();
        (gate.first, gate.second) = (first, second);
        foreach (var digit in gate.Answer.ToString(CultureInfo.InvariantCulture))
        {
            host.Tap($"GateKey{digit}");
            host.RunFor(0.1f);
        }
        host.RunFor(0.5f);
        Assert.Equal([Store], host.Device.OpenedUrls);
    }

    private void TapAt(Vector2 world)
    {
        host.PointerDown(world);
        host.Step();
        host.PointerUp();
        host.RunFor(0.5f);
    }

    [Fact]
    public void The_right_answer_opens_exactly_the_link_once_and_closes_the_gate()
    {
        var gate = Open();
        Assert.Equal($"{gate.first} + {gate.second} = ?", gate.Question);
        Type(gate.Answer);
        Assert.Equal([Store], host.Device.OpenedUrls);
        Assert.False(IsOpen);
        // A further second shows that the link is not opened again after the gate has closed.
        host.RunFor(1f);
        Assert.Single(host.Device.OpenedUrls);
    }

    /// <summary>
    /// Adding ten leaves the last digit right, so a match on the last digit alone would not be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_wrong_answer_closes_the_gate_and_opens_nothing(int offByWhat)
    {
        var gate = Open();
        Type(gate.Answer + offByWhat);
        Assert.Empty(host.Device.OpenedUrls);
        Assert.False(IsOpen);
    }

    /// <summary>
    /// The rows hold other schemes, an empty link, and https links with text direction marks or
    /// control characters inside. The link is refused only after the right answer: nothing opens,
    /// the log says so and the gate still closes.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.example.tinygarage")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("https://store.example.com/\u202egnp.exe")]
    [InlineData("https://store.example.com/a\u2066b")]
    [InlineData("https://store.example.com/\u200fx")]
    [InlineData("https://store.example.com/a\nb")]
    [InlineData("https://store.example.com/a\u0000b")]
    [InlineData("https://store.example.com/a\u007fb")]
    public void A_link_that_is_not_http_is_refused_even_with_the_right_answer(string url)
    {
        var gate = Open(url);
        Type(gate.Answer);
        Assert.Empty(host.Device.OpenedUrls);
        Assert.Contains(host.Log, l => l.StartsWith($"Refused to open '{url}'", StringComparison.Ordinal));
        Assert.False(IsOpen);
    }

    [Theory]
    [InlineData(UrlPolicy.MaxLength, true)]
    [InlineData(UrlPolicy.MaxLength + 1, false)]
    public void A_link_longer_than_the_limit_is_refused(int length, bool opens)
    {
        // The question mark takes one character, so the whole link is exactly the given length:
        // MaxLength still opens, one more does not.
        var url = Store + "?" + new string('a', length - Store.Length - 1);
        Type(Open(url).Answer);
        Assert.Equal(opens ? [url] : [], host.Device.OpenedUrls);
    }

    public static TheoryData<string> Ways_out => ["back key", "tap beside the panel", "close button"];

    [Theory]
    [MemberData(nameof(Ways_out))]
    public void The_back_key_a_tap_beside_the_panel_or_its_close_button_close_it_and_open_nothing(string way)
    {
        Open();
        switch (way)
        {
            case "back key":
                // The watcher gets a frame to settle in before the key goes down. It must then
                // report exactly one press, with the gate still open, so that the game's own back
                // handling can tell that the press belonged to the gate.
                var backHandler = host.Engine.Create("ExitDialog").Add(new BackKeyWatcher());
                host.Step();
                host.Engine.Input.SetBack(true);
                host.Step();
                Assert.Equal([true], backHandler.GateOpenOnBack);
                host.Engine.Input.SetBack(false);
                host.Step();
                break;
            case "tap beside the panel":
                TapAt(new Vector2(-5.8f, -3.1f));
                break;
            case "close button":
                host.Tap("GateClose");
                host.RunFor(0.5f);
                break;
        }
        Assert.False(IsOpen);
        Assert.Empty(host.Device.OpenedUrls);
    }

    [Fact]
    public void A_tap_on_the_panel_between_the_keys_changes_nothing()
    {
        var gate = Open();
        TapAt(new Vector2(0, 1.9f));
        // A spot in the gap between keys, where a tap must neither count as a digit nor close the
        // gate as a tap outside would.
        TapAt(new Vector2(0.61f, -0.86f));
        Assert.True(IsOpen);
        Assert.Equal($"{gate.first} + {gate.second} = ?", gate.Question);
    }

    [Fact]
    public void The_sum_is_of_two_two_digit_numbers_with_answers_of_varied_first_digits_and_new_each_time()
    {
        var asked = new List<(int First, int Second)>();
        for (var i = 0; i < 400; i++)
        {
            var gate = Open();
            asked.Add((gate.first, gate.second));
            Assert.InRange(gate.first, 10, 99);
            Assert.InRange(gate.second, 10, 99);
            Assert.InRange(gate.Answer, ParentGate.LowestAnswer, ParentGate.HighestAnswer);
            gate.Close();
            host.Step();
        }
        // Only neighbours are compared; a sum may come back later.
        for (var i = 1; i < asked.Count; i++) Assert.NotEqual(asked[i - 1], asked[i]);
        var leading = asked.Select(q => (q.First + q.Second).ToString(CultureInfo.InvariantCulture)[0]).ToHashSet();
        // Two numbers from 10 up give at least 20, so a leading 1 means an answer of 100 or more.
        // There is no 2 in the set, so no answer falls between 20 and 29, and each of the eight
        // digits has to turn up within the 400 openings.
        Assert.Equal("13456789".ToHashSet(), leading);
    }

    public static TheoryData<string, bool> Keyboard_answers => new() { { "right", true }, { "wrong", false } };

    [Theory]
    [MemberData(nameof(Keyboard_answers))]
    public void Digits_typed_on_the_keyboard_answer_it_as_the_keys_do(string answer, bool opens)
    {
        var gate = Open();
        var typed = gate.Answer + (opens ? 0 : 1);
        foreach (var digit in typed.ToString(CultureInfo.InvariantCulture))
        {
            // Taking away '0' turns the character into its value, '7' into 7. Each digit gets a
            // frame of its own.
            host.Engine.Input.TypeDigit(digit - '0');
            host.Step();
        }
        host.Step();
        Assert.Equal(opens ? [Store] : [], host.Device.OpenedUrls);
        Assert.False(IsOpen, answer);
    }

    [Fact]
    public void Three_wrong_answers_in_a_row_rest_the_gate_for_a_minute_however_often_it_is_opened()
    {
        // All wrong answers but the last close the gate as usual; the one after this loop brings
        // on the rest.
        for (var i = 0; i < ParentGate.WrongBeforeRest - 1; i++)
        {
            Type(Open().Answer + 1);
            Assert.False(IsOpen);
        }
        var third = Open();
        Type(third.Answer + 1);
        Assert.True(IsOpen, "the third wrong answer leaves the hourglass up");
        Assert.Equal(GateView.Resting, third.View);
        Assert.NotNull(host.Engine.Find("GateRest"));
        // The keys are gone while the gate rests, so the digits further down are typed on the
        // keyboard.
        Assert.Null(host.Engine.Find("GateKey1"));

        // Closed and opened again at once, it still rests and takes no digits.
        host.Tap("GateClose");
        host.RunFor(0.5f);
        var again = Open();
        Assert.Equal(GateView.Resting, again.View);
        for (var d = 0; d < 10; d++) host.Engine.Input.TypeDigit(d);
        host.Step();
        Assert.True(IsOpen);
        Assert.Empty(host.Device.OpenedUrls);

        // About a second of the rest has passed by now, so this stops some nine seconds short of
        // its end and the next ten run past it. The rest is counted although the open gate holds
        // game time still, and the same gate then turns back to a question without being reopened.
        host.RunFor((float)ParentGate.RestSeconds - 10f);
        Assert.Equal(GateView.Resting, again.View);
        host.RunFor(10f);
        Assert.Equal(GateView.Question, again.View);
        Type(again.Answer);
        Assert.Equal([Store], host.Device.OpenedUrls);
    }

    [Fact]
    public void Only_wrong_answers_in_a_row_count_towards_the_rest()
    {
        Type(Open().Answer + 1);
        Type(Open().Answer + 1);
        // The right answer sets the count back to zero. Four answers are wrong in all, but never
        // more than two running, so the next gate asks a question.
        Type(Open().Answer);
        Type(Open().Answer + 1);
        Type(Open().Answer + 1);
        Assert.False(IsOpen);
        Assert.Equal(GateView.Question, Open().View);
    }

    [Fact]
    public void With_nothing_to_open_links_the_right_answer_shows_so_in_a_picture_then_the_gate_closes()
    {
        // With no opener the right answer cannot lead anywhere, so the gate changes to the NoLink
        // view and closes by itself after NoLinkSeconds, ending the pause as well.
        host.Device.HasUrlOpener = false;
        var gate = Open();
        Type(gate.Answer);
        Assert.True(IsOpen);
        Assert.Equal(GateView.NoLink, gate.View);
        Assert.NotNull(host.Engine.Find("GateNoLink"));
        host.RunFor((float)ParentGate.NoLinkSeconds + 0.1f);
        Assert.False(IsOpen);
        Assert.False(host.Engine.Time.Paused);
    }

    [Fact]
    public void Game_time_stands_still_while_the_gate_is_open()
    {
        host.RunFor(0.5f);
        var gate = Open();
        var before = host.Engine.Time.Now;
        host.RunFor(2f);
        Assert.Equal(before, host.Engine.Time.Now);
        gate.Close();
        host.Step();
        host.RunFor(1f);
        // One second was run after closing; the small margin allows for the rounding of frames.
        Assert.True(host.Engine.Time.Now > before + 0.9);
    }

    [Fact]
    public void A_second_gate_takes_the_place_of_the_first()
    {
        // This first gate is not closed by the test; opening the second has to remove it.
        Open("https://a.example.com");
        var second = Open("https://b.example.com");
        Assert.Single(host.Engine.AllObjects(), o => o.Name == ParentGate.ObjectName);
        Type(second.Answer);
        Assert.Equal(["https://b.example.com"], host.Device.OpenedUrls);
        // The replaced gate must not leave its pause behind, or the game would stand still with no
        // gate in sight.
        Assert.False(host.Engine.Time.Paused);
    }

    /// <summary>Stands for the game's own back-key handling: it must see the gate still open in the frame that closes it.</summary>
    private sealed class BackKeyWatcher : Script
    {
        /// <summary>
        /// Gains one entry for each frame in which the back key goes down, true if the gate was
        /// open at that moment.
        /// </summary>
        public List<bool> GateOpenOnBack { get; } = [];

        protected override void Update()
        {
            if (Input.BackWentDown) GateOpenOnBack.Add(ParentGate.IsOpen(Engine));
        }
    }
}
