/*
 * Decides at Start whether to rebuild the stored obstacle layout or generate a new one. A layout
 * is kept in StoredSettings as two parallel strings, template indexes and Z positions, with a
 * slash after each entry, plus the field length. GenerateNextObstacle appends to both strings in
 * step and TryLoadLevel reads them back in step, so the two must change together. Both paths size
 * the ground first and create obstacles through Place.
 */
using System.Globalization;
using System.Numerics;
using Limber.Engine;

/// <summary>
/// Lays out a straight field of obstacles for a level and stores the layout, so replaying the same level
/// number rebuilds exactly the same field.
/// </summary>
public class LevelGenerator : Behaviour
{
    public bool forceGenerate;
    public SceneObject? ground;
    public SceneObject[] obstacleTemplates = [];
    public string generatedLevelCode = "";
    public string generatedObstaclePositions = "";

    protected override void Start()
    {
        // Forcing skips the stored layout even when it belongs to this level.
        if (forceGenerate)
        {
            Log.Error("Force Generate is on, it should be off before building");
        }
        else if (HasStoredLayout())
        {
            if (TryLoadLevel())
            {
                return;
            }
            Log.Warning($"Level {ScoreManager.level}: the stored obstacle layout is damaged; generating a new one");
        }
        GenerateLevel();
        // Written last, so if GenerateLevel throws, the new level number is not recorded against a
        // layout that was never stored.
        StoredSettings.SetInt(Consts.GeneratedLevelPrefsKey, ScoreManager.level);
    }

    /// <summary>
    /// Keeps the near edge fixed for a ground mesh 10 units long: length 100 gives Z scale 10 and
    /// centre 25, so the field spans -25 to 75.
    /// </summary>
    public void SetGroundLength(float fieldLength)
    {
        var field = Ground();
        var scale = field.Transform.LocalScale;
        field.Transform.LocalScale = new Vector3(scale.X, scale.Y, fieldLength / 10f);
        var position = field.Transform.Position;
        field.Transform.Position = new Vector3(position.X, position.Y, (fieldLength * 0.5f) - 25f);
    }

    public void GenerateLevel()
    {
        if (obstacleTemplates.Length == 0)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: LevelGenerator.obstacleTemplates is empty");
        }
        SetGroundLength(100f);
        var field = Ground().Transform;
        float end = (field.Position + (field.Forward * ((field.LossyScale.Z * 5f) - 0.96f))).Z;
        float z = 65f;
        while (z < end - 20f)
        {
            GenerateNextObstacle(z);
            // The lower bound drops as levels rise, so spacing can tighten: level 30 gives steps
            // of about 56 to 67, and from level 150 the -20 limit holds them at 40 or more.
            float gap = Rng.Range(MathF.Max(-ScoreManager.level / 7.5f, -20f), 7f);
            z += 60f + gap;
        }
        StoredSettings.SetString(Consts.LevelObstaclesPrefsKey, generatedLevelCode);
        StoredSettings.SetString(Consts.LevelPositionsPrefsKey, generatedObstaclePositions);
        StoredSettings.SetFloat(Consts.LevelFieldLengthPrefsKey, 100f);
    }

    public void GenerateNextObstacle(float positionZ)
    {
        int index = Rng.Range(0, obstacleTemplates.Length);
        Place(index, positionZ);
        // Invariant culture keeps the text readable under another locale, and the trailing slash
        // is what TryLoadLevel cuts at.
        generatedLevelCode += index.ToString(CultureInfo.InvariantCulture) + "/";
        generatedObstaclePositions += positionZ.ToString(CultureInfo.InvariantCulture) + "/";
    }

    /// <summary>Rebuilds the stored layout; a layout that names no template or runs out of positions is refused.</summary>
    public void LoadLevel()
    {
        if (!TryLoadLevel())
        {
            throw new InvalidOperationException($"Level {ScoreManager.level}: the stored obstacle layout is damaged");
        }
    }

    private bool TryLoadLevel()
    {
        string codes = StoredSettings.GetString(Consts.LevelObstaclesPrefsKey);
        string positions = StoredSettings.GetString(Consts.LevelPositionsPrefsKey);
        // Check the whole layout before placing anything, so a damaged one leaves no half-built field.
        var layout = new List<(int Index, float Z)>();
        // Codes drive the loop: "2/0/" with "65/128.5/" yields (2, 65) and (0, 128.5). Positions
        // left over once the codes run out are ignored.
        while (codes.Length > 1)
        {
            int codeEnd = codes.IndexOf('/', StringComparison.Ordinal);
            int positionEnd = positions.IndexOf('/', StringComparison.Ordinal);
            // The separator tests must come first, because slicing with -1 would throw. The index
            // is checked against the current templates, so a layout saved with a longer array can
            // be refused. Parsing accepts NaN and infinity, hence the finite test.
            if (codeEnd < 0 || positionEnd < 0
                || !int.TryParse(codes.AsSpan(0, codeEnd), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
                || index < 0 || index >= obstacleTemplates.Length
                || !float.TryParse(positions.AsSpan(0, positionEnd), NumberStyles.Float, CultureInfo.InvariantCulture, out float z)
                || !float.IsFinite(z))
            {
                return false;
            }
            layout.Add((index, z));
            codes = codes[(codeEnd + 1)..];
            positions = positions[(positionEnd + 1)..];
        }
        SetGroundLength(StoredSettings.GetFloat(Consts.LevelFieldLengthPrefsKey));
        foreach (var (index, z) in layout)
        {
            Place(index, z);
        }
        return true;
    }

    /// <summary>
    /// The shortest valid entry, such as "0/", has two characters, so a length of 1 or less means
    /// nothing usable is stored.
    /// </summary>
    private static bool HasStoredLayout() =>
        StoredSettings.GetInt(Consts.GeneratedLevelPrefsKey) == ScoreManager.level
        && StoredSettings.GetString(Consts.LevelObstaclesPrefsKey).Length > 1
        && StoredSettings.GetString(Consts.LevelPositionsPrefsKey).Length > 1
        && StoredSettings.GetFloat(Consts.LevelFieldLengthPrefsKey) > 1f;

    /// <summary>
    /// Only Z comes from the layout; X, Y and rotation are the template's own.
    /// </summary>
    private void Place(int index, float z)
    {
        var template = obstacleTemplates[index];
        var at = template.Transform.Position;
        SceneObject.Instantiate(template, new Vector3(at.X, at.Y, z), template.Transform.Rotation);
    }

    private SceneObject Ground() => ground ?? throw new InvalidOperationException($"{SceneObject.Name}: LevelGenerator.ground is not set");
}
