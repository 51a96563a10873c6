using System.Numerics;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

/// <summary>
/// A frame of steady play allocates nothing: while a hand is dragged back and forth on a two-figure level (the
/// accuracy readout and progress bar changing as it goes), and after Finish while the figures fall and stand.
/// The clock is the fake one, so the frames and what they run are the same on every machine.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int Warmup = 300;
    private const int Measured = 600;

    [Fact]
    public void Posing_and_the_physical_phase_allocate_nothing_per_frame()
    {
        using var game = TestGame.Launch(initSeconds: 0);
        var play = PlayFlow.Started(game, PlayFlow.NumberOf(game, "Level_06"));
        Assert.Equal(2, play.playerControllers.Length);
        var pc = play.playerControllers[0];
        var camera = pc.mainCamera!;
        var button = pc.handles[2].button!.Transform.Position;
        var near = camera.WorldToScreenPoint(pc.handR!.Position + new Vector3(0.2f, 0.5f, 0f));
        var far = camera.WorldToScreenPoint(pc.handR.Position + new Vector3(0.7f, 1.3f, 0f));
        game.Input.Press(button.X, button.Y);
        game.Frame();
        void Drag(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                var at = (i / 30) % 2 == 0 ? near : far;
                game.Input.MoveTo(at.X, at.Y);
                game.Frame();
            }
        }
        Drag(Warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drag(Measured);
        long posing = GC.GetAllocatedBytesForCurrentThread() - before;
        game.Input.Release();
        game.RunFrames(2);

        // The outcome is held back so the phase lasts the whole count.
        play.delayBeforeCheckFinishLevel = float.MaxValue;
        play.FinishPose();
        game.RunFrames(Warmup);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(Measured);
        long physical = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (posing, physical));
    }
}
