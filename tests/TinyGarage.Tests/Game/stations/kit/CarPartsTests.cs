namespace TinyGarage.Tests.Game.Stations.Kit;

/// <summary>How each car's parts meet: a bumper either tucks well under its tyre or keeps clear of it, never just touching so that it seems to lie on it.</summary>
public class CarPartsTests
{
    /// <summary>How far a bumper's inner end reaches under the tyre, at the bumper's height (negative: clear of it).</summary>
    private static float Tuck(CarModel car, bool front)
    {
        var (wheel, bumper) = front ? (car.FrontWheel, car.FrontBumper) : (car.BackWheel, car.BackBumper);
        var dy = bumper.Y - wheel.Y;
        var tyreEdge = MathF.Sqrt(MathF.Max(0f, car.WheelRadius * car.WheelRadius - dy * dy));
        var innerEnd = MathF.Abs(bumper.X) - CarCatalog.BumperSize.X / 2f;
        return MathF.Abs(wheel.X) + tyreEdge - innerEnd;
    }

    public static TheoryData<int, bool> Bumpers()
    {
        var data = new TheoryData<int, bool>();
        for (var car = 0; car < CarCatalog.All.Count; car++)
        {
            data.Add(car, true);
            data.Add(car, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Bumpers))]
    public void A_bumper_tucks_under_its_tyre_or_keeps_clear(int car, bool front)
    {
        var tuck = Tuck(CarCatalog.All[car], front);
        Assert.True(tuck <= 0f || tuck >= 0.08f,
            $"the {(front ? "front" : "back")} bumper of the {CarCatalog.All[car].Name} only just reaches its tyre ({tuck:0.000}), so it seems to lie on it");
    }
}
