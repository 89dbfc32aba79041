using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// How a tool button shows whether it is its turn. While it pulses, a warm glow ripples out
/// from behind it; while it is off, a pale veil lies over it, so only the live button looks
/// ready; a used button eases back to its own size instead of staying frozen mid-pulse. The
/// glow and the veil are pictures of their own: the button's colour stays the station's.
/// </summary>
public sealed class ButtonLook : Script
{
    /// <summary>How strongly a button that is off is veiled.</summary>
    public const float VeilAlpha = 0.6f;

    /// <summary>The names of the veil and the glow, children of the button.</summary>
    public const string VeilName = "Veil", GlowName = "Glow";

    private const float GlowGrowth = 0.4f;
    private const float GlowPeriod = 1f;
    private const float GlowSize = 1.5f;

    /// <summary>How fast a used button settles back to its size, in scale per second.</summary>
    private const float SettleSpeed = 0.5f;

    private SceneButton button = null!;
    private Sprite picture = null!;
    private readonly Sprite veil;
    private readonly SceneObject glow;
    private readonly Sprite glowSprite;
    private Vector3 rest;
    private float glowClock;

    /// <summary>Gives <paramref name="button"/> its look: the veil over it, the glow behind it.</summary>
    public static void Dress(SceneObject button)
    {
        var e = button.Engine;
        var picture = button.Get<Sprite>()!;
        var veil = StationStage.SpriteObject(e, VeilName, "ui/btn_veil", picture.Size, picture.SortingOrder + 1, button, Vector2.Zero).Get<Sprite>()!;
        veil.Colour = Colour.Clear;
        // Drawn before the button: same order, farther away.
        var glow = StationStage.SpriteObject(e, GlowName, "ui/btn_glow", picture.Size * GlowSize, picture.SortingOrder, button, Vector2.Zero, z: 0.01f);
        glow.Get<Sprite>()!.Colour = Colour.Clear;
        button.Add(new ButtonLook(veil, glow));
    }

    // The look holds its pieces from the start, so it never has to look them up.
    private ButtonLook(Sprite veil, SceneObject glow)
    {
        this.veil = veil;
        this.glow = glow;
        glowSprite = glow.Get<Sprite>()!;
    }

    /// <summary>Whether the button is the one to press now: on and pulsing.</summary>
    public bool Live => button.Enabled && Owner.Get<ScaleBtnEffect>() is not null;

    public float Veil => veil.Colour.A;

    public float Glow => glowSprite.Colour.A;

    protected override void Start()
    {
        button = Owner.Get<SceneButton>()!;
        picture = Owner.Get<Sprite>()!;
        rest = Transform.LocalScale;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // A button the station has tinted for good (a used one) keeps its tint unveiled.
        var veiled = !button.Enabled && picture.Colour == Colour.White;
        veil.Colour = Colour.WhiteAlpha(Toward(veil.Colour.A, veiled ? VeilAlpha : 0f, 4f * dt));

        if (Live)
        {
            glowClock = (glowClock + dt) % GlowPeriod;
            var k = glowClock / GlowPeriod;
            glow.Transform.LocalScale = new Vector3(1f + GlowGrowth * k, 1f + GlowGrowth * k, 1f);
            glowSprite.Colour = Colour.WhiteAlpha(0.9f * (1f - k));
        }
        else
        {
            glowClock = 0f;
            glowSprite.Colour = Colour.WhiteAlpha(Toward(glowSprite.Colour.A, 0f, 4f * dt));
            // Back to its own size once nothing else moves it.
            if (!button.buttonDown && !Tweens.HasAny(Owner) && Transform.LocalScale != rest)
            {
                var s = Transform.LocalScale;
                Transform.LocalScale = new Vector3(Toward(s.X, rest.X, SettleSpeed * dt), Toward(s.Y, rest.Y, SettleSpeed * dt), rest.Z);
            }
        }
    }

    private static float Toward(float from, float to, float step) => from < to ? Math.Min(to, from + step) : Math.Max(to, from - step);
}
