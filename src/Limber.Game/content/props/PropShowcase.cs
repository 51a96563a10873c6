using System.Numerics;
using Limber.Engine;

/// <summary>
/// The developer scene "Props": every hazard, prop and scene utility side by side on labelled pads, and a stage
/// in front where a figure is posed and finished into a fresh copy of one of them. Keys: N / P put the next /
/// previous template on the stage and the camera on it, O shows every pad again, F finishes the pose, R revives,
/// the arrows pan. The stage stands on the plane the handles are dragged in.
/// </summary>
public static class PropShowcase
{
    public const string SceneName = "Props";

    public const int Columns = 5;
    public const float PadWidth = 3.8f;
    public const float PadDepth = 4.6f;

    /// <summary>How far behind the stage the first row of pads lies.</summary>
    public const float GridStart = 6.5f;

    // The showcase has no finish flag (it would complete a level), so each star attaches to a post of its own.
    private const string StarPostTag = "Showcase Post";

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, Build);
    }

    /// <summary>Where the pad of the <paramref name="index"/>th template lies; the first row is nearest the camera.</summary>
    public static Vector3 PadCentre(int index) =>
        new((index % Columns - ((Columns - 1) * 0.5f)) * PadWidth, 0f, GridStart + (index / Columns * PadDepth));

    private static void Build(Scene scene)
    {
        Sky.Material = Material.CreateSky(Color.FromHex("#A9D4F5"), Color.FromHex("#FDE8D4"), "Showcase Sky");
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = PlaySceneBuilder.FieldOfView;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.73f, 0.6f)));
        sun.AddComponent<Light>();
        Floor();

        SoundManagerBuilder.Build();
        var score = new SceneObject("ScoreManager").AddComponent<ScoreManager>();
        score.coinsText = FeedbackBuilder.BuildCoins(UiKit.Canvas("Score Canvas", ScoringSceneBuilder.ScoreCanvasOrder, group: false));

        var play = new SceneObject("Play Manager").AddComponent<PlayManager>();
        // The showcase never judges the outcome: the figure stands or dies, and R brings it back.
        play.delayBeforeCheckFinishLevel = float.MaxValue;
        var cardCanvas = UiKit.Canvas("Game Canvas", 1, group: false);
        var card = UiKit.Rect(cardCanvas, "Pose Card", new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        play.poseImage = UiKit.Rect(card, "Pose Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1f, 1f)).AddComponent<Image>();

        var props = LevelObjectTemplates.Props;
        var labels = new List<TextMesh>(props.Count);
        for (int i = 0; i < props.Count; i++)
        {
            Place(props[i].Name, PadCentre(i));
            labels.Add(Pad(props[i], PadCentre(i)));
        }
        var stageLabel = Label("Stage Label", "", StageCentre + new Vector3(0f, 4.3f, 0f), 0.4f);

        var figure = SceneObject.Instantiate(CharacterWiring.CreateTemplate(), FigureSpot, Quaternion.Identity);
        figure.Name = "Player";
        figure.Tag = "Player";
        var pc = figure.GetComponent<PlayerController>()!;
        pc.rootHandle.defaultLocalPosition = FigureSpot;

        var keys = new SceneObject("Showcase Keys").AddComponent<ShowcaseKeys>();
        keys.play = play;
        keys.figure = pc;
        keys.cameraRig = camera;
        keys.labels = labels;
        keys.stageLabel = stageLabel;
    }

    /// <summary>Where the figure stands, beside whatever is on the stage.</summary>
    public static Vector3 FigureSpot => new(-1.3f, 0f, 0f);

    /// <summary>The middle of the stage, on the drag plane.</summary>
    public static Vector3 StageCentre => Vector3.Zero;

    /// <summary>Puts a fresh copy of a template, and what it needs beside it, on its spot; returns all it made.</summary>
    public static List<SceneObject> Place(string name, Vector3 spot)
    {
        string postTag = FormattableString.Invariant($"{StarPostTag} {spot.X} {spot.Z}");
        var (offset, scale, fields) = Staging(name, postTag);
        var copy = SceneObject.Instantiate(LevelObjectTemplates.Get(name), spot + offset, Quaternion.Identity);
        copy.Transform.LocalScale *= scale;
        LevelObjectTemplates.Configure(name, copy, new LevelObjectValues(fields));
        var made = new List<SceneObject> { copy };
        // Children a prop lets go of on start are its own still.
        foreach (var child in copy.Transform.Children)
        {
            made.Add(child.SceneObject);
        }
        Companions(name, spot, postTag, made);
        return made;
    }

    private static void Floor() => Scenery.FlatGround(new Vector3(0f, 0f, 8f), 80f, "#BFE3A8");

    private static TextMesh Pad(PropTemplate prop, Vector3 centre)
    {
        var pad = new SceneObject($"Pad {prop.Name}");
        pad.Transform.Position = centre + new Vector3(0f, 0.004f, 0f);
        var look = pad.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.CreatePlane(PadWidth - 0.3f, PadDepth - 0.3f, 1);
        look.SharedMaterial = new Material("Pad") { Color = Color.FromHex("#E6F2D9") };
        return Label($"Label {prop.Name}", prop.Name, centre + new Vector3(0f, 0.1f, -PadDepth * 0.42f), 0.42f);
    }

    private static TextMesh Label(string name, string caption, Vector3 at, float size)
    {
        var label = new SceneObject(name);
        label.Transform.Position = at;
        var text = label.AddComponent<TextMesh>();
        text.Text = caption;
        text.CharacterSize = size;
        text.Color = Color.FromHex("#2F3A4C");
        return text;
    }

    // How each template is best seen on its pad: lifted, stretched or slowed so it stays in view.
    private static (Vector3 Offset, Vector3 Scale, Dictionary<string, object> Fields) Staging(string name, string postTag) => name switch
    {
        "Bubble" => (new Vector3(0f, 1.3f, 0f), Vector3.One, []),
        "Coin" => (new Vector3(0f, 1.2f, 0f), Vector3.One, []),
        "Coconut" => (new Vector3(0f, 2.6f, 0.6f), Vector3.One, []),
        "Falling Crate" => (new Vector3(0f, 2.4f, 0f), Vector3.One, []),
        "Sign Post" => (Vector3.Zero, new Vector3(1f, 1.4f, 1f), []),
        "Tiled Floor" => (new Vector3(0f, 0.02f, 0f), Vector3.One, []),
        "Balloon" => (new Vector3(0f, 1.2f, 0f), Vector3.One, new() { ["velocity"] = new Vector3(0f, 0.05f, 0f), ["time"] = 600f }),
        "Goal Star" => (new Vector3(0f, 1f, 0f), Vector3.One, new() { ["parentTag"] = postTag, ["position"] = new Vector3(0f, 2.8f, 0f) }),
        "Lantern Path" => (Vector3.Zero, new Vector3(0.7f, 1f, 1f), []),
        _ => (Vector3.Zero, Vector3.One, []),
    };

    // What a template needs beside it to show what it does.
    private static void Companions(string name, Vector3 centre, string postTag, List<SceneObject> made)
    {
        if (name == "Coconut")
        {
            made.Add(SceneObject.Instantiate(LevelObjectTemplates.Get("Basket"), centre + new Vector3(0f, 0f, 0.6f), Quaternion.Identity));
        }
        else if (name == "Goal Star")
        {
            var post = new SceneObject("Star Post") { Tag = postTag };
            post.Transform.Position = centre + new Vector3(0.9f, 0f, 0.4f);
            PropLook.Part(post, "Pole", Mesh.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 1.2f, 0.08f), PropLook.Cream);
            made.Add(post);
        }
        else if (name == "Void Pit")
        {
            made.Add(SceneObject.Instantiate(LevelObjectTemplates.Get("Falling Crate"), centre + new Vector3(0f, 2.2f, 0f), Quaternion.Identity));
        }
    }
}
