using Limber.Engine.Backends.Raylib;

namespace Limber.Engine.Tests.Backends;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly Rect[] TwoMonitors = [new Rect(0, 0, 1920, 1080), new Rect(1920, 0, 1200, 1920)];

    private readonly string folder = Directory.CreateTempSubdirectory("limber-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // Where it was, on the first or the second monitor.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(2100, 300, 608, 1080, 2100, 300, 608, 1080)]
    // Hanging off the right of the second monitor: pulled back inside it.
    [InlineData(3000, 300, 608, 1080, 2512, 300, 608, 1080)]
    // Taller than the monitor it is on: as tall as the monitor.
    [InlineData(200, 0, 700, 1500, 200, 0, 700, 1080)]
    // Smaller than the window may be: the minimum.
    [InlineData(10, 10, 50, 50, 10, 10, 180, 320)]
    public void A_saved_place_is_fitted_to_the_monitor_it_is_on(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h).FitTo(TwoMonitors, 180, 320);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), fitted);
    }

    [Theory]
    [InlineData(5000, 200, 540, 960)]
    [InlineData(-900, 200, 540, 960)]
    [InlineData(100, 100, 0, 960)]
    public void A_place_on_no_monitor_or_without_a_size_is_not_used(int x, int y, int w, int h) =>
        Assert.Null(new WindowPlacement(x, y, w, h).FitTo(TwoMonitors, 180, 320));

    [Fact]
    public void A_saved_place_reads_back_and_a_damaged_file_is_ignored()
    {
        string path = Path.Combine(folder, WindowPlacement.FileName);
        Assert.Null(WindowPlacement.Load(path));

        new WindowPlacement(-40, 12, 608, 1080).Save(path);
        Assert.Equal(new WindowPlacement(-40, 12, 608, 1080), WindowPlacement.Load(path));

        foreach (var damaged in new[] { "{ \"x\": 1, \"y\": 2 }", "not json", "{ \"x\": \"left\", \"y\": 0, \"width\": 5, \"height\": 5 }" })
        {
            File.WriteAllText(path, damaged);
            Assert.Null(WindowPlacement.Load(path));
        }
    }
}
