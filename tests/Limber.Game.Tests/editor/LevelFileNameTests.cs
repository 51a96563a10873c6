/*
 * Pins how LevelFileName.Stem turns a level's name into a file stem: lower-cased letters, accents
 * dropped, a run of other characters made one dash, none left at the ends.
 */
namespace Limber.Game.Tests.Editor;

public class LevelFileNameTests
{
    /// <summary>
    /// A name with nothing usable falls back to "level", a Windows device name gets "level-" in
    /// front, and the long row is cut at 40 characters.
    /// </summary>
    [Theory]
    [InlineData("Star Jump!", "star-jump")]
    [InlineData("  Über die Brücke  ", "uber-die-brucke")]
    [InlineData("Straße", "strase")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("C:\\Windows\\win.ini", "c-windows-win-ini")]
    [InlineData(".hidden", "hidden")]
    [InlineData("CON", "level-con")]
    [InlineData("nul", "level-nul")]
    [InlineData("???", "level")]
    [InlineData("", "level")]
    [InlineData("a\u0000b\nc", "a-b-c")]
    [InlineData("一二三", "level")]
    [InlineData("This name is far too long to be a file name of any sensible length", "this-name-is-far-too-long-to-be-a-file-n")]
    public void A_level_name_becomes_a_file_stem_of_letters_digits_and_dashes(string name, string stem)
    {
        Assert.Equal(stem, LevelFileName.Stem(name));
    }
}
