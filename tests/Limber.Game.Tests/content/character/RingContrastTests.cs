/*
 * Checks that handle rings and placement marks can be seen against what lies under them. The first
 * test is colour arithmetic alone, run for each row of Backgrounds through Contrast and Luminance.
 * The other two launch the game and read the sizes and colours the handles and the partner's mark
 * really have.
 */
using Limber.Game.Tests.Levels;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Character;

public class RingContrastTests
{
    // What a ring or marker must keep against what lies under it: the 3:1 asked of controls and graphics.
    private const double Least = 3.0;

    // Every colour a figure can wear, and the pale ends of the skies and the surfaces the rings may sit on.
    public static TheoryData<string, Color> Backgrounds()
    {
        var data = new TheoryData<string, Color>();
        foreach (var look in SkinCatalogue.Looks)
        {
            for (int i = 0; i < look.Options.Length; i++)
            {
                var o = look.Options[i];
                data.Add($"{look.Name} {i + 1} body", o.Body);
                data.Add($"{look.Name} {i + 1} head", o.Head);
                data.Add($"{look.Name} {i + 1} trim", o.Trim);
                data.Add($"{look.Name} {i + 1} gear", o.Gear);
            }
            // The face colour belongs to the look and not to its options, so it is added once per
            // look.
            data.Add($"{look.Name} face", look.Face);
        }
        string[] skies = ["#A9DDF5", "#FFF2D9", "#5EB7DD", "#F2F8FC", "#F7C6D4", "#F2A488", "#FFFFFF", "#2F3A4C"];
        foreach (var sky in skies)
        {
            data.Add($"sky {sky}", Color.FromHex(sky));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void The_handle_ring_and_its_dot_stand_out_on_every_skin_and_sky(string what, Color under)
    {
        // The band the ring shows the background is either its dark edge or its light core, whichever reads.
        double ring = Math.Max(Contrast(FigureHandles.EdgeColor, under), Contrast(FigureHandles.CoreColor, under));
        Assert.True(ring >= Least, $"{what}: the ring's contrast is {ring:0.00}");
        // This alone doesn't secure the ratio of 3 above: a background midway between two colours
        // at 7:1 has only about 2.65, the square root of 7, against either of them.
        Assert.True(Contrast(FigureHandles.EdgeColor, FigureHandles.CoreColor) >= 7.0, "the edge and the core must part from each other");
    }

    [Fact]
    public void A_figures_handles_are_drawn_with_a_dark_edge_around_a_light_core()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.Loaded(game);
        foreach (var handle in play.playerControllers[0].allHandles)
        {
            var ring = handle.button!.GetComponent<Image>()!;
            var core = handle.button.Transform.Find("Core")!.SceneObject.GetComponent<Image>()!;
            Assert.Equal(FigureHandles.EdgeColor, ring.OutlineColor);
            Assert.Equal(FigureHandles.CoreColor, core.OutlineColor);
            // The dark band shows on both sides of the core.
            float coreOuter = (core.RectTransform.SizeDelta.X / 2f) + core.OutlineWidth;
            float ringOuter = (ring.RectTransform.SizeDelta.X / 2f) + ring.OutlineWidth;
            float ringInner = ring.RectTransform.SizeDelta.X / 2f;
            // Both outlines grow outward from half the size, so each band runs from its inner to
            // its outer radius, and the core's must lie strictly within the ring's. With a ring
            // from 40 to 50, a core from 43 to 47 passes and one from 40 to 47 fails.
            Assert.True(coreOuter < ringOuter && core.RectTransform.SizeDelta.X / 2f > ringInner, handle.button.Name);
        }
    }

    [Fact]
    public void A_partner_standing_on_its_spot_is_told_by_the_filled_middle_as_well_as_by_colour()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_06");
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        game.RunFrames(2);
        var mark = SceneObject.FindObjectsOfType<PlacementMark>().Single(m => !m.anchor);
        // Read before the drag, as the colour changes on landing; it serves only the failure
        // message.
        double away = Luminance(mark.inner!.Material.Color);
        var pc = mark.figure!;
        var scorer = pc.referencedPartner!;
        // The drag aims the handle's body part, while the goal is a place for the figure's root,
        // so the distance between the two is taken off the goal.
        var bodyOffset = pc.Transform.Position - pc.rootHandle.bodyPart!.Position;
        ScriptedPlay.Drag(game, pc, pc.rootHandle, scorer.Transform.Position + scorer.partnerRelativeGoalPosition - bodyOffset);
        Assert.True(mark.OnSpot);
        Assert.True(mark.inner.Material.Color.A > 0.8f && mark.inner.Material.Color.A > 2f * PlacementMark.InnerAwayColor.A, $"away luminance {away:0.00}");
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments doesn't matter and the
        // result is at least 1. White on black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        // Turns an sRGB channel from 0 to 1 into linear light, with a straight line near black;
        // 0.5 becomes about 0.214.
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white has luminance 1. Alpha plays no part, so a see-through
        // colour counts as if it were solid.
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }
}
