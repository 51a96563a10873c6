/*
 * Checks what becomes of an exception thrown inside a frame. A host started with StartAsApp
 * catches it, logs it and goes on running frames, while one started with Start lets it out of
 * Frame. FailsEveryFrame supplies the fault, and its message lets a test pick out its own line in
 * the host's log.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

/// <summary>The app's handling of a fault inside a frame: caught, logged once by place, counted, reported.</summary>
public class FrameGuardTests
{
    private sealed class FailsEveryFrame : Behaviour
    {
        public string message = "every frame";

        protected override void Update() => throw new InvalidOperationException(message);
    }

    [Fact]
    public void A_fault_repeated_every_frame_is_logged_once_then_counted_while_the_frames_go_on()
    {
        using var host = TestHost.StartAsApp();
        var sites = new List<string>();
        FrameFaults.Caught += sites.Add;
        new SceneObject("Spinner").AddComponent<FailsEveryFrame>();
        long before = GameTime.FrameCount;

        host.RunFrames(120);

        Assert.Equal(before + 120, GameTime.FrameCount);
        // Caught is raised for each fault, including the ones that write no log line, so 120
        // frames give 120 entries.
        Assert.Equal(120, sites.Count);
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Error && l.Line.Contains("every frame", StringComparison.Ordinal));
        // Beyond the first line, only the milestones of the count.
        Assert.Equal(2, host.LogLines.Count(l => l.Line.Contains("failed again", StringComparison.Ordinal)));
        Assert.Contains(host.LogLines, l => l.Line.Contains("failed again (100 times so far)", StringComparison.Ordinal));
    }

    [Fact]
    public void Faults_in_different_places_are_each_logged_and_a_failed_scene_build_leaves_the_frame_running()
    {
        var scenes = new SceneRegistry().Register("Broken", _ => throw new FormatException("half built"));
        using var host = TestHost.StartAsApp(scenes);
        // The message is set after the component is added but before any frame runs, so the first
        // Update already throws with it.
        new SceneObject("One").AddComponent<FailsEveryFrame>().message = "one";
        Engine.Scenes.Load("Broken", LoadMode.Additive);

        host.RunFrames(3);

        Assert.Single(host.LogLines, l => l.Line.StartsWith("scene load failed: System.FormatException: \"half built\"", StringComparison.Ordinal));
        Assert.Single(host.LogLines, l => l.Line.Contains("\"one\"", StringComparison.Ordinal));
        // Wakes are not left held by the build that threw.
        var late = new SceneObject("Later").AddComponent<FailsEveryFrame>();
        // This object is made after the failed build. Its line can only appear if its Update runs
        // in the very next frame, which shows that new objects still come alive.
        late.message = "later";
        host.RunFrames(1);
        Assert.Single(host.LogLines, l => l.Line.Contains("\"later\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Outside_the_app_a_fault_fails_the_frame()
    {
        using var host = TestHost.Start();
        new SceneObject("Spinner").AddComponent<FailsEveryFrame>();
        Assert.Throws<InvalidOperationException>(() => host.Frame());
    }
}
