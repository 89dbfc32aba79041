using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Dent;

public class DentInSightTests
{
    /// <summary>Whether <paramref name="p"/> lies inside the picture of <paramref name="o"/>, by its place, turn, size and pivot.</summary>
    private static bool Covers(SceneObject o, Vector2 p)
    {
        var sprite = o.Get<Sprite>()!;
        var d = p - DentPlay.World(o);
        var a = o.Transform.EulerAngles.Z * MathF.PI / 180f;
        var local = new Vector2(d.X * MathF.Cos(a) + d.Y * MathF.Sin(a), -d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        var uv = local / sprite.Size + sprite.Pivot;
        return uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_hammer_works_each_dent_from_its_rim_so_the_fading_dent_stays_in_sight(int car)
    {
        var play = new DentPlay(car).OpenBoard().TakeWelder();
        play.WeldFor(5.5f);
        play.TakeHammer();
        play.PlaceHammer();
        for (var h = 0; h < DentRepairObj.DentCount; h++)
        {
            var dent = play.Dent(h);
            var size = dent.Get<Sprite>()!.Size;
            // The dent's middle and the whole of its left half, where the child watches it fade.
            var watched = new List<Vector2>();
            for (var x = -0.5f; x <= 0f; x += 0.1f)
                for (var y = -0.4f; y <= 0.4f; y += 0.2f) watched.Add(DentPlay.World(dent) + new Vector2(x, y) * size);

            play.Host.Tap("PHammer");
            play.RunWatching(DentPlay.HammerRun, () =>
            {
                if (DentRepairObj.hammerCheck) Assert.DoesNotContain(watched, p => Covers(play.Marker, p));
            });
        }
    }
}
