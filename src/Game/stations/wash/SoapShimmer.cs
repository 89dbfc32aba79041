using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// Helps the child find the last bare spots while soaping: when the foam has not grown for
/// <see cref="Pause"/> seconds, stars twinkle over patches not yet foamed, until the sponge
/// foams something again. The stars go to the bare patch nearest the sponge and then, one by
/// one, to the bare patch farthest from every star so far, so each part of the car still bare
/// gets one, however far from the sponge; when no more than <see cref="Count"/> are left,
/// every one of them twinkles. The stars are pictures of their own over the foam; the
/// patches themselves, whose opacity is their progress, are left alone. Picking and
/// twinkling leave nothing for the collector.
/// </summary>
public sealed class SoapShimmer : Script
{
    public const string ObjectName = "SoapShimmer";

    /// <summary>Seconds without new foam before the stars show: a short pause, so they never get in the way of rubbing.</summary>
    public const float Pause = 1.2f;

    /// <summary>How many stars twinkle at once.</summary>
    public const int Count = 8;

    private const float TwinkleSeconds = 0.9f;
    private const float PickEvery = 1f;
    private const float StarSize = 0.5f;

    /// <summary>A warm yellow, bright against white foam and every paint.</summary>
    private static readonly Colour Gold = new(1f, 0.82f, 0.2f, 1f);

    private readonly SceneObject?[] picked = new SceneObject?[Count];
    private SceneObject[] stars = [];
    private Sprite[] starSprites = [];
    private float foam;
    private float still;
    private float pick;
    private float clock;

    /// <summary>The patches a star twinkles over now; empty while the foam grows or the soaping is not on.</summary>
    public IEnumerable<SceneObject> Shimmering
    {
        get
        {
            for (var i = 0; i < Count; i++)
                if (picked[i] is { } patch && starSprites[i].Colour.A > 0f) yield return patch;
        }
    }

    public static SoapShimmer Place(Engine e)
    {
        var root = e.Create(ObjectName);
        for (var i = 0; i < Count; i++)
            e.Create($"Glint{i}", root).Add(new Sprite { AssetId = "fx/star", Size = new Vector2(StarSize), SortingOrder = Layers.Shine, Colour = Colour.Clear });
        return root.Add(new SoapShimmer());
    }

    /// <summary>The patches not yet fully foamed, nearest <paramref name="to"/> first.</summary>
    public static IEnumerable<SceneObject> Unfoamed(Engine engine, Vector2 to) =>
        engine.Need(SaloonObj.Soap).Children
            .Where(Bare)
            .OrderBy(p => Vector2.DistanceSquared(p.Transform.Position.Flat(), to));

    /// <summary>The patch not yet fully foamed nearest <paramref name="to"/>, found without allocating; null once all are foamed.</summary>
    public static SceneObject? NearestUnfoamed(SceneObject soap, Vector2 to)
    {
        SceneObject? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < soap.ChildCount; i++)
        {
            var p = soap.GetChild(i);
            if (!Bare(p)) continue;
            var d = Vector2.DistanceSquared(p.Transform.Position.Flat(), to);
            if (d < best) (nearest, best) = (p, d);
        }
        return nearest;
    }

    /// <summary>A patch still to be foamed: its collider goes off the moment it is fully foamed and counted.</summary>
    private static bool Bare(SceneObject patch) => patch.Get<BoxCollider>() is { Enabled: true };

    protected override void Start()
    {
        stars = [.. Owner.Children];
        starSprites = [.. stars.Select(s => s.Get<Sprite>()!)];
    }

    protected override void Update()
    {
        var sponge = Find(SaloonObj.Sponge);
        if (sponge?.Get<SaloonDrag>() is null)
        {
            // Not soaping (yet, or any more).
            Hide();
            still = 0f;
            foam = -1f;
            return;
        }
        var soap = Need(SaloonObj.Soap);
        var now = FoamOn(soap);
        if (now > foam + 1e-4f || foam < 0f)
        {
            foam = now;
            still = 0f;
            Hide();
            return;
        }
        still += Time.DeltaTime;
        if (still < Pause) return;

        pick -= Time.DeltaTime;
        if (pick <= 0f)
        {
            pick = PickEvery;
            Pick(soap, sponge.Transform.Position.Flat());
        }
        clock += Time.DeltaTime;
        for (var i = 0; i < Count; i++) Twinkle(i, clock + i * TwinkleSeconds / Count);
    }

    /// <summary>The bare patch nearest the sponge, then each time the bare patch farthest from all picked so far.</summary>
    private void Pick(SceneObject soap, Vector2 sponge)
    {
        Array.Clear(picked);
        picked[0] = NearestUnfoamed(soap, sponge);
        for (var k = 1; k < Count && picked[k - 1] is not null; k++)
        {
            SceneObject? farthest = null;
            var best = 0f;
            for (var i = 0; i < soap.ChildCount; i++)
            {
                var p = soap.GetChild(i);
                if (!Bare(p)) continue;
                var gap = float.MaxValue;
                for (var j = 0; j < k; j++) gap = MathF.Min(gap, Vector2.DistanceSquared(p.Transform.Position.Flat(), picked[j]!.Transform.Position.Flat()));
                if (gap > best) (farthest, best) = (p, gap);
            }
            picked[k] = farthest;
        }
    }

    /// <summary>How much foam the car carries: the patches' opacities added up, read every frame without allocating.</summary>
    private static float FoamOn(SceneObject soap)
    {
        var sum = 0f;
        for (var i = 0; i < soap.ChildCount; i++) sum += soap.GetChild(i).Get<Sprite>()!.Colour.A;
        return sum;
    }

    private void Twinkle(int i, float t)
    {
        var sprite = starSprites[i];
        if (picked[i] is not { } patch || !Bare(patch))
        {
            sprite.Colour = Colour.Clear;
            return;
        }
        var breath = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / TwinkleSeconds);
        var star = stars[i].Transform;
        star.Position = patch.Transform.Position + new Vector3(0f, 0f, -0.06f);
        star.LocalEulerAngles = new Vector3(0f, 0f, 40f * t);
        var size = 0.7f + 0.5f * breath;
        star.LocalScale = new Vector3(size, size, 1f);
        sprite.Colour = Gold.WithAlpha(0.45f + 0.55f * breath);
    }

    private void Hide()
    {
        clock = 0f;
        pick = 0f;
        foreach (var sprite in starSprites) sprite.Colour = Colour.Clear;
    }
}
