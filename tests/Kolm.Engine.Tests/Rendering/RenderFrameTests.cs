/*
 * Checks what the rendering system hands to an IRenderer on each tick: which renderers every
 * camera draws and in what order, the light, the overlay labels, and the meshes that static
 * batching and detail selection lead to. The constructor registers a RenderingSystem around a
 * RecordingRenderer, tests build a scene with Box and CameraAt, and Tick leads to DrawWorld and
 * DrawOverlay, which store what they got. Views, Batches, Meshes and Flags run in parallel, one
 * entry per camera in drawing order, and hold the last drawn frame alone. A test must therefore
 * tick after a change before it reads them.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Rendering;

public sealed class RenderFrameTests : EngineTest
{
    sealed class RecordingRenderer : IRenderer
    {
        public readonly List<(Camera camera, string[] renderers)> Views = new();
        public readonly List<StaticBatch[]> Batches = new();
        public readonly List<Mesh[]> Meshes = new();
        public readonly List<(bool unchanged, int opaque)> Flags = new();
        public (Vector3 direction, Color color, Color ambient) Light;
        /// <summary>
        /// Counts up over the whole test, unlike the lists, so a test can tell how often the
        /// overlay was drawn.
        /// </summary>
        public int Overlays;
        public string[] Labels = [];

        /// <summary>
        /// The lists are emptied first, so index 0 is the first camera of the latest frame. ToArray
        /// takes a snapshot that stays as it was when the frame's own collections change.
        /// </summary>
        public void DrawWorld(RenderFrame frame)
        {
            Views.Clear();
            Batches.Clear();
            Meshes.Clear();
            Flags.Clear();
            foreach (var view in frame.views)
            {
                Views.Add((view.camera, view.renderers.Select(r => r.name).ToArray()));
                Batches.Add(view.batches.ToArray());
                Meshes.Add(view.meshes.ToArray());
                Flags.Add((view.unchanged, view.opaqueCount));
            }
            Light = (frame.lightDirection, frame.lightColor, frame.ambientColor);
        }

        public void DrawOverlay(IReadOnlyList<UIDrawItem> items, IReadOnlyList<GuiLabel> labels)
        {
            Overlays++;
            Labels = labels.Select(l => l.Text).ToArray();
        }
    }

    sealed class Caption : Behaviour
    {
        /// <summary>
        /// The text holds the frame number, so a label left over from an earlier frame would not
        /// match.
        /// </summary>
        protected override void OnGUI() => GUI.Label(new Rect(0, 0, 200, 40), $"frame {Time.frameCount}");
    }

    readonly RecordingRenderer _renderer = new();

    public RenderFrameTests()
    {
        // Fixes the size of the picture, on which the pixel sizes in the test of round primitives
        // rest.
        Screen.SetSize(540, 960);
        Engine.AddSystem(new RenderingSystem(_renderer));
    }

    static MeshRenderer Box(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// A mask of -1 has all 32 bits set and so takes in each layer. The camera stands at z = -10
    /// and looks towards +z, so a box at the origin is ten units in front of it and a larger z is
    /// farther away.
    /// </summary>
    static Camera CameraAt(float depth, int cullingMask = -1)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.depth = depth;
        camera.cullingMask = cullingMask;
        return camera;
    }

    [Fact]
    public void Each_camera_in_depth_order_gets_the_running_renderers_on_its_layers_that_it_can_see()
    {
        // Made first but with the higher depth, so creation order cannot pass for depth order. 1
        // << 5 picks layer 5 alone, and its complement picks the other 31.
        var ui = CameraAt(depth: 2, cullingMask: 1 << 5);
        var world = CameraAt(depth: 0, cullingMask: ~(1 << 5));
        // Wall and badge differ by layer. Of the other three, one lies behind the camera, one is
        // on an inactive object and one is disabled, so each drops out for a reason of its own.
        Box("wall", Vector3.Zero);
        Box("badge", Vector3.Zero, layer: 5);
        Box("behind", new Vector3(0, 0, -20));
        Box("hidden", Vector3.Zero).gameObject.SetActive(false);
        Box("off", Vector3.Zero).enabled = false;

        Tick();

        Assert.Equal(2, _renderer.Views.Count);
        Assert.Same(world, _renderer.Views[0].camera);
        Assert.Equal(["wall"], _renderer.Views[0].renderers);
        Assert.Same(ui, _renderer.Views[1].camera);
        Assert.Equal(["badge"], _renderer.Views[1].renderers);
        // One overlay per tick, not one per camera.
        Assert.Equal(1, _renderer.Overlays);
    }

    [Fact]
    public void The_first_running_light_lights_the_frame_and_the_default_light_stands_in_for_none()
    {
        CameraAt(0);
        Tick();
        Assert.Equal(Light.Default, _renderer.Light);

        var light = new GameObject("Sun").AddComponent<Light>();
        light.transform.rotation = Rotations.LookRotation(new Vector3(1, -1, 1));
        light.color = new Color(1, 0.5f, 0.25f);
        // Intensity scales the light's colour but not the ambient one: 2 times (1, 0.5, 0.25)
        // gives (2, 1, 0.5), while (0.1, 0.2, 0.3) arrives as set.
        light.intensity = 2;
        light.ambientColor = new Color(0.1f, 0.2f, 0.3f);
        Tick();

        var (direction, color, ambient) = _renderer.Light;
        // The direction comes back out of a rotation, so it is compared with a small tolerance to
        // allow for rounding.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, -1, 1)), direction) < 1e-4f);
        Assert.Equal((new Color(2, 1, 0.5f), new Color(0.1f, 0.2f, 0.3f)), (color, ambient));
    }

    [Fact]
    public void A_renderer_changing_its_own_material_leaves_the_shared_one_alone()
    {
        var shared = new Material(Color.white);
        var first = Box("a", Vector3.Zero);
        var second = Box("b", Vector3.Zero);
        first.sharedMaterial = shared;
        second.sharedMaterial = shared;

        // Reading material gives the renderer a copy of its own, which then also takes the place
        // of its sharedMaterial, and the new colour lands on that copy. Writing through
        // sharedMaterial would recolour the second box too.
        first.material.color = Color.red;

        Assert.Equal(Color.white, second.sharedMaterial.color);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(first.material, first.sharedMaterial);
        Assert.Equal(Color.red, first.sharedMaterial.color);
    }

    [Fact]
    public void The_overlay_gets_the_labels_recorded_by_this_frames_OnGUI()
    {
        new GameObject("Caption").AddComponent<Caption>();
        // No camera exists, yet the overlay is drawn on each of the three ticks. The single label
        // expected below shows that labels do not pile up from frame to frame.
        Tick(3);
        Assert.Equal(3, _renderer.Overlays);
        Assert.Equal([$"frame {Time.frameCount}"], _renderer.Labels);
    }

    [Fact]
    public void See_through_renderers_draw_after_the_opaque_ones_from_far_to_near()
    {
        CameraAt(0);
        MeshRenderer Glass(string name, float z)
        {
            var renderer = Box(name, new Vector3(0, 0, z));
            // An alpha of 0.3, below 1, is what makes the box see-through.
            renderer.sharedMaterial = new Material(new Color(0, 0, 0, 0.3f));
            return renderer;
        }
        Glass("near", 0);
        Box("wall", new Vector3(0, 0, 5));
        Glass("far", 4);
        Glass("middle", 2);
        Box("ledge", new Vector3(0, 0, 1));

        Tick();

        // Seen from z = -10 the glass boxes at 4, 2 and 0 are 14, 12 and 10 units away, hence
        // their order. The opaque ones come in the order they were made, and an opaque count of 2
        // marks where the see-through part of the list begins.
        Assert.Equal(["wall", "ledge", "far", "middle", "near"], _renderer.Views[0].renderers);
        Assert.Equal(2, _renderer.Flags[0].opaque);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_is_unchanged_while_nothing_it_draws_changed_and_no_particles_show()
    {
        var coin = CameraAt(0);
        // With depth 0 this camera is view 0. The one made next draws to the screen and is view 1.
        coin.targetTexture = new RenderTexture(64, 64);
        CameraAt(1);
        var box = Box("coin", Vector3.Zero);
        Tick();
        // The first picture has no earlier one to be equal to, so it counts as changed.
        Assert.False(_renderer.Flags[0].unchanged);
        Tick();
        Assert.True(_renderer.Flags[0].unchanged);
        // A camera without a target texture is not reported as unchanged, even though the scene
        // stood still.
        Assert.False(_renderer.Flags[1].unchanged);

        // Assigned only within the loop. The last lambda captures the variable, not its value, so
        // it sees the effect made just before it runs.
        ParticleEffect? sparks = null;
        // The changes build on each other, so their order matters: the box must still be drawn
        // while it is moved and recoloured, and is switched off only after a second mesh has
        // joined.
        var changes = new (string what, Action change)[]
        {
            ("moved", () => box.transform.position += Vector3.UnitX),
            ("recoloured", () => box.material.color = Color.red),
            ("given a pattern", () => box.material.pattern = SurfacePattern.Stripes),
            ("the camera turned", () => coin.transform.rotation = Rotations.LookRotation(new Vector3(0, 0.1f, 1))),
            ("the background changed", () => coin.backgroundColor = Color.white),
            ("a light came on", () => new GameObject("Sun").AddComponent<Light>().intensity = 2),
            ("a second mesh came", () => Box("shine", new Vector3(0, 1, 0))),
            ("the mesh went", () => box.enabled = false),
            ("the particles went", () => Object.Destroy(sparks!.gameObject)),
        };
        foreach (var (what, change) in changes)
        {
            if (what == "the particles went")
            {
                sparks = new GameObject("Sparks").AddComponent<ParticleEffect>();
                sparks.Emit(3);
                // Two ticks, because the first would give false anyway, the particles having only
                // just appeared. The second shows that the flag stays false while they are
                // visible.
                Tick(2);
                Assert.False(_renderer.Flags[0].unchanged, "while particles show");
            }
            change();
            Tick();
            // Each change costs exactly one redraw: false in the tick after it and true again in
            // the next, which also gives the following change an unchanged picture to start from.
            Assert.False(_renderer.Flags[0].unchanged, what);
            Tick();
            Assert.True(_renderer.Flags[0].unchanged, $"a frame after {what}");
        }
    }

    [Fact]
    public void Renderers_that_keep_still_and_look_alike_draw_as_one_world_space_mesh_until_one_of_them_moves()
    {
        CameraAt(0);
        var mint = new Material(new Color(0.5f, 1, 0.8f));
        var left = Box("left", new Vector3(-2, 0, 0));
        var right = Box("right", new Vector3(2, 0, 0));
        // Its material is a separate copy with equal values, so merging has to go by how surfaces
        // look, not by material instance.
        var lookalike = Box("lookalike", new Vector3(0, 2, 0));
        (left.sharedMaterial, right.sharedMaterial, lookalike.sharedMaterial) = (mint, mint, new Material(mint));
        Box("white", new Vector3(0, -2, 0));
        var glass = Box("glass", new Vector3(0, 0, 1));
        glass.sharedMaterial = new Material(new Color(1, 1, 1, 0.5f));
        var glass2 = Box("glass2", new Vector3(0, 0, 2));
        glass2.sharedMaterial = glass.sharedMaterial;

        // After SettleFrames - 2 ticks nothing has merged yet. Three more make SettleFrames + 1 in
        // all, by which time the batch exists.
        Tick(StaticBatcher.SettleFrames - 2);
        Assert.Empty(_renderer.Batches[0]);
        Tick(3);

        var batch = Assert.Single(_renderer.Batches[0]);
        Assert.Equal(mint.color, batch.sharedMaterial.color);
        Assert.Equal(3 * left.mesh.vertices.Count, batch.mesh!.vertices.Count);
        // Unit boxes centred at (-2, 0), (2, 0) and (0, 2) span x from -2.5 to 2.5 and y from -0.5
        // to 2.5, which gives the centre (0, 1, 0) and the half size (2.5, 1.5, 0.5). The merged
        // vertices thus already include each box's position.
        var (center, extents) = batch.mesh.bounds;
        Assert.Equal(new Vector3(0, 1, 0), center);
        Assert.Equal(new Vector3(2.5f, 1.5f, 0.5f), extents);
        // The lone white box has no partner and draws on its own, as do the see-through ones.
        Assert.Equal(["white", "glass2", "glass"], _renderer.Views[0].renderers);

        // The batch must shrink to the two still boxes in the very tick of the move, or the moved
        // box would show twice, once at its old place.
        right.transform.position += Vector3.UnitY;
        Tick();
        Assert.Equal(2 * left.mesh.vertices.Count, Assert.Single(_renderer.Batches[0]).mesh!.vertices.Count);
        Assert.Equal(["right", "white", "glass2", "glass"], _renderer.Views[0].renderers);

        // Having moved once it settled, it stays on its own, also when switched off and on again.
        Tick(2 * StaticBatcher.SettleFrames);
        Assert.Equal(2 * left.mesh.vertices.Count, Assert.Single(_renderer.Batches[0]).mesh!.vertices.Count);
        right.gameObject.SetActive(false);
        Tick();
        right.gameObject.SetActive(true);
        // Ample time to settle again, so a batch of two boxes means that the third is being kept
        // out, not that it is still waiting.
        Tick(2 * StaticBatcher.SettleFrames);
        Assert.Equal(2 * left.mesh.vertices.Count, Assert.Single(_renderer.Batches[0]).mesh!.vertices.Count);

        // This leaves one member. A single box makes no batch, so it returns to the list of
        // renderers, in creation order.
        Object.Destroy(lookalike.gameObject);
        Tick();
        Assert.Empty(_renderer.Batches[0]);
        Assert.Equal(["left", "right", "white", "glass2", "glass"], _renderer.Views[0].renderers);
    }

    [Fact]
    public void Surfaces_that_differ_only_in_their_pattern_merge_apart_and_each_batch_keeps_its_pattern()
    {
        CameraAt(0);
        var brick = new Material(new Color(0.9f, 0.85f, 0.7f)) { pattern = SurfacePattern.Bricks, patternColor = new Color(0.6f, 0.5f, 0.4f), patternScale = new Vector2(0.5f, 0.25f) };
        // Same base colour as the brick material, so the pattern is all that keeps the two pairs
        // apart.
        var plain = new Material(brick.color);
        // The plain boxes lie at heights 2 and 4 and are expected to merge, which needs both to be
        // within one height band.
        var walls = new[] { Box("brick1", new Vector3(-2, 0, 0)), Box("brick2", new Vector3(2, 0, 0)), Box("plain1", new Vector3(0, 2, 0)), Box("plain2", new Vector3(0, 4, 0)) };
        (walls[0].sharedMaterial, walls[1].sharedMaterial, walls[2].sharedMaterial, walls[3].sharedMaterial) = (brick, brick, plain, plain);

        Tick(StaticBatcher.SettleFrames + 1);

        var batches = _renderer.Batches[0];
        Assert.Equal(2, batches.Length);
        var patterned = Assert.Single(batches, b => b.sharedMaterial.pattern == SurfacePattern.Bricks);
        Assert.Equal((brick.patternColor, brick.patternScale), (patterned.sharedMaterial.patternColor, patterned.sharedMaterial.patternScale));
        Assert.Single(batches, b => b.sharedMaterial.pattern == SurfacePattern.None);
    }

    [Fact]
    public void Look_alike_renderers_a_band_apart_in_height_merge_apart_and_the_camera_draws_only_the_bands_it_sees()
    {
        const float band = StaticBatcher.BandHeight;
        var camera = CameraAt(0);
        // From this height the camera sees both sides of the band's upper edge, but not the boxes
        // at ten times the height.
        camera.transform.position = new Vector3(0, band, -10);
        var low = Box("low1", new Vector3(-1, band - 1, 0));
        Box("low2", new Vector3(1, band - 1.5f, 0));
        Box("high1", new Vector3(-1, 10 * band, 0));
        Box("high2", new Vector3(1, 10 * band, 0));
        // Just across the band's edge: no partner in its own band, so it draws on its own.
        Box("above", new Vector3(0, band + 0.5f, 0));

        Tick(StaticBatcher.SettleFrames + 1);

        var seen = Assert.Single(_renderer.Batches[0]);
        Assert.Equal(2 * low.mesh.vertices.Count, seen.mesh!.vertices.Count);
        // Centres at band - 1 and band - 1.5, with half a unit either way, span band - 2 to band -
        // 0.5, whose middle is band - 1.25.
        Assert.Equal(band - 1.25f, seen.mesh.bounds.center.Y, 4);
        Assert.Equal(["above"], _renderer.Views[0].renderers);

        // No box moves, so all that changes is what lies in view: now the high pair, and neither
        // the low pair nor the lone box.
        camera.transform.position = new Vector3(0, 10 * band, -10);
        Tick();
        Assert.Equal(10 * band, Assert.Single(_renderer.Batches[0]).mesh!.bounds.center.Y, 4);
        Assert.Empty(_renderer.Views[0].renderers);
    }

    [Fact]
    public void Round_primitives_small_on_screen_draw_coarser_on_their_own_and_merged_and_finer_once_the_camera_comes_close()
    {
        var camera = CameraAt(0);
        MeshRenderer Bead(string name, Vector3 position)
        {
            var bead = Box(name, position);
            bead.primitive = PrimitiveType.Sphere;
            bead.transform.localScale = new Vector3(0.05f);
            return bead;
        }
        var rolling = Bead("rolling", new Vector3(0.1f, 0.15f, 0));
        Bead("still1", new Vector3(0, 0.1f, 0));
        Bead("still2", new Vector3(0, 0.2f, 0));
        // Moves the bead by 0.0001 before each tick: enough to keep it from settling and being
        // merged, too little to matter for its size on screen.
        void Roll(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                rolling.transform.position += new Vector3(0, 0, 1e-4f);
                Tick();
            }
        }
        // Without a detail argument Get gives the full mesh, and the last index, DetailCount - 1,
        // gives the coarsest.
        var (full, coarsest) = (PrimitiveMeshes.Get(PrimitiveType.Sphere), PrimitiveMeshes.Get(PrimitiveType.Sphere, PrimitiveMeshes.DetailCount - 1));

        // Ten units away a bead is about 4 pixels across.
        Roll(StaticBatcher.SettleFrames + 2);
        Assert.Equal(["rolling"], _renderer.Views[0].renderers);
        // Meshes lists what the view's unmerged renderers draw, here the rolling bead alone, while
        // the two still beads are in the batch.
        Assert.Same(coarsest, Assert.Single(_renderer.Meshes[0]));
        Assert.Equal(2 * coarsest.vertices.Count, Assert.Single(_renderer.Batches[0]).mesh!.vertices.Count);

        // Close up they are some 80 pixels across: the one on its own at once, the merged ones from the next frame.
        camera.transform.position = new Vector3(0, 0, -0.6f);
        Roll(1);
        Assert.Same(full, Assert.Single(_renderer.Meshes[0]));
        Roll(1);
        Assert.Equal(2 * full.vertices.Count, Assert.Single(_renderer.Batches[0]).mesh!.vertices.Count);
    }
}
