/*
 * Checks where pose photos are saved, how they are named and what the PNG holds. The folder choice
 * and the file names are tested by calling PhotoFolder directly. The other tests play a level to
 * its complete card and tap the photo button, one with the folder set on the component and one
 * with it found through environment variables. ReadPng takes a written file apart, so that its
 * size can be compared with the layout constants of PosePhoto.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

/// <summary>
/// Test classes of one xUnit collection don't run in parallel with each other, which matters here
/// because a test changes environment variables of the whole process.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class PosePhotoTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test case gets its own
    /// empty folder, and Dispose removes it with all it holds.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("limber-photos-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("/srv/pics", true, "/srv/pics")]
    [InlineData("$HOME/Bilder", true, "/home/ada/Bilder")]
    // Not an absolute path: not trusted; the usual pictures folder, or the data folder without one.
    [InlineData("../../etc", true, "/home/ada/Pictures")]
    [InlineData("Pictures", false, "/data/limber")]
    [InlineData(null, true, "/home/ada/Pictures")]
    [InlineData("", false, "/data/limber")]
    public void Photos_go_to_the_pictures_folder_else_the_data_folder(string? variable, bool picturesExists, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Variable and folder lookups are passed in as functions, so the result depends neither on
        // the real environment nor on the disk. $HOME is filled in from the home folder given
        // here.
        string? got = PhotoFolder.Resolve(v => v == PhotoFolder.PicturesVariable ? variable : null, _ => picturesExists, "/home/ada", "/data/limber");
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Save_photo_on_the_level_complete_card_writes_the_pose_beside_its_goal_card_as_a_png_named_by_level_and_time()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 10);
        var button = TestGame.Find(DesktopSceneBuilder.PhotoButtonName);
        game.RunUntil(() => button.ActiveInHierarchy, 2);
        game.RunFrames(20);
        var photo = button.GetComponent<PosePhoto>()!;
        // Must be set before the tap, so that the photo lands in the test's own folder.
        photo.folder = folder;

        game.TapOn(button);
        // The second tap must save nothing: Assert.Single below fails if it leaves another file.
        game.TapOn(button);

        var files = Directory.GetFiles(folder);
        var file = Assert.Single(files);
        Assert.Equal(file, photo.LastSaved);
        Assert.Matches(@"^limber-level-1-\d{8}-\d{6}\.png$", Path.GetFileName(file));
        var (width, height, pixels) = ReadPng(File.ReadAllBytes(file));
        // Photo and card stand side by side, with a margin left, between and right, but only above
        // and below in height.
        Assert.Equal(PosePhoto.Margin + PosePhoto.PhotoWidth + PosePhoto.Margin + PosePhoto.CardWidth + PosePhoto.Margin, width);
        Assert.Equal(PosePhoto.Margin + PosePhoto.PhotoHeight + PosePhoto.Margin, height);
        // A PNG row is one filter byte followed by its pixels, here four bytes each. An image 10
        // wide and 2 high would inflate to 2 * (1 + 40) = 82 bytes.
        Assert.Equal(height * (1 + (width * 4)), pixels.Length);
        Assert.Equal(LabelAudit.Tables["en"]["Photo Saved"], button.GetComponentInChildren<TextLabel>()!.Text);
        Assert.False(button.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Without_a_usable_data_folder_the_photo_still_goes_to_the_pictures_folder()
    {
        string notAFolder = Path.Combine(folder, "data-is-a-file");
        // A plain file stands where the data folder should be, so no folder can be made or used at
        // that path.
        File.WriteAllText(notAFolder, "x");
        string pictures = Directory.CreateDirectory(Path.Combine(folder, "Pictures")).FullName;
        string? dataBefore = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        string? picturesBefore = Environment.GetEnvironmentVariable(PhotoFolder.PicturesVariable);
        // Both variables are set before the launch, so the game sees them from its start.
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, notAFolder);
        Environment.SetEnvironmentVariable(PhotoFolder.PicturesVariable, pictures);
        try
        {
            using var game = TestGame.Launch();
            var play = DesktopPlay.Started(game);
            ScriptedPlay.PoseOnGoals(game, play);
            ScriptedPlay.TapFinish(game, play);
            game.RunUntil(() => play.levelComplete, 10);
            var button = TestGame.Find(DesktopSceneBuilder.PhotoButtonName);
            game.RunUntil(() => button.ActiveInHierarchy, 2);
            game.RunFrames(20);

            game.TapOn(button);

            Assert.Single(Directory.GetFiles(pictures, "limber-level-1-*.png"));
            Assert.Equal(LabelAudit.Tables["en"]["Photo Saved"], button.GetComponentInChildren<TextLabel>()!.Text);
        }
        finally
        {
            // The game is disposed when the try block is left, so it still sees the test's values
            // until then. A variable that was not set before comes back as null, which removes it
            // again.
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataBefore);
            Environment.SetEnvironmentVariable(PhotoFolder.PicturesVariable, picturesBefore);
        }
    }

    [Fact]
    public void A_photo_of_the_same_second_gets_its_own_name()
    {
        var time = new DateTime(2026, 12, 24, 15, 30, 12);
        string first = PhotoFolder.FreeFileName(folder, 7, time);
        // The empty file takes the first name on disk, so the same level and second must give a
        // name with a suffix.
        File.WriteAllBytes(first, []);
        string second = PhotoFolder.FreeFileName(folder, 7, time);
        Assert.Equal("limber-level-7-20261224-153012.png", Path.GetFileName(first));
        Assert.Equal("limber-level-7-20261224-153012-2.png", Path.GetFileName(second));
    }

    // Signature, header and the inflated image data of a PNG as the encoder writes it.
    private static (int Width, int Height, byte[] Pixels) ReadPng(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int at = 8;
        int width = 0, height = 0;
        using var data = new MemoryStream();
        while (at < png.Length)
        {
            // A chunk is a big-endian length, a four-letter type, the body and a four-byte
            // checksum. The length counts the body only, hence the 12 added for the step to the
            // next chunk: a header with a body of 13 bytes moves on by 25.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several chunks that form one zlib stream, so the
                // bodies are joined before inflating.
                data.Write(body);
            }
            at += 12 + length;
        }
        // Writing left the position at the end, and without going back the inflater would find
        // nothing to read.
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        using var pixels = new MemoryStream();
        z.CopyTo(pixels);
        return (width, height, pixels.ToArray());
    }
}
