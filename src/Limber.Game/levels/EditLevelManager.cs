/*
 * Copies the scene's characters into a list and holds the view settings for the pose picture;
 * names and positions are as they stood when UpdateSceneData last ran, so call it again after a
 * change.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>Level authoring aid: lists the open level's characters and frames the pose picture.</summary>
public class EditLevelManager : SingleInstance<EditLevelManager>
{
    [Authored]
    public sealed class PlayerData
    {
        public string Name = "";
        public PlayerController? Controller;
        public Vector3 RootPosition;
    }

    public Toggle? resetPoseToggle;
    public float offsetX;
    public float offsetY;
    public float fov = 35f;
    public List<PlayerData> players = [];

    public float FOV => fov;

    /// <summary>
    /// Sign flipped: an offsetX of 1.5 reads as -1.5 here.
    /// </summary>
    public float PreviewOffsetX => -offsetX;

    public float PreviewOffsetY => -offsetY;

    public bool ResetPose => resetPoseToggle != null && resetPoseToggle.IsOn;

    public void UpdateSceneData()
    {
        // Without the clear a second call would list each character twice; the list object stays
        // the same, so holders see the new entries.
        players.Clear();
        foreach (var controller in SceneObject.FindObjectsOfType<PlayerController>())
        {
            players.Add(new PlayerData
            {
                Name = controller.SceneObject.Name,
                Controller = controller,
                RootPosition = controller.RootHandle.defaultLocalPosition,
            });
        }
    }

    /// <summary>The authoring reset: back to the default framing.</summary>
    public void Reset() => fov = 35f;
}
