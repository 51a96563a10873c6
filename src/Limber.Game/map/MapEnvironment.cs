using System.Numerics;
using Limber.Engine;

/// <summary>
/// One stretch of the level map: its road on a Bezier path, its row of level buttons, its area for the camera and
/// the clouds that cover it while it is locked or about to be revealed.
/// </summary>
public class MapEnvironment : Behaviour
{
    public Transform? finishTransform;
    public Transform? startTransform;
    public BezierPath? bezierPath;
    public LevelPlayButton? levelPlayButton;
    public int buttonCount = 5;
    public List<RoadMeshBuilder> roadMeshBuilders = [];
    public Collider? constrainCollider;
    public List<LevelPlayButton> buttonsList = [];
    public SceneObject? clouds;
    public Animator? animator;

    private bool roadBuilt;

    public List<LevelPlayButton> ButtonsList => buttonsList;

    protected override void OnEnable()
    {
        if (roadBuilt)
        {
            return;
        }
        roadBuilt = true;
        foreach (var road in roadMeshBuilders)
        {
            road.Rebuild();
        }
    }

    public void LockMap()
    {
        foreach (var button in buttonsList)
        {
            button.LockAsMock();
        }
        clouds?.SetActive(true);
    }

    public void PrepareForAnimation()
    {
        clouds?.SetActive(true);
        foreach (var button in buttonsList)
        {
            button.Transform.LocalScale = Vector3.Zero;
        }
    }

    public void PlayCloudsAnimation() => animator?.SetTrigger("Move");

    /// <summary>Pops the buttons up one after another; the whole pop takes 2 s however many there are.</summary>
    public void PlayButtonsPoppingAnimation()
    {
        int m = buttonsList.Count;
        if (m == 0)
        {
            return;
        }
        var sequence = Tween.Sequence().AppendInterval(0.5f);
        foreach (var button in buttonsList)
        {
            sequence.Append(Tween.Scale(button.Transform, 1.5f, 1f / m).SetEase(Ease.OutBack));
            sequence.Append(Tween.Scale(button.Transform, 1f, 0.5f / m).SetEase(Ease.OutBack));
        }
        sequence.SetTarget(this);
    }

    // Authoring: the content builder lays out a stretch with these, once, while it builds the template.

    /// <summary>Bends the path's ends onto the start and finish points, leaving and arriving straight along z.</summary>
    public void FixPathStartAndEndPoint()
    {
        if (bezierPath == null || startTransform == null || finishTransform == null)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: the stretch needs its path, start and finish");
        }
        var path = bezierPath;
        int p = path.NumPoints;
        var f = path.Transform.TransformPoint(finishTransform.LocalPosition);
        var s = path.Transform.TransformPoint(startTransform.LocalPosition);
        path.SetPoint(p - 1, path.Transform.InverseTransformPoint(f));
        path.SetPoint(p - 2, path.Transform.InverseTransformPoint(f + (1.5f * new Vector3(0f, 0f, -1f))));
        path.SetAnchorNormalAngle(path.NumAnchors - 1, 0f);
        path.SetPoint(0, path.Transform.InverseTransformPoint(s));
        path.SetPoint(1, path.Transform.InverseTransformPoint(s + (1.5f * new Vector3(0f, 0f, 1f))));
        path.SetAnchorNormalAngle(0, 0f);
        path.NotifyPathModified();
    }

    public void FlattenThePath()
    {
        if (bezierPath == null)
        {
            return;
        }
        for (int i = 0; i < bezierPath.NumAnchors; i++)
        {
            bezierPath.SetAnchorNormalAngle(i, 0f);
        }
    }

    /// <summary>Places <see cref="buttonCount"/> buttons at the middles of equal sections of the road.</summary>
    public void InstantiateButtons()
    {
        DestroyButtons();
        if (buttonCount <= 0 || bezierPath == null || levelPlayButton == null)
        {
            return;
        }
        float length = bezierPath.Length;
        float section = length / buttonCount;
        for (int i = 0; i < buttonCount; i++)
        {
            var at = bezierPath.GetPointAtDistance((section * 0.5f) + (section * i), EndOfPathInstruction.Loop);
            var button = SceneObject.Instantiate(levelPlayButton, Transform);
            button.Transform.SetPositionAndRotation(at, Quaternion.Identity);
            button.SceneObject.Name = $"Level Button {i + 1}";
            buttonsList.Add(button);
        }
    }

    public void DestroyButtons()
    {
        foreach (var button in buttonsList)
        {
            SceneObject.DestroyImmediate(button.SceneObject);
        }
        buttonsList.Clear();
    }
}
