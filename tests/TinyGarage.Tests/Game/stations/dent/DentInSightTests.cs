using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Dent;

public class DentInSightTests
{
    /// <summary>
    /// Whether <paramref name="p"/> lies on the painted hammer of <paramref name="o"/> (its head
    /// or its handle, as the art draws them), by the picture's place, turn, size, pivot and mirroring.
    /// </summary>
    private static bool Covers(SceneObject o, Vector2 p)
    {
        var sprite = o.Get<Sprite>()!;
        var d = p - DentPlay.World(o);
        var a = o.Transform.EulerAngles.Z * MathF.PI / 180f;
        var local = new Vector2(d.X * MathF.Cos(a) + d.Y * MathF.Sin(a), -d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        var uv = local / sprite.Size + sprite.Pivot;
        if (sprite.FlipX) uv.X = 1f - uv.X;
        // Into the art's own frame: a 148 × 175 canvas whose hammer is drawn about (87, 88), turned by -30°, at 0.84.
        var art = new Vector2(uv.X * 148f - 87f, (1f - uv.Y) * 175f - 88f);
        var turn = 30f * MathF.PI / 180f;
        var h = new Vector2(art.X * MathF.Cos(turn) - art.Y * MathF.Sin(turn), art.X * MathF.Sin(turn) + art.Y * MathF.Cos(turn)) / 0.84f;
        const float outline = 3.5f;
        var onHead = h.X is >= -64f - outline and <= 64f + outline && h.Y is >= -66f - outline and <= -2f + outline;
        var onHandle = h.X is >= -12f - outline and <= 12f + outline && h.Y is >= -16f - outline and <= 96f + outline;
        return onHead || onHandle;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_hammer_works_each_dent_from_its_rim_so_the_fading_dent_stays_in_sight_and_no_other_dent_is_under_it(int car)
    {
        var play = new DentPlay(car).OpenBoard().TakeWelder();
        play.WeldFor(5.5f);
        play.TakeHammer();
        play.PlaceHammer();
        for (var h = 0; h < DentRepairObj.DentCount; h++)
        {
            var dent = play.Dent(h);
            var size = dent.Get<Sprite>()!.Size;
            var fromLeft = play.Marker.Get<Sprite>()!.FlipX;
            // The dent's middle and the half away from the hammer, where the child watches it fade.
            var watched = fromLeft ? Grid(DentPlay.World(dent), size, 0f, 0.5f) : Grid(DentPlay.World(dent), size, -0.5f, 0f);
            // The dents still to come, whole.
            var waiting = Enumerable.Range(h + 1, DentRepairObj.DentCount - h - 1)
                .SelectMany(k => Grid(DentPlay.World(play.Dent(k)), size, -0.5f, 0.5f)).ToList();

            Assert.True(Grid(DentPlay.World(dent), size, -0.5f, 0.5f).Any(p => Covers(play.Marker, p)), $"dent {h}: the hammer does not touch the dent it works");
            play.Host.Tap("PHammer");
            play.RunWatching(DentPlay.HammerRun, () =>
            {
                if (!DentRepairObj.hammerCheck) return;
                Assert.False(watched.FirstOrDefault(p => Covers(play.Marker, p)) is var p1 && p1 != default, $"dent {h}: the hammer covers its dent at {p1 - DentPlay.World(dent)}, turned {play.Marker.Transform.EulerAngles.Z}");
                Assert.False(waiting.FirstOrDefault(p => Covers(play.Marker, p)) is var p2 && p2 != default, $"dent {h}: the hammer lies over a dent still to come at {p2}");
            });
        }
    }

    /// <summary>Points over a dent of <paramref name="size"/> at <paramref name="middle"/>, from <paramref name="fromX"/> to <paramref name="toX"/> of its width.</summary>
    private static List<Vector2> Grid(Vector2 middle, Vector2 size, float fromX, float toX)
    {
        var points = new List<Vector2>();
        for (var x = fromX; x <= toX + 1e-4f; x += 0.1f)
            for (var y = -0.4f; y <= 0.4f; y += 0.2f) points.Add(middle + new Vector2(x, y) * size);
        return points;
    }
}
