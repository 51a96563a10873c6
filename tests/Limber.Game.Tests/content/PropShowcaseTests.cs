/*
 * Loads the showcase scene in a headless host and steps through its props by index, finishing the
 * pose at each stop and checking that the figure then has a dummy.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content;

public class PropShowcaseTests
{
    [Fact]
    public void The_showcase_lays_out_every_template_and_stages_each_one_beside_a_figure_that_finishes_into_it()
    {
        var registry = new SceneRegistry();
        PropShowcase.Register(registry);
        using var host = TestHost.Start(registry);
        host.Load(PropShowcase.SceneName);
        host.RunFrames(10);
        var keys = SceneObject.FindObjectOfType<ShowcaseKeys>()!;
        var names = LevelObjectTemplates.Props.Select(p => p.Name).ToList();
        // The comparison is ordered, so index i below means the same template in names and in
        // SendTo.
        Assert.Equal(names, keys.labels.Select(l => l.Text));
        foreach (var name in names)
        {
            TestGame.Find($"Pad {name}");
        }

        for (int i = 0; i < names.Count; i++)
        {
            keys.SendTo(i);
            host.RunFrames(3);
            Assert.Equal(names[i], keys.stageLabel!.Text);
            keys.play!.FinishPose();
            host.RunSeconds(0.5);
            Assert.NotNull(keys.figure!.myDummy);
        }
    }
}
