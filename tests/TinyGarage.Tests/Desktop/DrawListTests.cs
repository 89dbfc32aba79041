/*
 * Checks how a scene becomes a list of things to paint: which objects appear, in what order, and
 * where their corners fall in the window and the texture. A test makes an engine with a camera,
 * adds sprites through Put or by hand, and reads the Items and Quads that Build returns; an item's
 * FirstQuad links the two. Expected positions are worked out by hand for one fixed view, so
 * changing View or the camera changes nearly all the numbers. Text width comes from a fixed ratio,
 * so no font is needed.
 */
using System.Numerics;
using TinyGarage.Desktop;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Desktop;

public class DrawListTests
{
    // A 1280x800 window: the 1280x720 view sits 40 px down; 100 px per world unit.
    private static readonly ViewRect View = ViewRect.Fit(1280, 800);

    /// <summary>
    /// Makes text width predictable: the ratio times the line height, whatever the words are.
    /// </summary>
    private sealed class FixedMeasure(float ratio) : ITextMeasure
    {
        public float WidthPerLineHeight(string text) => ratio;
    }

    /// <summary>
    /// The camera sits at z = -10, so a larger z is farther away from it.
    /// </summary>
    private static Engine SceneWithCamera()
    {
        var engine = new Engine();
        var camera = engine.Create("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.Add<Camera>();
        return engine;
    }

    /// <summary>
    /// The asset name also serves as the object's name and as the item key the tests compare. A
    /// sprite passed in is changed, not copied: its AssetId and SortingOrder are overwritten. The
    /// position is local, so under a parent it is relative to that parent.
    /// </summary>
    private static SceneObject Put(Engine engine, string asset, Vector3 at, int order = 0, SceneObject? parent = null, Sprite? sprite = null)
    {
        var obj = engine.Create(asset, parent);
        obj.Transform.LocalPosition = at;
        var s = sprite ?? new Sprite();
        s.AssetId = asset;
        s.SortingOrder = order;
        obj.Add(s);
        return obj;
    }

    private static DrawList Build(Engine engine, float textRatio = 2f)
    {
        var list = new DrawList();
        list.Build(engine, View, new FixedMeasure(textRatio));
        return list;
    }

    /// <summary>
    /// "below" is nearest to the camera and "top" farthest, so by depth alone they would land at
    /// the opposite ends; their sorting order decides. The two at z = 0 tie and keep the order in
    /// which they were created.
    /// </summary>
    [Fact]
    public void Sorting_order_comes_first_then_farther_z_then_scene_order()
    {
        var engine = SceneWithCamera();
        Put(engine, "top", new Vector3(0, 0, 5), order: 3);
        Put(engine, "near", new Vector3(0, 0, -1));
        Put(engine, "far", new Vector3(0, 0, 4));
        Put(engine, "first-of-two", new Vector3(0, 0, 0));
        Put(engine, "second-of-two", new Vector3(0, 0, 0));
        Put(engine, "below", new Vector3(0, 0, -9), order: -1);

        Assert.Equal(["below", "far", "first-of-two", "second-of-two", "near", "top"], Build(engine).Items.Select(i => i.Key));
    }

    /// <summary>
    /// To cover the view, the first picture needs opaque pixels, full alpha, no turn and enough
    /// size. At 100 pixels a unit, 12.8 x 7.2 is exactly 1280x720, whereas 12.7 leaves a strip 5
    /// pixels wide on either side.
    /// </summary>
    [Theory]
    // A backdrop 12.8 x 7.2 units at the centre fills the view exactly.
    [InlineData("an opaque backdrop over the whole view", 12.8f, 7.2f, 0f, 1f, true, true)]
    [InlineData("a larger one", 14f, 8f, 0f, 1f, true, true)]
    [InlineData("a picture with see-through pixels", 12.8f, 7.2f, 0f, 1f, false, false)]
    [InlineData("a faded backdrop", 12.8f, 7.2f, 0f, 0.9f, true, false)]
    [InlineData("a backdrop a little short of the view", 12.7f, 7.2f, 0f, 1f, true, false)]
    [InlineData("a turned backdrop", 14f, 8f, 3f, 1f, true, false)]
    public void The_background_colour_is_skipped_only_where_the_first_picture_hides_the_whole_view(
        string what, float w, float h, float angle, float alpha, bool opaqueArt, bool covers)
    {
        var engine = SceneWithCamera();
        var backdrop = Put(engine, "backdrop", Vector3.Zero, order: -10, sprite: new Sprite { Size = new Vector2(w, h), Colour = Colour.WhiteAlpha(alpha) });
        // A 14 x 8 picture turned by 3 degrees would in fact still reach the view's corners, but
        // any turn is answered with no.
        backdrop.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        // Larger than the view and reported opaque, yet it is not the first picture, so it must
        // not change the answer.
        Put(engine, "car", Vector3.Zero, sprite: new Sprite { Size = new Vector2(20, 10) });
        Assert.True(covers == Build(engine).FirstCoversView(id => id == "car" || (id == "backdrop" && opaqueArt)), what);
        // With no first picture there is nothing to hide the background.
        Assert.False(Build(SceneWithCamera()).FirstCoversView(_ => true), "an empty scene");
    }

    /// <summary>
    /// The expected index is that of the last covering item, or -1 for none, and painting can start
    /// there because whatever lies before it is hidden. The last number is the area painted from
    /// that item on, measured in views: a 1 x 1 unit picture is 10,000 of 921,600 pixels, which
    /// adds about 0.0109.
    /// </summary>
    [Theory]
    [InlineData("nothing covers the view", "", -1, 0f)]
    [InlineData("the menu over the logo it replaced", "logo menu", 1, 1f)]
    [InlineData("a faded menu lets the logo show", "logo menu:faded", 0, 2f)]
    [InlineData("a see-through screen on top hides nothing", "logo menu glass", 1, 2f)]
    [InlineData("a small picture on top of the menu", "logo menu small", 1, 1.0109f)]
    public void Drawing_starts_at_the_last_picture_that_hides_the_whole_view(string what, string layers, int first, float views)
    {
        var engine = SceneWithCamera();
        var order = 0;
        // The empty string of the first row gives no layers at all, because empty entries are
        // removed.
        foreach (var layer in layers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, faded) = (layer.Split(':')[0], layer.EndsWith(":faded"));
            var size = name == "small" ? new Vector2(1, 1) : new Vector2(12.8f, 7.2f);
            // The rising sorting order makes an item's index equal to its place in the layers
            // text.
            Put(engine, name, Vector3.Zero, order: order++, sprite: new Sprite { Size = size, Colour = Colour.WhiteAlpha(faded ? 0.5f : 1f) });
        }
        var list = Build(engine);
        Assert.True(first == list.LastCovering(id => id != "glass"), what);
        // What is painted from there on, in views.
        Assert.Equal(views, list.PaintedViews(Math.Max(0, first)), 3);
    }

    /// <summary>
    /// Covers four ways to be hidden: being inactive, having an inactive parent, a disabled sprite,
    /// and a colour with zero alpha. The child is active itself, so the check has to look up
    /// through its parents.
    /// </summary>
    [Fact]
    public void Inactive_objects_their_children_disabled_and_invisible_sprites_are_not_drawn()
    {
        var engine = SceneWithCamera();
        var parent = Put(engine, "inactive-parent", Vector3.Zero);
        Put(engine, "child-of-inactive", Vector3.Zero, parent: parent);
        parent.SetActive(false);
        Put(engine, "disabled", Vector3.Zero).Get<Sprite>()!.Enabled = false;
        Put(engine, "transparent", Vector3.Zero, sprite: new Sprite { Colour = Colour.Clear });
        Put(engine, "shown", Vector3.Zero);

        Assert.Equal(["shown"], Build(engine).Items.Select(i => i.Key));
    }

    /// <summary>
    /// The black background matters too: the list still gives a defined colour to clear the window
    /// with.
    /// </summary>
    [Fact]
    public void Nothing_is_drawn_without_a_camera()
    {
        var engine = new Engine();
        Put(engine, "lonely", Vector3.Zero);
        var list = Build(engine);
        Assert.Empty(list.Items);
        Assert.Equal(Colour.Black, list.Background);
    }

    /// <summary>
    /// The world origin is at (640, 400) in the window, and y points up in the world but down in
    /// the window. A world point is therefore at (640 + 100x, 400 - 100y), so (1, 0.5) lands on
    /// (740, 350).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Corners => new()
    {
        // Size 2x1 at (1, 0.5), centre pivot: from world (0, 1) to (2, 0).
        { "plain", new Vector2(640, 300), new Vector2(840, 400) },
        // Turned a quarter anticlockwise about its position: the top-left corner swings below it.
        { "turned", new Vector2(690, 450), new Vector2(790, 250) },
        // Pivot at the bottom-left, under a parent at (1, 0.5) scaled 2: the picture grows up and right.
        { "pivot-under-scaled-parent", new Vector2(740, 150), new Vector2(1140, 350) },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Corners_follow_position_rotation_scale_and_pivot(string layout, Vector2 topLeft, Vector2 bottomRight)
    {
        var engine = SceneWithCamera();
        var sprite = new Sprite { Size = new Vector2(2, 1) };
        switch (layout)
        {
            case "plain":
                Put(engine, "art", new Vector3(1, 0.5f, 0), sprite: sprite);
                break;
            case "turned":
                // The top-left corner is (-1, 0.5) from the centre. Turned by 90 degrees it is
                // (-0.5, -1), so world (0.5, -0.5) and window (690, 450).
                Put(engine, "art", new Vector3(1, 0.5f, 0), sprite: sprite).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            case "pivot-under-scaled-parent":
                var parent = engine.Create("parent");
                parent.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
                parent.Transform.LocalScale = new Vector3(2, 2, 1);
                sprite.Pivot = Vector2.Zero;
                // Its own position is zero, so both place and size come from the parent: 2 x 1
                // units become 4 x 2.
                Put(engine, "art", Vector3.Zero, parent: parent, sprite: sprite);
                break;
        }
        // The texture corners stay the same in all three layouts; only the window corners move.
        AssertQuad(Assert.Single(Build(engine).Quads), topLeft, bottomRight, Vector2.Zero, Vector2.One);
    }

    [Fact]
    public void A_clipped_sprite_shows_its_part_of_the_picture_in_place_not_squeezed()
    {
        var engine = SceneWithCamera();
        // The left 0.3 and the lower half of a 2x1 sprite centred on the origin.
        Put(engine, "art", Vector3.Zero, sprite: new ClippedSprite { Size = new Vector2(2, 1), Clip = new ClipRect(0, 0, 0.3f, 0.5f) });
        // Unclipped, the sprite spans 540 to 740 across and 350 to 450 down. 0.3 of 200 pixels
        // ends at 600, and the lower half starts at 400. The clip counts from the bottom but
        // texture coordinates from the top, so its lower half reads 0.5 to 1.
        AssertQuad(Assert.Single(Build(engine).Quads), new Vector2(540, 400), new Vector2(600, 450), new Vector2(0, 0.5f), new Vector2(0.3f, 1));
    }

    [Fact]
    public void A_texture_offset_scrolls_the_picture_round_in_two_pieces()
    {
        var engine = SceneWithCamera();
        Put(engine, "art", Vector3.Zero, sprite: new Sprite { Size = new Vector2(4, 1), TextureOffset = new Vector2(0.25f, 0) });
        // A single quad cannot run past the texture's edge and begin again, so the picture is cut
        // where the texture ends: three quarters of 400 pixels after 440, at 740.
        var quads = Build(engine).Quads;
        Assert.Equal(2, quads.Count);
        // The first three quarters show the texture from a quarter in; the rest starts it again.
        AssertQuad(quads[0], new Vector2(440, 350), new Vector2(740, 450), new Vector2(0.25f, 0), new Vector2(1, 1));
        AssertQuad(quads[1], new Vector2(740, 350), new Vector2(840, 450), new Vector2(0, 0), new Vector2(0.25f, 1));
    }

    /// <summary>
    /// The expected values come in fours: start and end along the sprite, then start and end in the
    /// texture. An offset counts by its fraction, so -0.25 acts as 0.75 and 2.5 as 0.5. The last
    /// two rows do not cross the texture's edge and stay in one piece: 0.5 + 0.75 is 1.25, which
    /// wraps to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, new[] { 0f, 1f, 0f, 1f })]
    [InlineData(0f, 1f, 0.25f, new[] { 0f, 0.75f, 0.25f, 1f, 0.75f, 1f, 0f, 0.25f })]
    [InlineData(0f, 1f, -0.25f, new[] { 0f, 0.25f, 0.75f, 1f, 0.25f, 1f, 0f, 0.75f })]
    [InlineData(0f, 1f, 2.5f, new[] { 0f, 0.5f, 0.5f, 1f, 0.5f, 1f, 0f, 0.5f })]
    [InlineData(0f, 0.5f, 0.25f, new[] { 0f, 0.5f, 0.25f, 0.75f })]
    [InlineData(0.5f, 1f, 0.75f, new[] { 0.5f, 1f, 0.25f, 0.75f })]
    public void Offset_segments_cover_the_range_and_wrap_the_texture(float a, float b, float offset, float[] expected)
    {
        var segments = new List<(float, float, float, float)>();
        DrawList.Segments(a, b, offset, segments);
        var flat = segments.SelectMany(s => new[] { s.Item1, s.Item2, s.Item3, s.Item4 }).ToArray();
        // Checked before the loop, so that a wrong number of segments fails here and not as an
        // index error.
        Assert.Equal(expected.Length, flat.Length);
        for (var i = 0; i < flat.Length; i++) Assert.Equal(expected[i], flat[i], 4);
    }

    [Fact]
    public void Mirroring_swaps_the_texture_not_the_corners()
    {
        var engine = SceneWithCamera();
        Put(engine, "art", Vector3.Zero, sprite: new Sprite { FlipX = true });
        var quad = Assert.Single(Build(engine).Quads);
        // The corners must still run from left to right; only the texture's x coordinates trade
        // places, 1 on the left and 0 on the right.
        Assert.True(quad.P0.X < quad.P2.X);
        Assert.Equal(new Vector2(1, 0), quad.T0);
        Assert.Equal(new Vector2(0, 1), quad.T2);
    }

    [Fact]
    public void The_tint_is_premultiplied_by_its_alpha()
    {
        var engine = SceneWithCamera();
        Put(engine, "art", Vector3.Zero, sprite: new Sprite { Colour = new Colour(1, 0.5f, 0, 0.5f) });
        var item = Assert.Single(Build(engine).Items);
        // Green is 0.5 times 0.5 of 255, or 63.75, rounded to 64. Red and alpha are both 127.5,
        // rounded to 128.
        Assert.Equal(((byte)128, (byte)64, (byte)0, (byte)128), (item.R, item.G, item.B, item.A));
    }

    /// <summary>
    /// The width is 3 times the font size of 0.5, or 1.5 units, which makes a box of 150 by 50
    /// pixels. With Align at 0 the box starts at the label's x, 740, and it is centred on the
    /// label's y, 300.
    /// </summary>
    [Fact]
    public void Text_is_a_box_as_wide_as_its_words_placed_by_its_alignment()
    {
        var engine = SceneWithCamera();
        var obj = engine.Create("Label");
        obj.Transform.LocalPosition = new Vector3(1, 1, 0);
        obj.Add(new TextLabel { Text = "Hello", FontSize = 0.5f, Align = 0f, SortingOrder = 4 });
        var list = Build(engine, textRatio: 3f);
        var item = Assert.Single(list.Items);
        Assert.Equal(DrawKind.Text, item.Kind);
        Assert.Equal(4, item.SortingOrder);
        AssertQuad(list.Quads[item.FirstQuad], new Vector2(740, 275), new Vector2(890, 325), Vector2.Zero, Vector2.One);
        AssertNear(new Vector2(150, 50), item.PixelSize);
    }

    [Fact]
    public void Each_live_particle_is_a_turned_square_in_world_space_with_its_own_fade()
    {
        var engine = SceneWithCamera();
        var emitter = engine.Create("Burst");
        emitter.Transform.LocalPosition = new Vector3(2, 0, 1);
        // Zero speed keeps the particles on the emitter, and equal minimum and maximum values take
        // chance out of size and lifetime, so only the turn is left open.
        var effect = emitter.Add(new ParticleEffect { Burst = 5, SpeedMin = 0, SpeedMax = 0, SizeMin = 0.5f, SizeMax = 0.5f, LifeMin = 2, LifeMax = 2, SortingOrder = 7 });
        effect.Colours[0] = new Colour(1, 0, 0, 1);
        effect.Play();
        // One second of a two-second life is the halfway point that the fade below relies on.
        effect.Simulate(1f);

        var list = Build(engine);
        Assert.Equal(5, list.Items.Count);
        foreach (var item in list.Items)
        {
            Assert.Equal(7, item.SortingOrder);
            Assert.Equal(1f, item.Z);
            // Halfway through its life a fading particle has 1 - 0.5² of its alpha left.
            Assert.Equal(191, item.A);
            // Red equals alpha because a full red is premultiplied: 0.75 of 255 is 191.25, cut to
            // 191.
            Assert.Equal(191, item.R);
            var q = list.Quads[item.FirstQuad];
            // The middle and the diagonal of a square do not depend on its turn, so both can be
            // checked without knowing the angle. The emitter at (2, 0) is (840, 400) in the
            // window.
            AssertNear(new Vector2(840, 400), (q.P0 + q.P2) / 2);
            Assert.Equal(50f * MathF.Sqrt(2), Vector2.Distance(q.P0, q.P2), 2);
        }
    }

    /// <summary>Checks a quad's top-left and bottom-right corners, in the window and in the texture.</summary>
    private static void AssertQuad(Quad quad, Vector2 topLeft, Vector2 bottomRight, Vector2 textureTopLeft, Vector2 textureBottomRight)
    {
        AssertNear(topLeft, quad.P0);
        AssertNear(bottomRight, quad.P2);
        AssertNear(textureTopLeft, quad.T0);
        AssertNear(textureBottomRight, quad.T2);
    }

    /// <summary>
    /// Vector2 equality is exact, so rounding in the turns and scales needs this margin: a
    /// hundredth of a pixel for corners, a hundredth of the picture for texture coordinates.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The same scene is built twice: once for the screen, with everything in it, and once for the
    /// photo, without the objects the request lists.
    /// </summary>
    [Fact]
    public void A_photo_leaves_out_the_objects_its_request_names_and_shows_as_its_own_kind_of_picture()
    {
        var engine = SceneWithCamera();
        Put(engine, "stage", Vector3.Zero);
        var panel = Put(engine, "panel", Vector3.Zero, order: 5);
        Put(engine, "button", Vector3.Zero, order: 6, parent: panel);
        var overlay = engine.Create("overlay");
        var request = new PhotoRequest([panel, overlay]);
        var print = engine.Create("print", overlay);
        print.Add(new PhotoSprite { Photo = request, Size = new Vector2(2f, 1f), SortingOrder = 9 });
        // A photo sprite with neither a photo nor a print has nothing to show, so it must add no
        // item to the four below.
        engine.Create("unanswered").Add(new PhotoSprite { Size = Vector2.One });

        var screen = Build(engine);
        Assert.Equal([DrawKind.Art, DrawKind.Art, DrawKind.Art, DrawKind.Photo], screen.Items.Select(i => i.Kind));
        Assert.Same(request, screen.Items[^1].Photo);
        Assert.Equal(new Vector2(200f, 100f), screen.Items[^1].PixelSize);

        var photo = new DrawList();
        photo.Build(engine, View, new FixedMeasure(2f), request.LeaveOut);
        // The button goes because its parent, the panel, is left out, and the print goes with the
        // overlay in the same way. Only the panel and the overlay were named.
        Assert.Equal(["stage"], photo.Items.Select(i => i.Key));
    }

    /// <summary>
    /// PixelSize follows the sprite's size and the object's scale, not the print's own 300x169:
    /// 2.92 times 1.5 is 4.38 units, or 438 pixels, and 1.64 gives 246.
    /// </summary>
    [Fact]
    public void An_album_print_shows_as_its_own_kind_of_picture_at_the_size_it_covers()
    {
        var engine = SceneWithCamera();
        var print = new PhotoPrint(new AlbumPhoto("photo.png", default), 300, 169);
        var hung = engine.Create("print");
        hung.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        hung.Add(new PhotoSprite { Print = print, Size = new Vector2(2.92f, 1.64f), SortingOrder = 3 });

        var screen = Build(engine);
        var item = Assert.Single(screen.Items);
        Assert.Equal(DrawKind.Print, item.Kind);
        Assert.Same(print, item.Print);
        // An item of this kind carries its picture in Print only, so Photo has to stay null.
        Assert.Null(item.Photo);
        AssertNear(new Vector2(438f, 246f), item.PixelSize);
    }
}
