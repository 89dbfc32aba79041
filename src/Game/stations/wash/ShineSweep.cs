using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// The clean car's gleam: once <see cref="Play"/> is called a slanted band of light sweeps
/// over the body from back to front, kept to the body by clipped strips laid over each piece
/// of it (thin enough that the band's slant runs smoothly), and stars twinkle on the paint as
/// it passes.
/// </summary>
public sealed class ShineSweep : Script
{
    public const string ObjectName = "Shine";

    /// <summary>How wide the band of light is, in world units.</summary>
    public const float BandWidth = 0.9f;

    /// <summary>Seconds the band takes over the car.</summary>
    public const float SweepSeconds = 1.2f;

    /// <summary>How far the band leans forward per unit of height.</summary>
    public const float Slant = 0.45f;

    private const float StripHeight = 0.08f;
    private const float TwinkleSeconds = 0.45f;

    private IReadOnlyList<CarRect> pieces = [];
    private readonly List<(ClippedSprite Strip, CarRect Piece)> strips = [];
    private readonly List<(SceneObject Star, float At)> stars = [];
    private float middle;
    private float from;
    private float to;
    private float clock = -1f;

    /// <summary>True while the gleam is on its way.</summary>
    public bool Playing => clock >= 0f;

    /// <summary>On <paramref name="car"/>: thin strips over its body and a few stars, all unseen until the gleam comes.</summary>
    public static ShineSweep Build(Engine e, SceneObject car, CarModel model)
    {
        var shine = e.Create(ObjectName, car);
        var strips = new List<CarRect>();
        foreach (var piece in model.Body)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(piece.Height / StripHeight));
            for (var j = 0; j < n; j++) strips.Add(piece with { Y = piece.Y + piece.Height * j / n, Height = piece.Height / n });
        }
        for (var i = 0; i < strips.Count; i++)
        {
            var piece = strips[i];
            var strip = e.Create($"Gleam{i}", shine);
            strip.Transform.LocalPosition = new Vector3(piece.X, piece.Centre.Y, 0f);
            strip.Add(new ClippedSprite { AssetId = "fx/shine", Size = new Vector2(BandWidth, piece.Height), SortingOrder = Layers.Shine, Colour = Colour.Clear });
        }
        var biggest = model.Body.OrderByDescending(r => r.Width * r.Height).Take(4).ToList();
        for (var i = 0; i < biggest.Count; i++)
        {
            var r = biggest[i];
            var at = new Vector2(r.X + r.Width * (0.2f + 0.6f * ((i * 0.37f) % 1f)), r.Centre.Y);
            var star = StationStage.SpriteObject(e, $"Twinkle{i}", "fx/star", new Vector2(0.42f), Layers.Shine, shine, at);
            star.Get<Sprite>()!.Colour = Colour.Clear;
        }
        return shine.Add(new ShineSweep { pieces = strips });
    }

    public void Play() => clock = 0f;

    protected override void Start()
    {
        foreach (var child in Owner.Children)
        {
            if (child.Get<ClippedSprite>() is { } strip) strips.Add((strip, pieces[strips.Count]));
            else stars.Add((child, 0f));
        }
        var (bottom, top) = (pieces.Min(r => r.Y), pieces.Max(r => r.Y + r.Height));
        middle = (bottom + top) / 2f;
        var lean = Slant * (top - bottom) / 2f;
        from = pieces.Min(r => r.X) - BandWidth - lean;
        to = pieces.Max(r => r.X + r.Width) + BandWidth + lean;
        for (var i = 0; i < stars.Count; i++)
        {
            var at = stars[i].Star.Transform.LocalPosition;
            var x = at.X - Slant * (at.Y - middle);
            stars[i] = (stars[i].Star, SweepSeconds * (x - from) / (to - from));
        }
    }

    protected override void Update()
    {
        if (clock < 0f) return;
        clock += Time.DeltaTime;
        var k = clock / SweepSeconds;
        var centre = from + (to - from) * Easing.EaseInOutSine(Math.Clamp(k, 0f, 1f));
        foreach (var (strip, piece) in strips) Light(strip, piece, centre + Slant * (piece.Centre.Y - middle), k < 1f);
        var twinkling = false;
        foreach (var (star, at) in stars)
        {
            var t = (clock - at) / TwinkleSeconds;
            var size = t is > 0f and < 1f ? MathF.Sin(MathF.PI * t) : 0f;
            twinkling |= t < 1f;
            star.Transform.LocalScale = new Vector3(size, size, 1f);
            star.Transform.LocalEulerAngles = new Vector3(0, 0, 90f * t);
            star.Get<Sprite>()!.Colour = Colour.WhiteAlpha(size);
        }
        if (k >= 1f && !twinkling) clock = -1f;
    }

    /// <summary>Shows the part of the band that lies over <paramref name="piece"/>.</summary>
    private static void Light(ClippedSprite strip, CarRect piece, float centre, bool on)
    {
        var left = Math.Max(piece.X, centre - BandWidth / 2f);
        var right = Math.Min(piece.X + piece.Width, centre + BandWidth / 2f);
        if (!on || right <= left)
        {
            strip.Colour = Colour.Clear;
            return;
        }
        strip.Transform.LocalPosition = strip.Transform.LocalPosition with { X = centre };
        strip.Clip = new ClipRect((left - (centre - BandWidth / 2f)) / BandWidth, 0f, (right - left) / BandWidth, 1f);
        strip.Colour = Colour.White;
    }

}
