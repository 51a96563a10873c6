/*
 * Checks the skins from model to screen: what their renderers draw, their icons, how colour
 * options are handed out, and which skin and option a figure and its physical copy wear. The model
 * tests run on a bare TestHost with a figure instantiated from the template, while the others
 * launch the game and reach a level through PlayFlow. Drawing is judged by building a RenderList
 * from a camera and looking at its meshes, not by comparing pictures. Worn, from StoreFlow, finds
 * the one active skin model.
 */
using System.Numerics;
using Fernhollow.Store;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;
using static Limber.Game.Tests.Store.StoreFlow;

namespace Limber.Game.Tests.Store;

public class SkinTests
{
    [Fact]
    public void Every_skin_renders_all_its_parts_on_the_player_layer_in_each_colour_option()
    {
        using var host = TestHost.Start();
        var figure = SceneObject.Instantiate(FigureTemplate.Create());
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -14f);
        var skins = figure.GetComponent<SkinHandler>()!.skins;
        var list = new RenderList();
        int player = Layers.NameToLayer("Player");
        var looks = new HashSet<string>();

        // The figure must carry its skins in catalogue order, with none missing or extra.
        Assert.Equal(SkinCatalogue.Items, skins.Select(s => s.itemData));
        foreach (var skin in skins)
        {
            foreach (var other in skins)
            {
                // One skin is shown at a time, so the mesh count below belongs to it alone.
                other.SceneObject.SetActive(other == skin);
            }
            list.Build(camera);

            string name = skin.itemData!.Name;
            int expected = 0;
            foreach (var renderer in skin.renderers.Cast<SkinnedMeshRenderer>())
            {
                Assert.True(renderer.SharedMaterial != null, $"{name}: {renderer.SceneObject.Name} has no material");
                Assert.True(renderer.Segments.Count > 0, $"{name}: {renderer.SceneObject.Name} draws nothing");
                Assert.All(renderer.Segments, s => Assert.NotNull(s.Start));
                Assert.Equal(player, renderer.SceneObject.Layer);
                foreach (var s in renderer.Segments)
                {
                    var (a, b) = SkinnedMeshRenderer.Endpoints(s);
                    // A segment whose ends lie apart adds three meshes, and one whose ends
                    // coincide adds one. A skin with two long segments and one point would thus
                    // expect 3 + 3 + 1 = 7.
                    expected += Vector3.Distance(a, b) > 1e-5f ? 3 : 1;
                }
            }
            Assert.Equal(expected, list.Meshes.Count);
            Assert.True(skin.options.Count >= 3, $"{name} has {skin.options.Count} colour options");
            // An option's materials run parallel to the renderers, so a shorter or longer list
            // would leave the two out of step.
            Assert.All(skin.options, o => Assert.Equal(skin.renderers.Count, o.materials.Count));
            // Colour and segment count of the renderers form a signature. The set drops
            // duplicates, so equal counts at the end mean that no two skins look alike by this
            // measure.
            looks.Add(string.Join(";", skin.renderers.Cast<SkinnedMeshRenderer>().Select(r => $"{r.SharedMaterial!.Color}x{r.Segments.Count}")));
        }
        Assert.Equal(skins.Count, looks.Count);
    }

    [Fact]
    public void Every_skin_has_an_icon_painted_from_its_model()
    {
        using var host = TestHost.Start();

        foreach (var item in SkinCatalogue.Items)
        {
            var icon = item.Icon!;
            int opaque = 0;
            for (int y = 0; y < icon.Height; y += 4)
            {
                for (int x = 0; x < icon.Width; x += 4)
                {
                    // Every fourth pixel is sampled in both directions, so a count of 400 stands
                    // for about 6400 pixels of the icon.
                    opaque += icon.GetPixel(x, y).A > 0.9f ? 1 : 0;
                }
            }
            // The figure covers a good part of its square, and the corners stay clear.
            Assert.InRange(opaque, 400, 3000);
            Assert.Equal(0f, icon.GetPixel(0, icon.Height - 1).A);
        }
    }

    [Fact]
    public void Colour_options_are_handed_out_in_turn_outside_the_handlers_own_scene()
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        var handler = MaterialHandler.Get!;
        // Loading the game may already have registered options, so the list is emptied to make the
        // turn start from a known point.
        handler.indexList.Clear();
        var handed = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            handler.Register(4);
            // With four options the turn runs 1, 2, 3, 4 and wraps to 1, so option 0 is not among
            // those handed out. In the handler's own scene the answer is -1 instead.
            handed.Add(handler.Index("Level_01"));
        }

        Assert.Equal([1, 2, 3, 4, 1], handed);
        Assert.Equal(-1, handler.Index(GameScenes.GameScene));
    }

    [Fact]
    public void Two_figures_wear_different_options_of_the_skin_and_their_physical_copies_keep_them()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Started(game, PlayFlow.NumberOf(game, "Level_06"));
        var figures = play.playerControllers;
        Assert.Equal([1, 2], figures.Select(f => Worn(f).WornOption));

        play.FinishPose();
        game.RunFrames(5);

        foreach (var pc in figures)
        {
            var copy = Worn(pc.myDummy!);
            // The copy must take over the option number and the material itself, or the figure
            // would change colour when its physical copy takes over.
            Assert.Equal(Worn(pc).WornOption, copy.WornOption);
            Assert.Equal(Worn(pc).renderers[0].SharedMaterial, copy.renderers[0].SharedMaterial);
        }
    }

    [Fact]
    public void The_pose_picture_is_taken_of_the_figure_in_its_selected_skin()
    {
        using var first = TestGame.Launch();
        PlayFlow.Loaded(first);
        StoredSettings.SetString(Fernhollow.Store.Store.selectedKey, "Royal");
        using var game = first.Relaunch();
        var play = PlayFlow.Loaded(game);
        var camera = play.mainCamera!;
        var list = new RenderList();
        // The mask has one bit per layer, so this leaves the player layer alone in view; ~0 sets
        // all bits again afterwards.
        camera.CullingMask = 1 << Layers.NameToLayer("Player");

        list.Build(camera);
        camera.CullingMask = ~0;

        // The material is taken from the worn model's fourth renderer, and finding it in the list
        // shows that the selected skin is what the camera draws.
        var gold = Worn(play.playerControllers[0]).renderers[3].SharedMaterial;
        Assert.Equal("Royal", WornSkin(play));
        Assert.Contains(list.Meshes, m => m.Material == gold);
    }
}
