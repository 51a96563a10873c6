using System.Numerics;
using Limber.Engine;

/// <summary>
/// "Replay": the last physical phase watched again on its level, with a camera the player orbits by dragging,
/// normal speed or slow motion, again from the start, and back to the game.
/// </summary>
public static class ReplaySceneBuilder
{
    public const string SceneName = "Replay";
    public const string SpeedButtonName = "Replay Speed Button";
    public const string AgainButtonName = "Replay Again Button";
    public const string BackButtonName = "Replay Back Button";
    public const string FilmButtonName = "Replay Film Button";

    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = PlaySceneBuilder.FieldOfView;
        var rig = cameraObject.AddComponent<ReplayCamera>();
        var look = PlaySceneBuilder.CameraPosition - PlaySceneBuilder.LookAtPoint;
        rig.pivot = PlaySceneBuilder.LookAtPoint;
        rig.distance = look.Length();
        rig.pitch = MathF.Asin(look.Y / look.Length()) * 180f / MathF.PI;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.42f, -0.72f, 0.62f)));
        sun.AddComponent<Light>();

        var player = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player.recording = ReplayRecorder.last;
        player.cameraRig = rig;

        var canvas = UiKit.Canvas("Replay Canvas", 10);
        var banner = UiKit.Rect(canvas, "Banner", top, new Vector2(0f, -150f), new Vector2(640f, 170f));
        UiKit.Box(banner, UiPalette.Surface, 0.3f, 24f);
        UiKit.Term(UiKit.Rect(banner, "Title", top, new Vector2(0f, -50f), new Vector2(600f, 80f)), "Replay", UiPalette.ButtonSize, UiPalette.Text, wrap: false);
        UiKit.Term(UiKit.Rect(banner, "Hint", bottom, new Vector2(0f, 40f), new Vector2(600f, 50f)), "Replay Hint", UiPalette.CaptionSize, UiPalette.TextMuted, wrap: false);

        var back = UiKit.RoundButton(canvas, BackButtonName, new Vector2(1f, 1f), new Vector2(-110f, -150f), 130f, ShellIcons.Close);
        back.OnClick.Wire(player, _ => ReplayPlayer.Back());
        // The replay is a screen over the game: Escape goes back as its button does; the camera still orbits under it.
        UiKit.Window(canvas, back, modal: false);

        var again = UiKit.Button(UiKit.Rect(canvas, AgainButtonName, bottom, new Vector2(0f, 430f), new Vector2(600f, 150f)), UiPalette.Accent);
        UiKit.TermCaption(again, "Watch Again", UiPalette.TextOnAccent);
        again.OnClick.Wire(player, p => p.WatchAgain());
        Shortcuts.Main(again);

        var speed = UiKit.Button(UiKit.Rect(canvas, SpeedButtonName, bottom, new Vector2(0f, 260f), new Vector2(600f, 130f)), UiPalette.Secondary);
        var caption = UiKit.TermCaption(speed, "Slow Motion", UiPalette.TextOnAccent, UiPalette.BodySize);
        player.speedCaption = caption.SceneObject.GetComponent<Localize>();
        speed.OnClick.Wire(player, p => p.ToggleSlowMotion());

        // For filming the run: the replay's buttons and banner go and it plays at half speed; Escape still goes back.
        var film = UiKit.Button(UiKit.Rect(canvas, FilmButtonName, bottom, new Vector2(0f, 115f), new Vector2(600f, 110f)), UiPalette.Surface with { A = 1f });
        UiKit.TermCaption(film, "Film Mode", UiPalette.Text, UiPalette.BodySize);
        var video = new SceneObject("Video Manager");
        video.AddComponent<VideoManager>().hideables = [banner, again.SceneObject, speed.SceneObject, film.SceneObject];
        video.SetActive(false);
        film.OnClick.Wire(video, v => v.SetActive(true));
    }
}
