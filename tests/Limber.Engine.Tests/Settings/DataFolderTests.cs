/*
 * Checks which folder DataFolder picks on each platform and that it is created when asked for. The
 * table tests pass Resolve a made-up variable lookup and a platform, so they run the same on any
 * system. The last test sets a real process variable, which is why the class joins the
 * ProcessEnvironment collection, kept from running in parallel with others.
 */
using System.Runtime.InteropServices;

namespace Limber.Engine.Tests.Settings;

[Collection(ProcessEnvironment.Name)]
public sealed class DataFolderTests
{
    /// <summary>
    /// LIMBER_DATA_DIR wins and is used as it stands, with no subfolder added. An empty variable
    /// counts as unset, a relative XDG_DATA_HOME is passed over, and Windows and OSX ignore
    /// XDG_DATA_HOME altogether.
    /// </summary>
    [Theory]
    [InlineData("Linux", "LIMBER_DATA_DIR=/srv/limber;XDG_DATA_HOME=/x;HOME=/home/ada", "/srv/limber")]
    [InlineData("Windows", "LIMBER_DATA_DIR=D:\\Saves;APPDATA=C:\\Users\\ada\\AppData\\Roaming", "D:\\Saves")]
    [InlineData("Linux", "LIMBER_DATA_DIR=;XDG_DATA_HOME=/data/ada;HOME=/home/ada", "/data/ada/limber")]
    [InlineData("Linux", "XDG_DATA_HOME=/data/ada/;HOME=/home/ada", "/data/ada/limber")]
    [InlineData("Linux", "XDG_DATA_HOME=;HOME=/home/ada", "/home/ada/.local/share/limber")]
    [InlineData("Linux", "XDG_DATA_HOME=relative/data;HOME=/home/ada", "/home/ada/.local/share/limber")]
    [InlineData("Linux", "HOME=/", "/.local/share/limber")]
    [InlineData("Windows", "APPDATA=C:\\Users\\ada\\AppData\\Roaming;XDG_DATA_HOME=/x", "C:\\Users\\ada\\AppData\\Roaming\\Limber")]
    [InlineData("Windows", "USERPROFILE=C:\\Users\\ada", "C:\\Users\\ada\\AppData\\Roaming\\Limber")]
    [InlineData("OSX", "HOME=/Users/ada;XDG_DATA_HOME=/x", "/Users/ada/Library/Application Support/Limber")]
    public void The_data_folder_is_chosen_from_the_environment(string platform, string variables, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(Environment(variables), Platform(platform)));
    }

    [Theory]
    [InlineData("Linux", "HOME")]
    [InlineData("OSX", "HOME")]
    [InlineData("Windows", "USERPROFILE")]
    public void Without_a_home_the_error_names_the_missing_variable(string platform, string variable)
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(Environment(""), Platform(platform)));

        Assert.Contains(variable, error.Message);
        Assert.Contains("LIMBER_DATA_DIR", error.Message);
    }

    [Fact]
    public void The_data_folder_is_created_on_demand()
    {
        var root = Directory.CreateTempSubdirectory("limber-data-").FullName;
        var wanted = Path.Combine(root, "nested", "limber");
        // May be null; setting a variable to null removes it, so the finally block restores both
        // cases.
        var previous = System.Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        try
        {
            System.Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, wanted);

            // Reading Path is what creates the two nested levels; the test itself makes only the
            // root.
            Assert.Equal(wanted, DataFolder.Path);
            Assert.True(Directory.Exists(wanted));
            Assert.Equal(Path.Combine(wanted, "settings.json"), FileSettingsStore.InDataFolder().Path);
        }
        finally
        {
            System.Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, previous);
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Inside this class the name hides System.Environment, so the real one is written out in full
    /// above.
    /// </summary>
    private static Func<string, string?> Environment(string variables)
    {
        var table = new Dictionary<string, string>();
        foreach (var pair in variables.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first '=', so a value may contain more of them. "HOME=" gives an empty
            // string, while a name not listed gives null.
            var equals = pair.IndexOf('=');
            table[pair[..equals]] = pair[(equals + 1)..];
        }
        return name => table.GetValueOrDefault(name);
    }

    private static OSPlatform Platform(string name) => name switch
    {
        "Windows" => OSPlatform.Windows,
        "OSX" => OSPlatform.OSX,
        _ => OSPlatform.Linux,
    };
}
