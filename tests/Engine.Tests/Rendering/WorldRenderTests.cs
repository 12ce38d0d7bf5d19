/*
 * Checks what the renderer puts in the draw list: order, placement, culling and tint. Tests build
 * a scene with AddCamera and AddSprite, step a frame, then read the result through Quads, so a
 * later change shows there only after another step. The 540 x 960 window and a camera size of 5
 * put 10 world units on 960 pixels, so one unit is 96 pixels and the world origin lands at pixel
 * (270, 480); the expected positions rest on that.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class WorldRenderTests : IDisposable
{
    private readonly FixtureAtlas atlas = FixtureAtlas.Standard();
    private readonly SceneHarness h = new(renderEnabled: true, width: 540, height: 960);

    /// <summary>
    /// Shader globals are static, so without the clear a global colour set by one test could tint
    /// sprites in the next. The harness goes before the atlas, as its scene's renderers still refer
    /// to the atlas's sprites.
    /// </summary>
    public void Dispose()
    {
        h.Dispose();
        atlas.Dispose();
        Shader.ClearGlobals();
    }

    /// <summary>
    /// The tag makes this the main camera, without which nothing is drawn. The size is half the
    /// view height in world units: 5 shows y from -5 to 5.
    /// </summary>
    internal static Camera AddCamera(Scene s, float size = 5f)
    {
        var e = s.CreateEntity("Main Camera");
        e.Tag = Camera.MainCameraTag;
        e.Transform.Position = new Vector3(0, 0, -10);
        var cam = e.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    private static SpriteRenderer AddSprite(Scene s, string name, Vector3 position, string sprite = "unit")
    {
        var e = s.CreateEntity(name);
        e.Transform.Position = position;
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteCatalog.Get(sprite);
        return r;
    }

    /// <summary>
    /// Keeps the draw order, rearmost first, so tests can compare places in the list directly.
    /// </summary>
    private List<DrawCommand> Quads() => h.Runtime.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();

    [Fact]
    public void Sprites_sort_by_layer_then_queue_then_order_then_lower_y_in_front()
    {
        SortingLayers.Define("Ground", -10);
        SortingLayers.Define("Units", 10);
        h.LoadCustom(s =>
        {
            AddCamera(s);
            var front = AddSprite(s, "units-order1", new Vector3(0, 3, 0)); front.SortingLayerName = "Units"; front.SortingOrder = 1;
            var lowY = AddSprite(s, "units-low", new Vector3(0, -2, 0)); lowY.SortingLayerName = "Units";
            var highY = AddSprite(s, "units-high", new Vector3(0, 2, 0)); highY.SortingLayerName = "Units";
            var opaque = AddSprite(s, "units-opaque", new Vector3(0, -4, 0)); opaque.SortingLayerName = "Units";
            // At y = -4 this sprite would be in front of the other units by height; its earlier
            // queue puts it behind them, showing that queue outranks y.
            opaque.SharedMaterial = new Material(Shader.SpritesDefault) { RenderQueue = RenderQueues.Geometry };
            // An order of 99 cannot lift it out of the lowest layer, so it is drawn first.
            var ground = AddSprite(s, "ground", new Vector3(0, -4.5f, 0)); ground.SortingLayerName = "Ground"; ground.SortingOrder = 99;
            var sameA = AddSprite(s, "tie-a", new Vector3(1, 0, 0));
            var sameB = AddSprite(s, "tie-b", new Vector3(-1, 0, 0));
        });
        h.Step();

        var order = Quads().Select(q => q.Position.Y).ToList();
        float Y(float worldY, float height = 0) => 480f + worldY * 96f;
        Assert.Equal(new[] { Y(-4.5f), Y(0), Y(0), Y(-4), Y(2), Y(-2), Y(3) }.Select(v => (double)v), order.Select(v => (double)v));
        // The two ties at y = 0 keep creation order.
        var ties = Quads().Where(q => q.Position.Y == Y(0)).Select(q => q.Position.X).ToList();
        Assert.Equal(new[] { 270f + 96f, 270f - 96f }, ties);
    }

    [Fact]
    public void A_sprite_quad_carries_pivot_size_rotation_flips_and_culls_off_screen()
    {
        SpriteRenderer r = null!;
        h.LoadCustom(s =>
        {
            AddCamera(s, 5f);
            r = AddSprite(s, "unit", new Vector3(1, 1, 0));
            // Mirroring x equals a half turn plus a y mirror. The half turn takes the 90 degrees
            // to 270, the same as -90, and the y mirror cancels FlipY, which is why no flip is
            // expected below.
            r.Transform.LocalScale = new Vector3(-2, 1, 1);
            r.Transform.Rotation = VectorMath.RotationZ(90);
            r.FlipY = true;
            AddSprite(s, "far away", new Vector3(50, 0, 0));
        });
        h.Step();

        var q = Assert.Single(Quads());
        Assert.Same(r.Sprite!.Texture, q.Texture);
        Assert.Equal(new Rect(32, 0, 16, 32), q.Source);
        Assert.Equal(new Vector2(270 + 96, 480 + 96), q.Position);
        Assert.Equal(new Vector2(0.5f, 0f), q.Pivot);
        Assert.Equal(192f, q.Size.X, 3);   // 1 unit wide, scale 2, 96 px per unit
        Assert.Equal(192f, q.Size.Y, 3);   // 2 units tall
        // A negative x scale mirrors: the quad's x axis turns to -90 degrees... expressed as rotation plus a flip.
        var right = new Vector2(MathF.Cos(q.Rotation), MathF.Sin(q.Rotation));
        Assert.True(Vector2.Distance(right, new Vector2(0, -1)) < 1e-4f, $"rotation {q.Rotation}");
        Assert.False(q.FlipX);
        Assert.False(q.FlipY); // mirrored by the scale and by FlipY: the two cancel
    }

    [Fact]
    public void Renderers_out_of_view_are_left_out_but_a_child_follows_its_moved_parent_and_a_tall_sprite_reaching_in_is_kept()
    {
        Entity parent = null!;
        h.LoadCustom(s =>
        {
            AddCamera(s, 5f); // 540x960: the view spans x -2.81..2.81 and y -5..5
            parent = s.CreateEntity("holder");
            parent.Transform.Position = new Vector3(20, 0, 0);
            var child = new Entity("child", parent.Transform);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            child.AddComponent<SpriteRenderer>().Sprite = SpriteCatalog.Get("unit");
            // feet 1 unit below the view, 8 units tall: its upper part is in view
            AddSprite(s, "tall", new Vector3(0, -6, 0)).Transform.LocalScale = new Vector3(4, 4, 1);
            // Two units tall at scale 4, this one covers y -20 to -12 and stays wholly below the
            // view, while the tall one covers -6 to 2.
            AddSprite(s, "far below", new Vector3(0, -20, 0)).Transform.LocalScale = new Vector3(4, 4, 1);
        });
        h.Step();
        Assert.Equal(new[] { 480f - 6 * 96f }, Quads().Select(q => q.Position.Y));

        // Moving the parent alone carries the child from (20, 1) to (0, 1), so culling must notice
        // changes made above the renderer's own transform.
        parent.Transform.Position = Vector3.Zero;
        h.Step();
        Assert.Equal(new[] { 480f - 6 * 96f, 480f + 96f }, Quads().Select(q => q.Position.Y).OrderBy(y => y));
    }

    [Fact]
    public void A_walking_unit_far_out_of_view_costs_no_pose_and_what_changes_below_its_root_is_still_seen()
    {
        var units = new List<Entity>();
        Entity stepper = null!;
        h.LoadCustom(s =>
        {
            AddCamera(s, 5f);
            var pool = s.CreateEntity("pool"); // units live under their pool's holder
            for (int i = 0; i < 50; i++)
            {
                var root = new Entity("unit" + i, pool.Transform);
                root.Transform.Position = new Vector3(30 + i, 0, 0);
                var mesh = new Entity("mesh", root.Transform);
                // The renderer sits two levels below the root, so a walking root moves it without
                // its own local transform changing.
                new Entity("sprite", mesh.Transform).AddComponent<SpriteRenderer>().Sprite = SpriteCatalog.Get("unit");
                units.Add(root);
            }
            // out of view by its root, but its sprite child will step into view without the root moving
            stepper = s.CreateEntity("stepper");
            stepper.Transform.Position = new Vector3(10, 0, 0);
            new Entity("sprite", stepper.Transform).AddComponent<SpriteRenderer>().Sprite = SpriteCatalog.Get("unit");
        });
        h.Step();
        Assert.Empty(Quads());

        long before = Renderer.PosesComputed;
        foreach (var u in units) u.Transform.Position += new Vector3(0.1f, 0, 0);
        units[1].Transform.GetChild(0).LocalScale = new Vector3(1.2f, 1.2f, 1f); // a punch far away
        stepper.Transform.GetChild(0).LocalPosition = new Vector3(-10, 0, 0);
        h.Step();
        // The fifty units moved by 0.1 and still stand beyond x = 30, the one with the scaled mesh
        // among them, so none of them needs a pose.
        Assert.Equal(1, Renderer.PosesComputed - before); // the stepper's sprite only
        var q = Assert.Single(Quads());
        Assert.Equal(270f, q.Position.X);

        // A unit walking back into view is drawn again.
        units[0].Transform.Position = new Vector3(1, 0, 0);
        h.Step();
        Assert.Equal(2, Quads().Count);
    }

    [Fact]
    public void Materials_tint_through_their_shader_with_instance_copies_blocks_and_globals()
    {
        var shared = new Material(Shader.SpritesDefault, "Shared");
        shared.SetColor("_Color", new Color(1, 0, 0, 1));
        SpriteRenderer a = null!, b = null!;
        h.LoadCustom(s =>
        {
            AddCamera(s);
            a = AddSprite(s, "a", new Vector3(-1, 0, 0));
            b = AddSprite(s, "b", new Vector3(1, 0, 0));
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
            b.Color = new Color(1, 1, 1, 0.5f);
        });

        // Reading Material gives this renderer its own copy, so the green stays off the shared
        // material and off b.
        a.Material.SetColor("_Color", new Color(0, 1, 0, 1));
        Assert.True(a.HasInstanceMaterial);
        Assert.False(b.HasInstanceMaterial);
        Assert.Equal(new Color(1, 0, 0, 1), shared.GetColor("_Color"));
        h.Step();
        Assert.Equal(new Color(0, 1, 0, 1), a.CurrentLook.Tint);
        // The tint is the material's colour times the renderer's: (1, 0, 0, 1) by (1, 1, 1, 0.5)
        // keeps the red at half alpha.
        Assert.Equal(new Color(1, 0, 0, 0.5f), b.CurrentLook.Tint);

        // A block overrides the material for one renderer; a global fills what neither sets.
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", new Color(0, 0, 1, 1));
        b.SetPropertyBlock(block);
        block.SetColor("_Color", Color.Black); // the renderer kept a copy
        Assert.Equal(new Color(0, 0, 1, 0.5f), b.CurrentLook.Tint);
        var c = new Material(Shader.SpritesDefault);
        Shader.SetGlobalColor("_Color", new Color(0.5f, 0.5f, 0.5f, 1));
        // Assigning a shared material replaces the renderer's own copy; this one sets no colour,
        // so the grey global shows through.
        a.SharedMaterial = c;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), a.CurrentLook.Tint);

        // A destroyed material reads as absent: the renderer draws with shader defaults.
        Shader.ClearGlobals();
        EngineObject.Destroy(c);
        // Destroy takes effect at the frame's end, so this step must come before the checks. The
        // globals were cleared first, or the grey would appear in place of white.
        h.Step();
        Assert.False(EngineObject.Alive(c));
        Assert.Null(a.ActiveMaterial);
        Assert.Equal(Color.White, a.CurrentLook.Tint);
        Assert.Equal(2, Quads().Count);
    }

    [Fact]
    public void Without_a_main_camera_nothing_is_drawn()
    {
        // The sprite stands at the origin, where a camera from AddCamera would show it, so the
        // empty list comes from the missing camera and not from culling.
        h.LoadCustom(s => AddSprite(s, "lonely", Vector3.Zero));
        h.Step();
        Assert.Empty(Quads());
    }
}
