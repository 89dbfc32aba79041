namespace TinyGarage.Tests.Game.Stations;

/// <summary>Every repair station with every car, played start to finish by pointer alone, and on by its Next button.</summary>
public class StationPlaythroughTests
{
    /// <summary>Each station: the scene its Next button leads to, and its play with what the play must have left behind.</summary>
    private static readonly Dictionary<string, (string Next, Action<GameFixture> Play)> Stations = new()
    {
        ["3Washing"] = ("4DentRepairing", Wash),
        ["4DentRepairing"] = ("5EngineRepairing", game => new DentPlay(game).PlayToTheEnd()),
        ["5EngineRepairing"] = ("6Interiors Repair", RepairEngine),
        ["6Interiors Repair"] = ("7MirrorRepairing", game => new InteriorPlay(game).PlayToTheEnd()),
        ["7MirrorRepairing"] = ("8TyreRepair", game => Assert.Equal(1f, new MirrorPlay(game).PlayToTheEnd().MarkerAlpha)),
        ["8TyreRepair"] = ("9FrontsLight", game => Assert.False(new TyrePlay(game).PlayToTheEnd().Panel.ActiveSelf)),
    };

    public static TheoryData<string, int> Visits()
    {
        var visits = new TheoryData<string, int>();
        foreach (var station in Stations.Keys)
            for (var car = 0; car < GameSetup.CarCount; car++) visits.Add(station, car);
        return visits;
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_child_plays_the_station_with_the_pointer_alone_and_the_next_button_leads_to_the_next_station(string station, int car)
    {
        var game = new GameFixture(car: car).Load(station);
        var (next, play) = Stations[station];
        play(game);
        game.TapNext();
        Assert.Equal(next, game.Engine.Scenes.CurrentName);
    }

    /// <summary>The wash, with the soap counted as the car's own number of patches.</summary>
    private static void Wash(GameFixture game)
    {
        var wash = new WashSession(game).ArriveAndOpenBoard();
        wash.Wet();
        wash.Soap();
        Assert.Equal(SaloonObj.SoapTargets[wash.Car], game.State.SoapVal);
        wash.Rinse();
        wash.Dry();
    }

    /// <summary>The engine bay, every part fitted with its marker shown and every button used up.</summary>
    private static void RepairEngine(GameFixture game)
    {
        var play = new EnginePlay(game).PlayToTheEnd();
        Assert.Equal(7, play.Controller.c);
        foreach (var part in EngineRepairObj.Parts)
        {
            Assert.False(play.Part(part).ActiveSelf, $"{part} was not fitted");
            Assert.Equal(1f, play.MarkerAlpha(part));
        }
        foreach (var button in EngineRepairObj.Panel.Buttons)
        {
            var b = play.Controller.EngingeSce.Engine.AllObjects().Single(o => o.Name == button.Name);
            Assert.False(b.Get<SceneButton>()!.Enabled, $"{button.Name} is on again");
            Assert.Equal(EngineRepairObj.UsedTint, b.Get<Sprite>()!.Colour);
        }
    }
}
