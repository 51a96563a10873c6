using Limber.TestKit;

namespace Limber.Engine.Tests.Launching;

public class LaunchTests
{
    // A signal handler runs on a thread of its own: a quit it asks for must reach the running launch, and only
    // when it names that launch.
    [Fact]
    public void A_quit_asked_for_on_another_thread_reaches_the_launch_it_names_only()
    {
        Host.ResetProcessStatics();
        using var host = new Host(new HostOptions());
        var launch = host.Launch;

        OtherThread.Run(AppServices.Quit);
        host.Step(0.1);
        Assert.False(AppServices.QuitRequested);

        OtherThread.Run(() => launch.Within(AppServices.Quit));
        host.Step(0.1);
        Assert.True(AppServices.QuitRequested);
    }

    [Fact]
    public void A_second_host_on_one_thread_gets_a_launch_of_its_own()
    {
        Host.ResetProcessStatics();
        using var first = new Host(new HostOptions());
        using var second = new Host(new HostOptions());
        Assert.NotSame(first.Launch, second.Launch);
        Assert.Same(second.Launch, Launch.Current);
    }

    // A test host, and a test's own launch without a host, end by giving the thread back what it had, nested or not,
    // so the next test there never reads the ended launch.
    [Fact]
    public void An_ended_test_host_or_own_launch_gives_the_thread_back_its_launch()
    {
        OtherThread.Run(() =>
        {
            var before = Launch.Current;
            Launch hosted;
            using (var own = OwnLaunch.Begin())
            {
                StoredSettings.SetInt("own", 1);
                using (var host = TestHost.Start())
                {
                    hosted = host.Host.Launch;
                    StoredSettings.SetInt("hosted", 2);
                    host.Frame();
                }
                Assert.Same(own.Launch, Launch.Current);
                Assert.Equal(1, StoredSettings.GetInt("own"));
                Assert.False(StoredSettings.HasKey("hosted"));
            }
            Assert.Same(before, Launch.Current);
            Assert.NotSame(hosted, Launch.Current);
            Assert.False(StoredSettings.HasKey("own"));
        });
    }

}
