using System.Collections;
using System.Numerics;
using Limber.Engine;

/// <summary>
/// One posable character: its handles and their drag mapping, its IK rig and pose accuracy, its physical copy
/// and death, and the bookkeeping of its joint lockers. This file holds creation, the per-frame loop and the
/// handles; the other duties live in the partial files beside it.
/// </summary>
public partial class PlayerController : Behaviour
{
    /// <summary>How far beyond its ring a press still takes a handle, as a share of the ring's drawn radius.</summary>
    public const float PickMarginOfRing = 0.5f;

    /// <summary>One drag handle: an on-screen button over a body part that moves an IK target.</summary>
    [Authored]
    public sealed class Handle
    {
        public Transform? target;
        public Button? button;
        public Transform? bodyPart;
        public float Zpos;
        public Vector3 defaultLocalPosition;
        public Image? image;
    }

    public Camera? mainCamera;
    public Handle[] handles = [];
    public Handle rootHandle = new();
    public List<Handle> allHandles = [];
    public Handle? selectedHandle;
    public Canvas? canvas;
    public float ceilingHeight = 11.5f;
    public float groundHeight = 0.2f;
    public Vector3 mobileScreenPosOffset = new(0f, 100f, 0f);

    /// <summary>
    /// The drag keeps the offset between the pointer and the handle at the press, so only the pointer's
    /// movement moves the target (a mouse: the handle stays where the cursor took it). Off, the target goes
    /// straight to the finger plus <see cref="mobileScreenPosOffset"/>.
    /// </summary>
    public bool dragKeepsPressOffset;
    public Color selectedHandleColor = new(1f, 0.83f, 0.35f);
    public Color normalHandleColor = new(1f, 1f, 1f, 0.85f);
    public Color hoverHandleColor = new(1f, 0.93f, 0.62f, 1f);
    public bool handlesVisible = true;

    /// <summary>The ring on the ground where this figure is scored standing, on a level with partners.</summary>
    public PlacementMark? placementMark;

    private const float HoverScale = 1.18f;
    private Vector2 pressOffset;
    private int shownScreenWidth;
    private int shownScreenHeight;
    private float shownFieldOfView;
    private Vector2 pressPoint;

    // A drag held by keys rather than the pointer: it lasts while they are held, not while the pointer is.
    private bool keyDrag;
    private bool movedSincePress;
    private bool subscribedToPoseImage;
    private Action? poseImageListener;

    /// <summary>The selected handle is held by keys (see <see cref="SelectHandleByKeys"/>), not by the pointer.</summary>
    public bool KeyDragging => keyDrag && selectedHandle != null;

    /// <summary>The screen offset the current drag keeps from its press (zero when the drag maps the pointer directly).</summary>
    public Vector2 DragPressOffset => pressOffset;

    public Handle RootHandle
    {
        get => rootHandle;
        set => rootHandle = value;
    }

    protected override void Awake()
    {
        mainCamera = Camera.Main;
        ragdoll = GetComponentInChildren<Ragdoll>(includeInactive: true);
        canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        hipRB = hipBone != null ? hipBone.GetComponent<RigidBody>() : null;
        CollectJointLockers();
        SaveJointInfo();
        allHandles = new List<Handle>(handles.Length + 1);
        allHandles.AddRange(handles);
        allHandles.Add(rootHandle);
        SetHandleZPositions();
        SetGoalRotationWeights();
        CreateHeadIK();
        SetHandleImages();
    }

    protected override void OnEnable()
    {
        if (subscribedToPoseImage)
        {
            return;
        }
        if (PlayManager.instance is { } play)
        {
            subscribedToPoseImage = true;
            poseImageListener ??= OnPoseImageTaken;
            play.OnPoseImageTaken.AddListener(poseImageListener);
        }
    }

    protected override void OnDestroy()
    {
        if (poseImageListener != null && PlayManager.instance is { } play)
        {
            play.OnPoseImageTaken.RemoveListener(poseImageListener);
        }
    }

    protected override void Update()
    {
        if (selectedHandle != null && !keyDrag)
        {
            if (Pointer.Held)
            {
                UpdateSelectedHandle();
            }
            else
            {
                // Normally the release frame; a release that fell between frames still lets go.
                ReleaseSelectedHandle();
            }
        }
        // A resized window (and the camera fitted to it) moves every bone on screen: the rings follow at once,
        // not at the next press.
        float fieldOfView = mainCamera != null ? mainCamera.FieldOfView : 0f;
        bool resized = Screen.Width != shownScreenWidth || Screen.Height != shownScreenHeight || fieldOfView != shownFieldOfView;
        if (Pointer.Held || keyDrag || resized)
        {
            shownScreenWidth = Screen.Width;
            shownScreenHeight = Screen.Height;
            shownFieldOfView = fieldOfView;
            if (resized || HandlesMoved())
            {
                UpdateButtonPositions();
            }
        }
        if (finishedPose && !dead)
        {
            PoseCheck();
        }
    }

    private void SetHandleZPositions()
    {
        foreach (var handle in allHandles)
        {
            if (handle.target != null)
            {
                handle.Zpos = handle.target.Position.Z;
            }
        }
    }

    private void SetHandleImages()
    {
        foreach (var handle in allHandles)
        {
            handle.image = handle.button != null ? handle.button.GetComponent<Image>() : null;
        }
    }

    public void SelectHandle(Button button) => SelectHandle(button, Pointer.Position, dragKeepsPressOffset);

    /// <summary>
    /// Takes a handle for a drag by keys, from its ring's place on screen: the same drag as the pointer's, moved by
    /// <see cref="DragTo"/> and let go with <see cref="ReleaseSelectedHandle"/>, so undo, readouts and snapping match.
    /// </summary>
    public void SelectHandleByKeys(Button button)
    {
        var at = button.Transform.Position;
        SelectHandle(button, new Vector2(at.X, at.Y), keepOffset: true);
        keyDrag = selectedHandle != null;
    }

    private void SelectHandle(Button button, Vector2 point, bool keepOffset)
    {
        keyDrag = false;
        VibrationManager.instance?.Vibrate(VibrationType.LightImpact);
        if (button.GetComponent<Image>() is { } pressed)
        {
            pressed.Color = selectedHandleColor;
        }
        if (button == rootHandle.button)
        {
            selectedHandle = rootHandle;
        }
        else
        {
            foreach (var handle in handles)
            {
                if (handle.button == button)
                {
                    selectedHandle = handle;
                    break;
                }
            }
        }
        pressOffset = keepOffset && selectedHandle != null ? PressOffset(selectedHandle, point) : Vector2.Zero;
        pressPoint = point;
        movedSincePress = false;
    }

    // The screen offset that maps the pointer, as it is now, onto where the handle already is: the body part for
    // the root handle (the drag puts it under the pointer), the target itself for a limb. The drag reads the
    // pointer at the camera's drag depth, so the anchor is met on that plane, where its x and y lie.
    private Vector2 PressOffset(Handle handle, Vector2 pointer)
    {
        var anchor = handle == rootHandle ? handle.bodyPart : handle.target;
        if (anchor == null || mainCamera == null)
        {
            return Vector2.Zero;
        }
        var a = anchor.Position;
        var eye = mainCamera.Transform.Position;
        var forward = mainCamera.Transform.Forward;
        float z = MathF.Abs(forward.Z) > 1e-4f
            ? eye.Z + ((DragDepth() - (forward.X * (a.X - eye.X)) - (forward.Y * (a.Y - eye.Y))) / forward.Z)
            : a.Z;
        var onScreen = mainCamera.WorldToScreenPoint(new Vector3(a.X, a.Y, z));
        return new Vector2(onScreen.X - pointer.X - mobileScreenPosOffset.X, onScreen.Y - pointer.Y - mobileScreenPosOffset.Y);
    }

    // With the camera looking along +z, this depth lands the drag near the world plane z = 0.
    private float DragDepth() => -mainCamera!.Transform.Position.Z;

    /// <summary>The drag mapping: the pointer (plus the offset above a finger, or the offset kept from the press) on the handle's depth plane, height clamped.</summary>
    public void UpdateSelectedHandle() => DragTo(Pointer.Position);

    /// <summary>Moves the selected handle as a pointer at <paramref name="pointer"/> (screen pixels) would.</summary>
    public void DragTo(Vector2 pointer)
    {
        var handle = selectedHandle;
        if (handle?.target == null || mainCamera == null)
        {
            return;
        }
        // A press alone moves nothing, not even onto the handle's depth plane or inside the height limits.
        movedSincePress |= pointer != pressPoint;
        if ((dragKeepsPressOffset || keyDrag) && !movedSincePress)
        {
            return;
        }
        var s = new Vector3(pointer.X + pressOffset.X, pointer.Y + pressOffset.Y, 0f) + mobileScreenPosOffset;
        var w = mainCamera.ScreenToWorldPoint(new Vector3(s.X, s.Y, DragDepth()));
        float y = Math.Clamp(w.Y, groundHeight, ceilingHeight);
        var onPlane = new Vector3(w.X, y, handle.Zpos);
        bool isRoot = handle == rootHandle;
        if (!isRoot)
        {
            handle.target.Position = onPlane;
        }
        else
        {
            var bodyOffset = handle.bodyPart != null ? Transform.Position - handle.bodyPart.Position : Vector3.Zero;
            var root = onPlane + bodyOffset;
            placementMark?.Snap(ref root);
            handle.target.Position = root;
            ClampLimbTargetHeights();
        }
        UpdateAccuracy(isRoot);
    }

    private void ClampLimbTargetHeights()
    {
        foreach (var handle in handles)
        {
            if (handle.target == null)
            {
                continue;
            }
            var p = handle.target.Position;
            float y = Math.Clamp(p.Y, groundHeight, ceilingHeight);
            if (y != p.Y)
            {
                handle.target.Position = new Vector3(p.X, y, p.Z);
            }
        }
    }

    /// <summary>The radius of a handle's ring as drawn on screen, in pixels (the canvas scale and a hover's growth included).</summary>
    public static float RingRadius(Button button) => button.RectTransform.WorldRect.Width * 0.5f;

    /// <summary>Lights the ring a press would take (null: none); the selected ring keeps its own colour.</summary>
    public void HoverHandle(Button? button)
    {
        foreach (var handle in allHandles)
        {
            if (handle.image == null || handle == selectedHandle)
            {
                continue;
            }
            bool lit = handle.button == button && button != null;
            handle.image.Color = lit ? hoverHandleColor : normalHandleColor;
            float scale = lit ? HoverScale : 1f;
            handle.image.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    public void ReleaseSelectedHandle()
    {
        if (selectedHandle?.image != null)
        {
            selectedHandle.image.Color = normalHandleColor;
            selectedHandle.image.Transform.LocalScale = Vector3.One;
        }
        selectedHandle = null;
        keyDrag = false;
        pressOffset = Vector2.Zero;
        UpdateButtonPositions();
        VibrationManager.instance?.Vibrate(VibrationType.Selection);
    }

    // The pose versions of the camera and of each handle's bone at the last projection: a held pointer drags
    // one figure, and the others' rings stay where they are.
    private int[] projectedVersions = [];

    private bool HandlesMoved()
    {
        if (mainCamera == null)
        {
            return true;
        }
        int count = allHandles.Count + 1;
        if (projectedVersions.Length != count)
        {
            projectedVersions = new int[count];
            Array.Fill(projectedVersions, -1);
        }
        bool moved = false;
        int camera = mainCamera.Transform.PoseVersion;
        moved |= projectedVersions[0] != camera;
        projectedVersions[0] = camera;
        for (int i = 0; i < allHandles.Count; i++)
        {
            int version = allHandles[i].bodyPart is { IsDestroyed: false } part ? part.PoseVersion : 0;
            moved |= projectedVersions[i + 1] != version;
            projectedVersions[i + 1] = version;
        }
        return moved;
    }

    public void UpdateButtonPositions()
    {
        if (!handlesVisible || mainCamera == null)
        {
            return;
        }
        foreach (var handle in allHandles)
        {
            if (handle.button != null && handle.bodyPart != null)
            {
                handle.button.Transform.Position = mainCamera.WorldToScreenPoint(handle.bodyPart.Position);
            }
        }
    }

    public void HideHandles()
    {
        handlesVisible = false;
        canvas?.SceneObject.SetActive(false);
    }

    public void ShowHandles()
    {
        handlesVisible = true;
        canvas?.SceneObject.SetActive(true);
    }

    public IEnumerator UpdateHandlesRoutine()
    {
        yield return WaitEndOfFrame.Instance;
        UpdateButtonPositions();
    }
}
