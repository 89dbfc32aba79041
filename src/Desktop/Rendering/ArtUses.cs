using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// Which art a freshly built scene can show and at what largest size in world units: every
/// sprite (active or not, since scripts switch objects on later), every frame of its
/// animations and every particle picture. Objects that start shrunk to nothing and pop up
/// count at full size.
/// </summary>
internal static class ArtUses
{
    private sealed class NoWords : ITextMeasure
    {
        public float WidthPerLineHeight(string text) => 1f;
    }

    /// <summary>The art the scene's first frame draws, as it stands: what must be made before that frame.</summary>
    public static HashSet<string> FirstFrame(Engine engine, ViewRect view)
    {
        var list = new DrawList();
        list.Build(engine, view, new NoWords());
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.Items)
            if (item.Kind == DrawKind.Art) shown.Add(item.Key);
        return shown;
    }

    public static Dictionary<string, Vector2> Collect(Engine engine)
    {
        var uses = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        void Use(string id, Vector2 units)
        {
            if (id.Length == 0) return;
            uses[id] = uses.TryGetValue(id, out var had) ? Vector2.Max(had, units) : units;
        }

        foreach (var obj in engine.AllObjects())
        {
            var scale = obj.Transform.LossyScale;
            var grow = new Vector2(MathF.Max(1f, MathF.Abs(scale.X)), MathF.Max(1f, MathF.Abs(scale.Y)));
            foreach (var c in obj.Components)
            {
                switch (c)
                {
                    case Sprite sprite:
                        Use(sprite.AssetId, Vector2.Abs(sprite.Size) * grow);
                        break;
                    case SpriteAnimator animator when obj.Get<Sprite>() is { } owner:
                        foreach (var clip in animator.Clips)
                            foreach (var frame in clip.Frames) Use(frame, Vector2.Abs(owner.Size) * grow);
                        break;
                    case ParticleEffect effect:
                        Use(effect.AssetId, new Vector2(effect.SizeMax * MathF.Max(1f, effect.EndSize)));
                        break;
                }
            }
        }
        return uses;
    }
}
