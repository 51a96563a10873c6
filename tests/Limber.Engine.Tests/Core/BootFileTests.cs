using Limber.Engine.Backends.Raylib;
using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

/// <summary>
/// Every file read at boot, damaged every way a player's machine can damage it: it is refused with one line
/// naming the file and the reason, the defaults are used, and nothing waits on a pipe or fills memory from a device.
/// </summary>
public sealed class BootFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("limber-boot-file-").FullName;

    public void Dispose()
    {
        Localization.UseTableFolder(null);
        DamagedFile.MakeDeletable(folder);
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "settings", "publisher", "window", "table" })
        {
            foreach (var kind in DamagedFile.Kinds)
            {
                data.Add(file, kind);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_damaged_boot_file_is_refused_with_its_reason_and_the_defaults_are_used(string file, string kind)
    {
        var (name, good) = file switch
        {
            "settings" => (FileSettingsStore.DefaultFileName, """{"version":1,"ints":{"Level":7}}"""),
            "publisher" => (PublisherSettings.FileName, """{"cohort":"Easier"}"""),
            "window" => (WindowPlacement.FileName, """{ "x": 1, "y": 2, "width": 300, "height": 500 }"""),
            _ => (Localization.DefaultFile, """{ "language": "English", "terms": { "Play": "Go" } }"""),
        };
        string path = Path.Combine(folder, name);
        if (!DamagedFile.Make(kind, path, good))
        {
            return;
        }
        using var host = TestHost.Start();

        // A regression here would wait on the pipe for ever: bound it, so the run fails instead of hanging. The read
        // runs on a worker, as part of this test's launch, so its log lines come here.
        var launch = Launch.Current;
        var read = Task.Run(() =>
        {
            string outcome = "";
            launch.Within(() => outcome = file switch
            {
                "settings" => new FileSettingsStore(path).Load().Ints.ContainsKey("Level") ? "read" : "defaults",
                "publisher" => PublisherSettings.LoadOrCreate(folder).Cohort == "Easier" ? "read" : "defaults",
                "window" => WindowPlacement.Load(path) == null ? "defaults" : "read",
                _ => TranslatePlay(),
            });
            return outcome;
        });
        Assert.Equal("defaults", await read.WaitAsync(TimeSpan.FromSeconds(30)));

        var lines = host.LogLines.Where(l => l.Line.Contains(path, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.True(l.Line.Length < 600, l.Line));
        if (file != "table")
        {
            // Kept for a person to look at, so nothing written later in the run replaces it.
            Assert.Single(Directory.GetFileSystemEntries(folder, name + ".damaged-*"));
        }
        else
        {
            Assert.Empty(LanguageTables.Available(folder));
        }
    }

    private string TranslatePlay()
    {
        Localization.UseTableFolder(folder);
        return Localization.Translate("Play") == "Play" ? "defaults" : "read";
    }

    [Fact]
    public void A_good_file_behind_a_link_is_read_and_one_over_the_cap_is_not()
    {
        string target = Path.Combine(folder, "real.json");
        File.WriteAllText(target, "{}");
        string link = Path.Combine(folder, "link.json");
        File.CreateSymbolicLink(link, target);

        Assert.True(InputFile.TryRead(link, 2, out var bytes, out var problem));
        Assert.Null(problem);
        Assert.Equal("{}"u8.ToArray(), bytes);
        Assert.False(InputFile.TryRead(link, 1, out _, out problem));
        Assert.Contains("larger than", problem, StringComparison.Ordinal);
        Assert.False(InputFile.TryRead(Path.Combine(folder, "absent.json"), 2, out _, out problem));
        Assert.Null(problem);
    }
}
