/*
 * Checks what RenderList.Build gathers for one camera from the host's render world: which
 * renderers pass the layer mask, how figure segments turn into meshes, where blob shadows fall,
 * and the drawing order. Each test places objects in front of a camera at z = -10, calls Build and
 * inspects the Meshes and Shadows lists. Build must run again after any change to the scene or the
 * camera, as the lists are filled only by that call.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Rendering;

public class RenderListTests
{
    private static Camera LookingAlongZ()
    {
        var o = new SceneObject("camera");
        o.Transform.Position = new Vector3(0, 1, -10);
        return o.AddComponent<Camera>();
    }

    private static MeshRenderer Box(string name, int layer, Color color)
    {
        var o = new SceneObject(name) { Layer = layer };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        // The material takes the object's name, so tests can tell entries apart in the list.
        r.SharedMaterial = new Material(name) { Color = color };
        return r;
    }

    [Fact]
    public void A_camera_draws_only_the_layers_in_its_mask_and_only_enabled_renderers()
    {
        using var host = TestHost.Start();
        var camera = LookingAlongZ();
        Box("default", 0, Color.White);
        Box("preview", 5, Color.White);
        Box("off", 0, Color.White).Enabled = false;
        var list = new RenderList();

        list.Build(host.Host.RenderWorld, camera);
        Assert.Equal(2, list.Meshes.Count);

        // The mask has one bit per layer, so 1 << 5 selects layer 5 alone. The same list is built
        // again, so Build has to drop the earlier entries for Single to pass.
        camera.CullingMask = 1 << 5;
        list.Build(host.Host.RenderWorld, camera);
        Assert.Equal("preview", Assert.Single(list.Meshes).Material!.Name);
    }

    [Fact]
    public void A_figure_segment_becomes_two_balls_and_a_tube_between_its_bones_with_a_shadow_underneath()
    {
        using var host = TestHost.Start();
        var camera = LookingAlongZ();
        var root = new SceneObject("figure");
        var hip = new SceneObject("hip", root.Transform);
        var knee = new SceneObject("knee", root.Transform);
        hip.Transform.Position = new Vector3(1, 1, 0);
        knee.Transform.Position = new Vector3(1.3f, 0.5f, 0.2f);
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMaterial = new Material("skin") { Color = Color.FromHex("#F78C3C") };
        skin.AddSegment(hip.Transform, knee.Transform, 0.1f);
        // With no end bone a segment is one ball, so the total is two balls and a tube plus this
        // ball, 4 meshes.
        skin.AddSegment(knee.Transform, null, 0.2f, Color.FromHex("#FFECCC"));
        var list = new RenderList();

        list.Build(host.Host.RenderWorld, camera);

        Assert.Equal(4, list.Meshes.Count);
        var tube = list.Meshes.Single(m => m.Mesh == Mesh.Tube);
        // The tube mesh runs from y = 0 to y = 1 along its axis, so its model matrix must send the
        // origin to the hip and UnitY to the knee.
        Assert.True(Vector3.Distance(hip.Transform.Position, Vector3.Transform(Vector3.Zero, tube.Model)) < 1e-5f);
        Assert.True(Vector3.Distance(knee.Transform.Position, Vector3.Transform(Vector3.UnitY, tube.Model)) < 1e-5f);
        // The tube's side is the segment's radius away from its axis.
        var side = Vector3.Transform(Vector3.UnitX, tube.Model) - hip.Transform.Position;
        Assert.Equal(0.1f, side.Length(), 4);
        var head = list.Meshes[^1];
        Assert.Equal(Color.FromHex("#FFECCC"), head.Color);
        // The ball mesh is one unit across, so a radius of 0.2 needs a scale of 0.4.
        // TransformNormal leaves out the translation, so only the scale is measured.
        Assert.Equal(0.4f, Vector3.TransformNormal(Vector3.UnitX, head.Model).Length(), 4);

        var shadow = Assert.Single(list.Shadows);
        Assert.Equal(0f, shadow.Position.Y);
        Assert.True(shadow.Opacity > 0.3f, "feet just above the ground cast a strong shadow");
    }

    [Fact]
    public void Shadows_fade_and_spread_as_things_rise_and_translucent_meshes_draw_last_far_to_near()
    {
        using var host = TestHost.Start();
        var camera = LookingAlongZ();
        var low = new SceneObject("low").AddComponent<BlobShadow>();
        var high = new SceneObject("high").AddComponent<BlobShadow>();
        // The other object stays at the origin, so Shadows[0] is the low one and Shadows[1] is
        // this one, 3 units up.
        high.Transform.Position = new Vector3(0, 3, 0);
        var glassNear = Box("glass near", 0, Color.White.WithAlpha(0.5f));
        var solid = Box("solid", 0, Color.White);
        var glassFar = Box("glass far", 0, Color.White.WithAlpha(0.5f));
        glassNear.Transform.Position = new Vector3(0, 0, -2);
        glassFar.Transform.Position = new Vector3(0, 0, 5);
        var list = new RenderList();

        list.Build(host.Host.RenderWorld, camera);

        Assert.True(list.Shadows[1].Opacity < list.Shadows[0].Opacity);
        Assert.True(list.Shadows[1].Radius > list.Shadows[0].Radius);
        // From z = -10 the depths are 8 for the near glass, 10 for the solid box and 15 for the
        // far glass. Solid meshes come first whatever their depth, then glass from far to near so
        // that it blends correctly. The boxes were created in another order, so creation order
        // can't pass by luck.
        Assert.Equal(["solid", "glass far", "glass near"], list.Meshes.Select(m => m.Material!.Name));
        _ = low;
        _ = solid;
    }
}
