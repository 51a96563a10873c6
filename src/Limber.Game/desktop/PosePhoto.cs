using Limber.Engine;

/// <summary>
/// "Save photo" on the level-complete card: the finished pose as the game camera sees it, beside its goal card,
/// written as a PNG into the pictures folder, named by level and time. The button then says where it went.
/// </summary>
public class PosePhoto : Behaviour
{
    public const int PhotoWidth = 540;
    public const int PhotoHeight = 960;
    public const int Margin = 40;
    public const int CardWidth = 380;
    public const int CardHeight = 480;
    public const int CardPadding = 20;

    private static readonly Color Background = Color.FromHex("#FFF4E6");

    public Button? button;
    public Localize? caption;

    /// <summary>Where photos go; null for the player's pictures folder.</summary>
    public string? folder;

    /// <summary>The file the last photo went to, or null.</summary>
    public string? LastSaved { get; private set; }

    protected override void OnEnable()
    {
        caption?.SetTerm("Save Photo");
        if (button != null)
        {
            button.Interactable = true;
        }
    }

    /// <summary>Bound to the button.</summary>
    public void Save()
    {
        var play = PlayManager.instance;
        if (play?.mainCamera is not { } camera)
        {
            return;
        }
        int level = play.levelComplete ? ScoreManager.level - 1 : ScoreManager.level;
        var photo = Compose(Shoot(camera), play.poseImage);
        try
        {
            string dir = folder ?? PhotoFolder.Current() ?? throw new IOException("there is no pictures folder, and the data folder cannot be used");
            Directory.CreateDirectory(dir);
            string path = PhotoFolder.FreeFileName(dir, level, DateTime.Now);
            File.WriteAllBytes(path, PngEncoder.Encode(photo));
            LastSaved = path;
            Log.Info($"Photo saved: {path}");
            caption?.SetTerm("Photo Saved");
            if (button != null)
            {
                button.Interactable = false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The photo could not be saved: {e.Message}");
            caption?.SetTerm("Photo Failed");
        }
        finally
        {
            photo.Dispose();
        }
    }

    // The game camera alone, without the interface: the finished figure in its scene.
    private static Texture2D Shoot(Camera camera)
    {
        var target = new RenderTexture(PhotoWidth, PhotoHeight, 24);
        var previous = RenderTexture.Active;
        camera.TargetTexture = target;
        RenderTexture.Active = target;
        camera.Render();
        var shot = new Texture2D(PhotoWidth, PhotoHeight) { Name = "Pose Photo" };
        shot.ReadPixels(new Rect(0, 0, PhotoWidth, PhotoHeight), 0, 0);
        camera.TargetTexture = null;
        RenderTexture.Active = previous;
        target.Dispose();
        return shot;
    }

    /// <summary>The shot on the left, the goal card (a white rounded card holding the goal picture) on the right.</summary>
    public static Texture2D Compose(Texture2D shot, Image? goal)
    {
        int width = Margin + PhotoWidth + Margin + CardWidth + Margin;
        int height = Margin + PhotoHeight + Margin;
        var photo = new Texture2D(width, height) { Name = "Pose Photo" };
        photo.Fill(Background);
        for (int y = 0; y < PhotoHeight; y++)
        {
            for (int x = 0; x < PhotoWidth; x++)
            {
                photo.SetPixel(Margin + x, Margin + y, shot.GetPixel(x, y) with { A = 1f });
            }
        }
        shot.Dispose();

        int cardX = Margin + PhotoWidth + Margin;
        int cardY = Margin + PhotoHeight - CardHeight;
        const float radius = 28f;
        for (int y = 0; y < CardHeight; y++)
        {
            for (int x = 0; x < CardWidth; x++)
            {
                if (InsideRounded(x, y, CardWidth, CardHeight, radius))
                {
                    photo.SetPixel(cardX + x, cardY + y, Color.White);
                }
            }
        }
        if (goal?.Texture is { } picture)
        {
            var source = goal.SourceRect.Width > 0 ? goal.SourceRect : new Rect(0, 0, picture.Width, picture.Height);
            int room = CardWidth - (2 * CardPadding);
            int roomH = CardHeight - (2 * CardPadding);
            float scale = MathF.Min(room / source.Width, roomH / source.Height);
            int w = (int)(source.Width * scale);
            int h = (int)(source.Height * scale);
            int x0 = cardX + ((CardWidth - w) / 2);
            int y0 = cardY + ((CardHeight - h) / 2);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    // Four samples a pixel: the picture is several times larger than its place here.
                    var c = Average(picture, source.X + ((x + 0.25f) / scale), source.Y + ((y + 0.25f) / scale), 0.5f / scale);
                    photo.SetPixel(x0 + x, y0 + y, c with { A = 1f });
                }
            }
        }
        photo.Apply();
        return photo;
    }

    private static Color Average(Texture2D t, float x, float y, float step)
    {
        var a = Sample(t, x, y);
        var b = Sample(t, x + step, y);
        var c = Sample(t, x, y + step);
        var d = Sample(t, x + step, y + step);
        return new Color((a.R + b.R + c.R + d.R) / 4f, (a.G + b.G + c.G + d.G) / 4f, (a.B + b.B + c.B + d.B) / 4f, 1f);
    }

    private static Color Sample(Texture2D t, float x, float y) =>
        t.GetPixel(Math.Clamp((int)x, 0, t.Width - 1), Math.Clamp((int)y, 0, t.Height - 1));

    private static bool InsideRounded(int x, int y, int w, int h, float r)
    {
        float cx = Math.Clamp(x + 0.5f, r, w - r);
        float cy = Math.Clamp(y + 0.5f, r, h - r);
        float dx = x + 0.5f - cx;
        float dy = y + 0.5f - cy;
        return (dx * dx) + (dy * dy) <= r * r;
    }
}
