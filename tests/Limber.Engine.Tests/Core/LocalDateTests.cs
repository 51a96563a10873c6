using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

public class LocalDateTests
{
    [Fact]
    public void The_local_date_follows_the_hosts_clock_and_a_day_skipped_on_it_is_one_clamped_frame()
    {
        using var host = TestHost.Start();
        host.Clock.LocalStart = new DateTime(2027, 1, 4, 23, 59, 0, DateTimeKind.Local);
        Assert.Equal(new DateTime(2027, 1, 4), GameTime.LocalNow.Date);

        host.RunSeconds(61);
        Assert.Equal(new DateTime(2027, 1, 5), GameTime.LocalNow.Date);

        float before = GameTime.Time;
        host.Clock.Advance(TimeSpan.FromDays(1).TotalSeconds);
        host.Frame();

        Assert.Equal(new DateTime(2027, 1, 6), GameTime.LocalNow.Date);
        // The calendar moved a day; the game moved one frame, no longer than a stalled frame may be.
        Assert.InRange(GameTime.Time - before, 0f, (float)GameTime.MaxFrameDelta + 0.001f);
    }
}
