using System.Numerics;
using Limber.Engine;

/// <summary>Moves its object under the object carrying a tag, then places it there, when it first comes on.</summary>
public class SetTransformOnStart : Behaviour
{
    public string parentTag = "";
    public bool local = true;
    public bool changePosition;
    public Vector3 position;
    public bool changeRotation;
    public Vector3 rotation;
    public bool changeScale;
    public Vector3 scale = Vector3.One;

    protected override void Start()
    {
        var parent = string.IsNullOrEmpty(parentTag) ? null : SceneObject.FindWithTag(parentTag);
        if (parent != null)
        {
            Transform.SetParent(parent.Transform);
        }
        else
        {
            // A scene error: a place in the missing object's space means nothing, so only a world place is taken.
            Log.Warning($"{SceneObject.Name}: no object is tagged \"{parentTag}\" to be placed under");
        }
        if (local && parent != null)
        {
            if (changePosition)
            {
                Transform.LocalPosition = position;
            }
            if (changeRotation)
            {
                Transform.LocalRotation = MathX.Euler(rotation);
            }
        }
        else if (!local)
        {
            if (changePosition)
            {
                Transform.Position = position;
            }
            if (changeRotation)
            {
                Transform.Rotation = MathX.Euler(rotation);
            }
        }
        if (changeScale)
        {
            Transform.LocalScale = scale;
        }
    }
}
