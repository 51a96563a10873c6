/*
 * Feeds awkward text from outside the program to Log and to AppServices.OpenUrl, then checks what
 * reaches the log and the opener. Tests that read the log start a TestHost first and find the
 * lines in host.LogLines in the order they were written, so an index stands for a certain call.
 * Lengths are checked against the limits Log itself exposes, with some room for prefixes and cut
 * notes.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

/// <summary>Outside texts in log lines and links: never a second line, never a flood, never a link out of bounds.</summary>
public class HostileStringTests
{
    /// <summary>
    /// Its length is repeated in the cut notes asserted below, so both must change together. An
    /// attribute argument has to be a constant, so the theory row passes the marker "&lt;huge&gt;"
    /// and the test swaps this in.
    /// </summary>
    private static readonly string Huge = new('x', 50_000_000);

    [Theory]
    [InlineData("Leaderboard", "cohort \"Leaderboard\"")]
    [InlineData("Control\nError: forged line", "cohort \"Control\\nError: forged line\"")]
    [InlineData("red\u001b[31m\r\t\u2028", "cohort \"red\\u001b[31m\\r\\t\\u2028\"")]
    [InlineData("say \"hi\" \\ bye", "cohort \"say \\\"hi\\\" \\\\ bye\"")]
    [InlineData("<huge>", "cohort \"xxxxxxxxxx")]
    public void A_quoted_value_stays_on_one_short_line(string value, string expected)
    {
        using var host = TestHost.Start();
        value = value == "<huge>" ? Huge : value;

        Log.Warning($"cohort {Log.Quote(value)}");
        Log.Info(value);

        var quoted = host.LogLines[0].Line;
        Assert.StartsWith(expected, quoted, StringComparison.Ordinal);
        // The spare 50 characters cover "cohort " (7), the quotes and the cut note (26).
        Assert.True(quoted.Length <= Log.MaxValueLength + 50, $"{quoted.Length} characters");
        if (value.Length > Log.MaxValueLength)
        {
            // The count is that of the whole value before the cut, so only the huge row can meet
            // it.
            Assert.EndsWith("(cut: 50000000 characters)", quoted, StringComparison.Ordinal);
            Assert.EndsWith("(line cut: 50000000 characters)", host.LogLines[1].Line, StringComparison.Ordinal);
        }
        foreach (var (_, line) in host.LogLines)
        {
            // U+2028 separates lines but is not a control character to char.IsControl, so it needs
            // its own check.
            Assert.DoesNotContain(line, c => char.IsControl(c) || c == '\u2028');
            Assert.True(line.Length <= Log.MaxLineLength + 50, $"{line.Length} characters");
        }
    }

    [Fact]
    public void An_exception_is_logged_with_its_message_quoted_and_one_line_per_frame()
    {
        using var host = TestHost.Start();
        Exception caught;
        try
        {
            throw new InvalidOperationException("outer", new FormatException("bad\nError: forged " + new string('x', 5000)));
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }

        Log.Error("Thing: Update failed", caught);

        Assert.Equal("Thing: Update failed: System.InvalidOperationException: \"outer\"", host.LogLines[0].Line);
        Assert.StartsWith("   at ", host.LogLines[1].Line, StringComparison.Ordinal);
        // Assert.Single also returns the match, so this proves there is just one inner line before
        // its text is checked.
        var inner = Assert.Single(host.LogLines, l => l.Line.StartsWith("  inner: ", StringComparison.Ordinal)).Line;
        Assert.StartsWith("  inner: System.FormatException: \"bad\\nError: forged xxx", inner, StringComparison.Ordinal);
        Assert.All(host.LogLines, l => Assert.True(l.Level == LogLevel.Error && l.Line.Length < 400 && !l.Line.Contains('\n')));
    }

    [Fact]
    public void A_cut_never_splits_a_character_in_two()
    {
        // The emoji is two chars long: the first takes the last place within the limit and the
        // second falls just past it, so a cut by plain char count would leave half a pair.
        string value = new string('x', Log.MaxValueLength - 1) + "\U0001F600tail";

        string quoted = Log.Quote(value);

        Assert.DoesNotContain(quoted, char.IsSurrogate);
    }

    /// <summary>
    /// Many refused rows change one detail of an accepted link, such as a second query item,
    /// another host, a ".." segment, an escaped slash or an empty name.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/limber", true)]
    [InlineData("fb://profile/limberstudio", true)]
    [InlineData("instagram://user?username=limberstudio", true)]
    [InlineData("FB://PROFILE/limberstudio", true)]
    [InlineData("fb:javascript:alert(1)", false)]
    [InlineData("fb://profile/limberstudio?next=file:///etc/passwd", false)]
    [InlineData("fb://page/?next=file:///etc/passwd", false)]
    [InlineData("fb://profile/../../settings", false)]
    [InlineData("fb://profile/limber%2Fstudio", false)]
    [InlineData("fb://profile/", false)]
    [InlineData("instagram://user?username=limberstudio&next=javascript:alert(1)", false)]
    [InlineData("instagram://media?id=1", false)]
    [InlineData("instagram:javascript:alert(1)", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("http:///no-host", false)]
    [InlineData("fb:javascript:alert(1)\nError: forged", false)]
    [InlineData("", false)]
    public void Only_web_pages_and_the_games_own_profile_links_open(string url, bool opens)
    {
        using var host = TestHost.Start();
        var opened = new List<string>();
        AppServices.UseUrlOpener(opened.Add);

        Assert.Equal(opens, AppServices.OpenUrl(url));

        Assert.Equal(opens ? 1 : 0, opened.Count);
        if (!opens)
        {
            // Counts all lines since the host started, so a refusal must log once and nothing else
            // may log.
            var line = Assert.Single(host.LogLines).Line;
            Assert.StartsWith("OpenUrl refused \"", line, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', line);
        }
    }
}
