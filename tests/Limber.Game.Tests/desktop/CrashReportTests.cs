/*
 * Runs whole app sessions through AppRun.Reported against a temporary data folder and inspects
 * what each leaves on disk and shows at the next start. The constructor points the data folder's
 * environment variable at that folder and Dispose puts the old value back; the variable belongs to
 * the whole process, so the class joins the ProcessEnvironment collection. Within a session the
 * callback launches a game with the CrashReports it is handed, plays some frames and returns the
 * exit code. What one session stores reaches the next through files in the folder.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

/// <summary>
/// A crash goes through the app's own run (<see cref="AppRun.Reported"/>, around a headless launch instead of the
/// window): the report is written into the data folder, the next launch's start screen says so once, and what was
/// stored before the crash is all there.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class CrashReportTests : IDisposable
{
    private const string FaultMessage = "the test's fault";

    private readonly string data = Directory.CreateTempSubdirectory("limber-crash-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// override. Null means the variable was unset, and writing null back removes it again.
    /// </summary>
    private readonly string? dataBefore = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);

    public CrashReportTests() => Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, data);

    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own folder. The variable is
    /// restored first, so a failing delete cannot leave it pointing at this folder.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataBefore);
        Directory.Delete(data, recursive: true);
    }

    public enum Fault
    {
        // A behaviour's Update throws where the frame fails with it.
        BehaviourUpdate,
        // The run fails outside any frame (a boot step, say), where the frame guard does not reach.
        OutsideAFrame,
    }

    [Theory]
    [InlineData(Fault.BehaviourUpdate)]
    [InlineData(Fault.OutsideAFrame)]
    public void A_crash_is_reported_the_next_launch_says_where_once_and_stored_progress_is_intact(Fault fault)
    {
        int exit = AppRun.Reported(reports =>
        {
            // With rethrow the exception from Update leaves the frame and reaches AppRun.Reported.
            // The other fault is thrown by the callback itself and needs no such help.
            using var game = Launch(reports!, rethrow: fault == Fault.BehaviourUpdate);
            game.RunUntilGameScene();
            StoredSettings.SetInt("Coins", 275);
            game.RunFrames(2);
            Log.Info("the line before the fault");
            if (fault == Fault.BehaviourUpdate)
            {
                // Adding the component does not fail yet; Update throws during the RunFrames(3)
                // below. If it did not, the callback would return 0 and the exit code check would
                // fail.
                new SceneObject("Faulty").AddComponent<ThrowsInUpdate>();
            }
            else
            {
                throw new InvalidOperationException(FaultMessage);
            }
            game.RunFrames(3);
            return 0;
        });

        Assert.Equal(CrashGuard.ExitCode, exit);
        var crashes = new CrashReports(data);
        // Assert.Single also returns the one path, which the log line and the next launch's notice
        // must both show exactly.
        string report = Assert.Single(Directory.GetFiles(crashes.Folder, "crash-*.txt"));
        string text = File.ReadAllText(report);
        Assert.Contains($"Version: {AppServices.BuildVersion}", text, StringComparison.Ordinal);
        Assert.Contains("System: ", text, StringComparison.Ordinal);
        Assert.Contains(FaultMessage, text, StringComparison.Ordinal);
        Assert.Contains("the line before the fault", text, StringComparison.Ordinal);
        string log = File.ReadAllText(Path.Combine(data, RollingLogFile.FileName));
        Assert.Contains("the line before the fault", log, StringComparison.Ordinal);
        Assert.Contains($"the crash report is in {Log.Quote(report)}", log, StringComparison.Ordinal);

        Assert.Equal(0, AppRun.Reported(reports =>
        {
            using var next = Launch(reports!, rethrow: false);
            next.RunUntilGameScene();
            var notice = TestGame.Find("Crash Notice");
            Assert.True(notice.ActiveInHierarchy);
            Assert.Equal(report, TestGame.Find(CrashNotice.PathLabelName).GetComponent<TextLabel>()!.Text);
            Assert.Equal(275, StoredSettings.GetInt("Coins"));
            Assert.Equal(1, StoredSettings.GetInt("Level"));
            return 0;
        }));

        // Told once: the launch after that says nothing more.
        Assert.Equal(0, AppRun.Reported(reports =>
        {
            using var third = Launch(reports!, rethrow: false);
            third.RunUntilGameScene();
            Assert.False(TestGame.Find("Crash Notice").ActiveInHierarchy);
            return 0;
        }));
    }

    [Fact]
    public void A_behaviour_that_throws_in_the_app_is_logged_and_the_game_plays_on_without_a_crash_report()
    {
        int exit = AppRun.Reported(reports =>
        {
            // Without rethrow the exception stays inside the frame, so RunFrames returns and the
            // callback gets to its 0.
            using var game = Launch(reports!, rethrow: false);
            game.RunUntilGameScene();
            new SceneObject("Faulty").AddComponent<ThrowsInUpdate>();
            game.RunFrames(3);
            Assert.True(game.Logged(FaultMessage));
            return 0;
        });

        Assert.Equal(0, exit);
        string folder = new CrashReports(data).Folder;
        // The folder may not exist at all, and GetFiles would throw on a missing one, hence the
        // Exists test first.
        Assert.False(Directory.Exists(folder) && Directory.GetFiles(folder).Length > 0);
    }

    /// <summary>
    /// The settings file lies in the shared data folder, which is how a later launch sees the coins
    /// an earlier one stored.
    /// </summary>
    private TestGame Launch(CrashReports reports, bool rethrow) =>
        TestGame.LaunchAsApp(new FileSettingsStore(Path.Combine(data, FileSettingsStore.DefaultFileName)), reports, rethrow);

    private sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException(FaultMessage);
    }
}
