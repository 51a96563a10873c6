/*
 * Checks rules that hold across the whole set of levels, then plays Level_06 to see how a
 * partner's placement mark guides and catches a dragged figure. The table tests compare
 * CycleTables with the level files on disk, which Levels() reads without the boss levels.
 * Difference puts a number on how unlike two goal poses are, and Lessons names what a level brings
 * that a player must be taught.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

/// <summary>What the catalogues promise a player: every level played, none twice, no pose repeated, new things taught.</summary>
public class CatalogueContentTests
{
    // Summed over head, hands and feet (and the partners' placement): below this two cards look alike.
    private const float DistinctPose = 0.9f;

    /// <summary>
    /// Matched by exact template name, so a new hazard asks for no hint until its template is
    /// listed here.
    /// </summary>
    private static readonly string[] HazardTemplates = ["Wall", "Cone", "Spikes", "Lava Pool", "Swinging Hammer", "Finish Flag"];

    public static TheoryData<string> Catalogues() => ["Control", "Sequence", "Counter"];

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void A_catalogue_plays_every_shipped_level_once_in_a_cycle(string name)
    {
        // The level folder and catalogues come from a launch: this test's own, never one an earlier test left.
        using var own = OwnLaunch.Begin();
        // The last arm takes every name but the first two, so a name added to Catalogues needs its
        // own arm, or it would test the Counter list again.
        var list = name switch
        {
            "Control" => CycleTables.ControlLevels,
            "Sequence" => CycleTables.SequenceLevels,
            _ => CycleTables.CounterLevels,
        };
        var shipped = Levels().Select(l => l.Scene).Order(StringComparer.Ordinal);

        // Both sides are sorted, so the order of the cycle is free, but a missing, extra or
        // doubled level fails. Only the first place is fixed, on the next line.
        Assert.Equal(shipped, list.Order(StringComparer.Ordinal));
        Assert.Equal("Level_01", list[0]);
        // Every boss level the environments name is shipped too.
        var files = LevelFolder.Files(LevelFolder.Find()).Select(Path.GetFileNameWithoutExtension).ToHashSet();
        Assert.All(LevelCatalogues.Environments.m_Environments, e => Assert.Contains(e.m_BossSceneName, files));
    }

    [Fact]
    public void Each_environment_of_the_cycle_has_six_levels_and_closes_with_a_boss_position()
    {
        using var own = OwnLaunch.Begin();
        // Boss positions take up places in the cycle beside the normal levels and count from 0, so
        // the last boss sits at cycle - 1. With 12 levels and 2 bosses the cycle is 14 long and
        // ends at position 13.
        int cycle = CycleTables.ControlLevels.Count + CycleTables.BossPositions.Count;
        Assert.Equal(cycle - 1, CycleTables.BossPositions[^1]);
        // Starting one before the first position lets the first environment be counted like the
        // rest: a boss at 6 gives 6 - (-1) - 1 = 6 levels, and the next at 13 gives 13 - 6 - 1 =
        // 6.
        int previous = -1;
        foreach (int boss in CycleTables.BossPositions)
        {
            Assert.Equal(6, boss - previous - 1);
            previous = boss;
        }
    }

    [Fact]
    public void No_two_levels_share_a_goal_pose()
    {
        using var own = OwnLaunch.Begin();
        var levels = Levels();
        for (int a = 0; a < levels.Count; a++)
        {
            // Starts past a, so each pair is compared once and no level with itself, which would
            // differ by 0.
            for (int b = a + 1; b < levels.Count; b++)
            {
                float difference = Difference(levels[a], levels[b]);
                Assert.True(difference > DistinctPose, $"{levels[a].Scene} and {levels[b].Scene} differ by only {difference:0.00}");
            }
        }
    }

    [Fact]
    public void The_first_level_to_bring_partners_groups_or_a_hazard_says_what_to_do()
    {
        using var own = OwnLaunch.Begin();
        var levels = Levels().ToDictionary(l => l.Scene);
        var taught = new HashSet<string>();
        // The order of the Control list decides which level is the first to bring something; the
        // other catalogues aren't looked at.
        foreach (var scene in CycleTables.ControlLevels)
        {
            var level = levels[scene];
            foreach (var lesson in Lessons(level))
            {
                // Add returns false for a lesson already met, so only the first level to bring it
                // must carry a hint.
                if (taught.Add(lesson))
                {
                    Assert.True(level.TutorialHint != null || level.TutorialTriggers.Count > 0, $"{scene} brings {lesson} without a hint");
                }
            }
        }
        // Keeps the loop from passing for want of cases: each of the three lessons must have come
        // up in some level.
        Assert.Superset(new HashSet<string> { "partners", "a group handle", "a hazard" }, taught);
    }

    [Fact]
    public void A_partner_s_ring_waits_where_it_must_stand_and_turns_green_and_swells_around_its_hole_once_it_stands_there()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_06");
        ScriptedPlay.TapToPlay(game, play);
        var marks = SceneObject.FindObjectsOfType<PlacementMark>();
        var partner = marks.Single(m => !m.anchor);
        var pc = partner.figure!;
        var scorer = pc.referencedPartner!;
        var spot = scorer.Transform.Position + scorer.partnerRelativeGoalPosition;

        Assert.Equal(2, marks.Length);
        Assert.False(partner.OnSpot);
        Assert.Equal(spot.X, partner.Transform.Position.X, 3);
        Assert.NotEqual(PlacementMark.OnSpotColor, partner.ring!.Material.Color);

        var bodyOffset = pc.Transform.Position - pc.rootHandle.bodyPart!.Position;
        ScriptedPlay.Drag(game, pc, pc.rootHandle, spot - bodyOffset);
        // Gives the swell of the landing itself time to pass, so the scale read next is the ring
        // at rest.
        game.RunSeconds(0.5);

        // A landing swells the ring for a moment; its hole keeps its size, so the band widens.
        var ring = partner.ring.Transform;
        var hole = partner.inner!.Transform;
        var rest = ring.LocalScale;
        float holeSize = hole.LossyScale.X;
        // The swell is set by hand instead of being caught in passing, and the frame after it lets
        // the mark correct its hole. The hole is measured by LossyScale, which takes in the scale
        // of its parents.
        ring.LocalScale = new Vector3(rest.X * 1.25f, rest.Y, rest.Z * 1.25f);
        game.Frame();
        Assert.Equal(holeSize, hole.LossyScale.X, 4);
        ring.LocalScale = rest;
        Assert.True(partner.OnSpot);
        Assert.Equal(PlacementMark.OnSpotColor, partner.ring!.Material.Color);
        Assert.True(pc.rootInaccuracy < 0.05f, $"on its ring the placement still costs {pc.rootInaccuracy:0.000}");
    }

    /// <summary>
    /// The reach of the pull lies between these two offsets: 0.2 units off is drawn in, 0.45 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.45f, false)]
    public void A_partner_dropped_near_its_ring_is_pulled_onto_it_and_one_farther_off_stays_put(float off, bool pulled)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_06");
        ScriptedPlay.TapToPlay(game, play);
        var partner = SceneObject.FindObjectsOfType<PlacementMark>().Single(m => !m.anchor);
        var pc = partner.figure!;
        var scorer = pc.referencedPartner!;
        var spot = scorer.Transform.Position + scorer.partnerRelativeGoalPosition;

        var bodyOffset = pc.Transform.Position - pc.rootHandle.bodyPart!.Position;
        ScriptedPlay.Drag(game, pc, pc.rootHandle, spot + new Vector3(off, 0f, 0f) - bodyOffset);

        Assert.Equal(pulled, partner.OnSpot);
        // A pulled figure's root ends on the spot itself, while the other must keep its whole
        // offset, spot.X + 0.45, to two decimals.
        Assert.Equal(pulled ? spot.X : spot.X + off, pc.Transform.Position.X, 2);
    }

    private static IEnumerable<string> Lessons(LevelFile level)
    {
        // The three checks stand apart, as one level can bring several lessons at once.
        if (level.Characters.Count > 1)
        {
            yield return "partners";
        }
        if (level.Characters.Any(c => c.Handles.Contains("Hands") || c.Handles.Contains("Feet")))
        {
            yield return "a group handle";
        }
        if (level.Objects.Any(o => HazardTemplates.Contains(o.Template)))
        {
            yield return "a hazard";
        }
    }

    // Levels with different numbers of figures never look alike.
    private static float Difference(LevelFile a, LevelFile b)
    {
        if (a.Characters.Count != b.Characters.Count)
        {
            // Passes any threshold, and leaving here also keeps the index below within both lists
            // of figures.
            return float.MaxValue;
        }
        float sum = 0f;
        for (int i = 0; i < a.Characters.Count; i++)
        {
            foreach (var bone in LevelFile.EndBones)
            {
                // Figures are paired by their place in the list, so the same poses held in swapped
                // order count as different.
                sum += Vector3.Distance(a.Characters[i].Goal[bone], b.Characters[i].Goal[bone]);
            }
            // Measured from the first figure, so shifting a whole group adds nothing: figures at 0
            // and 2 against 1 and 3 add 0, but against 0 and 3 they add 1. For the first figure,
            // and so for a level with one, the term is 0.
            sum += Vector3.Distance(a.Characters[i].Position - a.Characters[0].Position, b.Characters[i].Position - b.Characters[0].Position);
        }
        return sum;
    }

    // The normal levels, whose goal pose is the card a player copies; a boss level shows its goal in a banner instead.
    private static List<LevelFile> Levels() =>
        [.. LevelFolder.Files(LevelFolder.Find())
            .Select(f => LevelFileReader.ReadFile(f, LevelObjectTemplates.Names))
            .Where(l => !CycleTables.BossLevels.Contains(l.Scene))];
}
