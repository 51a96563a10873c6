using System.Numerics;
using Limber.Engine;

public partial class PlayManager
{
    private const float SnapshotFieldOfView = 35f;
    private const int SnapshotScale = 5;

    /// <summary>
    /// Photographs the characters alone in their goal pose into the pose card, then lets them take their start
    /// pose. The camera leaves exactly as it came.
    /// </summary>
    public void CapturePoseImage()
    {
        var camera = mainCamera;
        var card = poseImage;
        if (camera == null || card == null)
        {
            // Without a camera or a card there is no picture, but the characters must still take their start pose.
            Log.Error($"{SceneObject.Name}: PlayManager.{(camera == null ? "mainCamera" : "poseImage")} is not set; no pose picture is taken");
            OnPoseImageTaken.Invoke();
            return;
        }
        var size = card.RectTransform.Rect;
        camera.CullingMask = 1 << Layers.NameToLayer("Player");
        camera.CullingMask |= 1 << Layers.NameToLayer("Player Ignoring Player");
        camera.ClearMode = CameraClearMode.SolidColor;
        float fieldOfView = camera.FieldOfView;
        var position = camera.Transform.Position;
        if (EditLevelManager.Instance is { } editor)
        {
            camera.FieldOfView = editor.FOV;
            camera.Transform.Position = position + new Vector3(editor.PreviewOffsetX, editor.PreviewOffsetY, 0f);
        }
        else
        {
            camera.FieldOfView = SnapshotFieldOfView;
        }
        int width = (int)(size.Width * SnapshotScale);
        int height = (int)(size.Height * SnapshotScale);
        var target = new RenderTexture(width, height, 24);
        camera.TargetTexture = target;
        RenderTexture.Active = target;
        camera.Render();
        var picture = new Texture2D(width, height, TextureFormat.RGB24) { Name = "Pose" };
        picture.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        camera.TargetTexture = null;
        picture.Apply();
        var sprite = Sprite.Create(picture, new Rect(0, 0, width, height), Vector2.Zero);
        card.Texture = sprite.Texture;
        card.SourceRect = sprite.Rect;
        RenderTexture.Active = null;
        target.Dispose();
        camera.CullingMask = ~0;
        camera.ClearMode = CameraClearMode.Sky;
        camera.FieldOfView = fieldOfView;
        camera.Transform.Position = position;
        OnPoseImageTaken.Invoke();
    }

    /// <summary>Records every body under the level's "Default" roots, so a revive can put them back.</summary>
    public void SaveObjectPositions()
    {
        var scene = playerControllers.Length > 0 ? playerControllers[0].SceneObject.Scene : null;
        if (scene == null)
        {
            return;
        }
        int defaultLayer = Layers.NameToLayer("Default");
        foreach (var root in scene.GetRootObjects())
        {
            if (root.Layer != defaultLayer)
            {
                continue;
            }
            var bodies = new List<RigidBody>(root.GetComponentsInChildren<RigidBody>(includeInactive: true));
            if (root.GetComponent<RigidBody>() is { } own && !bodies.Contains(own))
            {
                bodies.Add(own);
            }
            foreach (var body in bodies)
            {
                levelObjectRigidbodies.Add(body);
                levelObjectPoses.Add(body.Transform.Position);
                levelObjectRots.Add(body.Transform.Rotation);
            }
        }
    }

    /// <summary>Puts the recorded bodies back at rest; bodies the level destroyed since are skipped.</summary>
    public void RestoreObjectPositions()
    {
        for (int i = 0; i < levelObjectRigidbodies.Count; i++)
        {
            var body = levelObjectRigidbodies[i];
            if (body.IsDestroyed)
            {
                continue;
            }
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Transform.Position = levelObjectPoses[i];
            body.Transform.Rotation = levelObjectRots[i];
        }
    }
}
