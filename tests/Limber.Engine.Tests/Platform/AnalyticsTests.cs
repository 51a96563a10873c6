/*
 * Checks how Publisher records analytics events, in memory and as lines of a file. Each test
 * starts a TestHost, points Publisher at a temporary folder with Configure, raises events, and
 * then compares AnalyticsEvents with the file's text. xUnit creates a new instance of the class
 * for each test case, so every case writes to its own folder, which Dispose deletes.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("limber-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_score_that_is_not_finite_is_written_as_0_with_a_log_line(float score)
    {
        using var host = TestHost.Start();
        Publisher.Configure(new PublisherSettings(), folder);

        // The bad number goes in twice, as a float score and as a double property, while the
        // finite "tries" must come through unchanged.
        Publisher.GameFinished(false, score, "3", new Dictionary<string, object> { ["accuracy"] = (double)score, ["tries"] = 2 });

        var recorded = Assert.Single(Publisher.AnalyticsEvents);
        Assert.Equal(0f, recorded.Score);
        Assert.Equal(0, recorded.Properties!["accuracy"]);
        string line = File.ReadAllText(Path.Combine(folder, Publisher.AnalyticsFileName));
        Assert.Contains("\"score\":0,", line, StringComparison.Ordinal);
        Assert.Contains("\"accuracy\":0,\"tries\":2", line, StringComparison.Ordinal);
        Assert.True(host.Logged("recorded as 0"));
    }

    [Fact]
    public void Memory_keeps_only_the_latest_events_while_the_file_keeps_them_all()
    {
        using var host = TestHost.Start();
        Publisher.Configure(new PublisherSettings(), folder);

        // Levels count up from 0, so after 2 × AnalyticsKept + 5 events the newest one is level 2
        // × AnalyticsKept + 4.
        for (int i = 0; i < (Publisher.AnalyticsKept * 2) + 5; i++)
        {
            Publisher.GameStarted(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(Publisher.AnalyticsKept, Publisher.AnalyticsEvents.Count);
        Assert.Equal(((Publisher.AnalyticsKept * 2) + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), Publisher.AnalyticsEvents[^1].Level);
        Assert.Equal((Publisher.AnalyticsKept * 2) + 5, File.ReadAllLines(Path.Combine(folder, Publisher.AnalyticsFileName)).Length);
    }
}
