/*
 * Checks when renderers share a material and when they get their own, and how named colours are
 * stored. Reading Material on a renderer replaces its shared material with a private copy, while
 * SharedMaterial reads or assigns without copying. The second test uses materials alone, so it
 * starts no TestHost.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy_once_and_leaves_the_shared_one_alone()
    {
        using var host = TestHost.Start();
        var shared = new Material("Skin") { Color = Color.FromHex("#F78C3C") };
        // The emission colour is set only on the shared material, so finding it on the copy later
        // proves that named colours are copied too.
        shared.SetColor(Material.EmissionColorProperty, Color.FromHex("#201000"));
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var own = a.Material;
        own.Color = Color.Red;
        // "_BaseColor" and Color are the same value, so this blue replaces the red set just
        // before.
        own.SetColor("_BaseColor", Color.Blue);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // After the first read the copy takes the shared one's place on this renderer only; b
        // still holds the original.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("Skin", own.Name);
        Assert.Equal(Color.Blue, own.Color);
        Assert.Equal(Color.FromHex("#201000"), own.Emission);
        Assert.Equal(Color.FromHex("#F78C3C"), shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        // Assigning a shared material again drops the copy; the next read copies afresh.
        a.SharedMaterial = shared;
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void Named_colours_read_black_when_unset_and_sky_and_water_carry_their_own()
    {
        var m = new Material("Plain");
        Assert.False(m.HasColor("_Tint"));
        Assert.Equal(Color.Black, m.GetColor("_Tint"));

        var sky = Material.CreateSky(Color.FromHex("#A9D6F5"), Color.FromHex("#FCE8D8"));
        Assert.Equal(MaterialShader.Sky, sky.Shader);
        Assert.Equal(Color.FromHex("#A9D6F5"), sky.GetColor("_Color1"));
        Assert.Equal(Color.FromHex("#FCE8D8"), sky.GetColor("_Color2"));

        var water = Material.CreateWater(Color.Blue, Color.Green);
        Assert.Equal(Color.Blue, water.GetColor("_WaterColor"));
        Assert.Equal(Color.Green, water.GetColor("_WaterShallowColor"));
    }
}
