/*
 * Checks that CrashReports keeps a limited number of crash files, hands back the newest just once
 * and copes with a bad note or folder. The note is a file named "unseen" in the reports folder,
 * which TakeUnseen reads and removes. xUnit makes a new instance for each test, so each has its
 * own temp folder, deleted in Dispose.
 */
namespace Limber.Engine.Tests.Platform;

public sealed class CrashReportsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("limber-crashes-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void Only_the_newest_reports_are_kept_and_only_the_newest_is_told()
    {
        var reports = new CrashReports(data);
        string? last = null;
        // Writes three more than are kept, so fault 0 is among those dropped.
        for (int i = 0; i < CrashReports.Kept + 3; i++)
        {
            last = reports.Write(new InvalidOperationException($"fault {i}"), "on the main thread");
            // Report names carry the time to the millisecond.
            Thread.Sleep(2);
        }
        var kept = Directory.GetFiles(reports.Folder, "crash-*.txt");
        Assert.Equal(CrashReports.Kept, kept.Length);
        Assert.DoesNotContain(kept, f => File.ReadAllText(f).Contains("fault 0", StringComparison.Ordinal));
        Assert.Equal(last, reports.TakeUnseen());
        Assert.Null(reports.TakeUnseen());
    }

    [Theory]
    [InlineData("../settings.json")]
    [InlineData("/etc/passwd")]
    [InlineData("crash-..\\..\\x.txt")]
    [InlineData("crash-20270101-000000-000.txt")]
    public void A_note_that_names_no_report_in_the_folder_is_dropped(string note)
    {
        var reports = new CrashReports(data);
        Directory.CreateDirectory(reports.Folder);
        // Makes "../settings.json" lead to a real file, so that note is refused for where it
        // points and not because nothing is there.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{}");
        File.WriteAllText(Path.Combine(reports.Folder, "unseen"), note);
        Assert.Null(reports.TakeUnseen());
        Assert.False(File.Exists(Path.Combine(reports.Folder, "unseen")));
    }

    [Fact]
    public void A_crashes_folder_that_cannot_be_written_gives_no_report_and_throws_nothing()
    {
        // A file with the folder's name stops the folder from being created, whatever rights the
        // user has.
        File.WriteAllText(Path.Combine(data, CrashReports.FolderName), "a file where the folder should be");
        Assert.Null(new CrashReports(data).Write(new InvalidOperationException("fault"), "on the main thread"));
    }
}
