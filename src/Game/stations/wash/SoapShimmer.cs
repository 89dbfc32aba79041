using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// Helps the child find the last bare spots while soaping: when the foam has not grown for
/// <see cref="Pause"/> seconds, the unfoamed patches nearest the sponge shimmer with a faint
/// breath of foam, until the sponge foams something again. The shimmer is drawn by pictures
/// of its own over the patches; the patches themselves, whose opacity is their progress, are
/// left alone.
/// </summary>
public sealed class SoapShimmer : Script
{
    public const string ObjectName = "SoapShimmer";

    /// <summary>Seconds without new foam before the shimmer shows.</summary>
    public const float Pause = 2.5f;

    /// <summary>How many patches shimmer at once.</summary>
    public const int Count = 6;

    private const float ShimmerSeconds = 1.1f;
    private const float ShimmerAlpha = 0.5f;
    private const float PickEvery = 1f;

    private readonly List<(SceneObject Glint, SceneObject? Patch)> glints = [];
    private float foam;
    private float still;
    private float pick;
    private float clock;

    /// <summary>The patches shimmering now; empty while the foam grows or the soaping is not on.</summary>
    public IEnumerable<SceneObject> Shimmering => glints.Where(g => g.Patch is not null && Visible(g.Glint)).Select(g => g.Patch!);

    public static SoapShimmer Place(Engine e)
    {
        var root = e.Create(ObjectName);
        for (var i = 0; i < Count; i++)
            e.Create($"Glint{i}", root).Add(new Sprite { AssetId = "fx/foam", SortingOrder = Layers.Foam, Colour = Colour.Clear });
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
        foreach (var child in Owner.Children) glints.Add((child, null));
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
        var now = FoamOn(Need(SaloonObj.Soap));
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
            var patches = Unfoamed(Engine, sponge.Transform.Position.Flat()).Take(Count).ToList();
            for (var i = 0; i < glints.Count; i++) glints[i] = (glints[i].Glint, i < patches.Count ? patches[i] : null);
        }
        clock += Time.DeltaTime;
        for (var i = 0; i < glints.Count; i++) Shimmer(glints[i].Glint, glints[i].Patch, clock + i * ShimmerSeconds / Count);
    }

    /// <summary>How much foam the car carries: the patches' opacities added up, read every frame without allocating.</summary>
    private static float FoamOn(SceneObject soap)
    {
        var sum = 0f;
        for (var i = 0; i < soap.ChildCount; i++) sum += soap.GetChild(i).Get<Sprite>()!.Colour.A;
        return sum;
    }

    private static void Shimmer(SceneObject glint, SceneObject? patch, float t)
    {
        var sprite = glint.Get<Sprite>()!;
        if (patch is null)
        {
            sprite.Colour = Colour.Clear;
            return;
        }
        var foam = patch.Get<Sprite>()!;
        var breath = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / ShimmerSeconds);
        sprite.Size = foam.Size;
        sprite.Pivot = foam.Pivot;
        glint.Transform.Position = patch.Transform.Position + new Vector3(0f, 0f, -0.06f);
        glint.Transform.LocalEulerAngles = patch.Transform.EulerAngles;
        glint.Transform.LocalScale = new Vector3(0.85f + 0.2f * breath, 0.85f + 0.2f * breath, 1f);
        sprite.Colour = Colour.WhiteAlpha(ShimmerAlpha * breath);
    }

    private void Hide()
    {
        clock = 0f;
        pick = 0f;
        foreach (var (glint, _) in glints) glint.Get<Sprite>()!.Colour = Colour.Clear;
    }

    private static bool Visible(SceneObject glint) => glint.Get<Sprite>()!.Colour.A > 0f;

}
