/*
 * Checks that paths dropped between two frames are listed after the next host.Frame(), in the
 * order they were dropped, and that one more frame without a drop empties the list.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Input;

public class FileDropTests
{
    [Fact]
    public void Files_dropped_between_frames_are_seen_for_exactly_the_next_frame_in_the_order_dropped()
    {
        using var host = TestHost.Start();
        host.Frame();
        Assert.Empty(FileDrop.DroppedThisFrame);

        host.Input.DropFile("/tmp/a.json");
        host.Input.DropFile("/tmp/b.json");
        host.Frame();
        Assert.Equal(["/tmp/a.json", "/tmp/b.json"], FileDrop.DroppedThisFrame);

        host.Frame();
        Assert.Empty(FileDrop.DroppedThisFrame);
    }
}
