using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Looks along its transform's forward (+z) in the left-handed world. The view and projection matrices are made
/// here; the window backend uploads exactly these, so picking and drawing agree.
/// Screen points are pixels from the bottom-left of the screen (or of the target texture), y up; their z is the
/// distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [Authored] private float fieldOfView = 60f;
    [Authored] private float nearClipPlane = 0.1f;
    [Authored] private float farClipPlane = 500f;
    [Authored] private bool orthographic;
    [Authored] private float orthographicSize = 5f;
    [Authored] private float depth;
    [Authored] private int cullingMask = -1;
    [Authored] private CameraClearMode clearMode = CameraClearMode.Sky;
    [Authored] private Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    [Authored] private Rect viewport = new(0f, 0f, 1f, 1f);
    [Authored] private RenderTexture? targetTexture;
    [Authored] private float? aspectOverride;

    private RenderWorld? world;

    /// <summary>The enabled camera tagged "MainCamera" (the first one enabled), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderWorld.Current?.Cameras;
            if (cameras == null)
            {
                return null;
            }
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }
            return null;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    /// <summary>Cameras draw in increasing depth; later ones paint over earlier ones.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>Bit mask of the layers this camera sees.</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    public CameraClearMode ClearMode
    {
        get => clearMode;
        set => clearMode = value;
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    /// <summary>The part of the screen (or target) drawn into, in viewport units 0..1 from the bottom-left.</summary>
    public Rect Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set => targetTexture = value;
    }

    /// <summary>Width over height; follows the pixel rectangle unless set.</summary>
    public float Aspect
    {
        get
        {
            if (aspectOverride is { } a)
            {
                return a;
            }
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>The pixel rectangle drawn into.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = targetTexture?.Width ?? Screen.Width;
            float h = targetTexture?.Height ?? Screen.Height;
            return new Rect(viewport.X * w, viewport.Y * h, viewport.Width * w, viewport.Height * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>World to view space (left-handed: +z ahead, +x right, +y up).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            // Projecting every handle each frame asks for it many times while the camera stands still.
            var t = Transform;
            int version = t.PoseVersion;
            if (version == viewVersion)
            {
                return view;
            }
            var position = t.Position;
            var rotation = t.Rotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            view = Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
            viewVersion = version;
            return view;
        }
    }

    private Matrix4x4 view;
    private int viewVersion = -1;

    /// <summary>View to clip space, depth 0 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * orthographicSize * Aspect, 2f * orthographicSize, nearClipPlane, farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathX.Deg2Rad, Aspect, nearClipPlane, farClipPlane);

    /// <summary>Whether the camera sees objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var viewPoint = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(viewPoint, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, viewPoint.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at <paramref name="viewport"/>.z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float ndcX = (viewport.X * 2f) - 1f;
        float ndcY = (viewport.Y * 2f) - 1f;
        float halfHeight = orthographic ? orthographicSize : viewport.Z * MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f);
        var viewPoint = new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(viewPoint, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    /// <summary>The ray from the camera through a screen point: origin on the near plane, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen, nearClipPlane + 1f));
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>Draws the camera's view now, into its target texture when it has one.</summary>
    public void Render()
    {
        RenderWorld.Current?.Renderer?.RenderCamera(this);
    }

    internal override void EngineEnable()
    {
        world = RenderWorld.Current;
        world?.AddCamera(this);
    }

    internal override void EngineDisable()
    {
        world?.RemoveCamera(this);
        world = null;
    }
}
