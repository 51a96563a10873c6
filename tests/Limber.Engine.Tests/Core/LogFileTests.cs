/*
 * Checks the log's outputs: stamped lines in a file, rolling by size, carrying on when the file
 * cannot be written, and the recent lines held in memory. The log is static, so the constructor
 * resets it before each test, and each test then installs its own sink to capture or silence the
 * lines.
 */
namespace Limber.Engine.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class in it changes the
/// static log state during these tests.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("limber-log-").FullName;

    public LogFileTests() => Host.ResetProcessStatics();

    public void Dispose()
    {
        // The file is detached before its folder is deleted, so the log no longer points into a
        // folder that is gone.
        Log.WriteToFile(null);
        Host.ResetProcessStatics();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Lines_go_to_the_file_stamped_as_well_as_where_they_went_before()
    {
        var seen = new List<string>();
        Log.SetSink((_, line) => seen.Add(line));
        using (var file = new RollingLogFile(folder))
        {
            Log.WriteToFile(file);
            Log.Info("*** first time");
            // The message holds a real line break. It must come out as a backslash and an n, so
            // that one message cannot pass for two log lines.
            Log.Warning("a bad value \"x\nforged line\"");
        }
        Assert.Equal(["*** first time", "a bad value \"x\\nforged line\""], seen);
        var lines = File.ReadAllLines(Path.Combine(folder, RollingLogFile.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \*\*\* first time$", lines[0]);
        Assert.EndsWith(" Warning: a bad value \"x\\nforged line\"", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_rolls_at_its_size_and_keeps_only_its_few_newest_files()
    {
        Log.SetSink((_, _) => { });
        const int max = 2048;
        using (var file = new RollingLogFile(folder, maxBytes: max, files: 3))
        {
            Log.WriteToFile(file);
            // Each line is 49 characters after a 24-character stamp, so 400 of them exceed 29,000
            // bytes, while three files of 2048 hold about 6,000. The oldest lines must be dropped.
            for (int i = 0; i < 400; i++)
            {
                Log.Info($"line {i:000} of the long run, padded to a fair length");
            }
        }
        string[] files = [.. Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];
        Assert.Equal(["limber.1.log", "limber.2.log", "limber.log"], files);
        // The slack of 100 bytes lets a file pass its limit by one line.
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(folder, f)).Length < max + 100, f));
        Assert.EndsWith("line 399 of the long run, padded to a fair length", File.ReadAllLines(Path.Combine(folder, "limber.log"))[^1], StringComparison.Ordinal);
        Assert.DoesNotContain("line 000 ", File.ReadAllText(Path.Combine(folder, "limber.2.log")), StringComparison.Ordinal);

        // A later run goes on in the newest file.
        int before = File.ReadAllLines(Path.Combine(folder, "limber.log")).Length;
        using (var again = new RollingLogFile(folder, maxBytes: max, files: 3))
        {
            Log.WriteToFile(again);
            Log.Info("the next run");
        }
        var after = File.ReadAllLines(Path.Combine(folder, "limber.log"));
        // The new line is either appended, which adds one to the count, or it makes the file roll
        // first and then stands alone in a fresh one.
        Assert.True(after.Length == before + 1 || after.Length == 1);
        Assert.EndsWith("the next run", after[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_given_up_and_the_log_goes_on()
    {
        // A file already has this name, so no folder can be created or opened there.
        string notAFolder = Path.Combine(folder, "taken");
        File.WriteAllText(notAFolder, "a file where the folder should be");
        var seen = new List<string>();
        Log.SetSink((_, line) => seen.Add(line));
        using var file = new RollingLogFile(notAFolder);
        Log.WriteToFile(file);
        Log.Info("still logged");
        Assert.Equal(["still logged"], seen);
    }

    [Fact]
    public void The_last_lines_are_remembered_for_a_crash_report_oldest_first()
    {
        Log.SetSink((_, _) => { });
        for (int i = 0; i < Log.RecentCapacity + 5; i++)
        {
            Log.Info($"line {i}");
        }
        Log.Error("the last one");
        var recent = Log.RecentLines();
        Assert.Equal(Log.RecentCapacity, recent.Count);
        // Capacity + 6 lines were logged, counting the error, so the six oldest, 0 to 5, have been
        // pushed out.
        Assert.Equal("line 6", recent[0]);
        Assert.Equal("Error: the last one", recent[^1]);
    }
}
