using System.Numerics;
using Limber.Engine;

/// <summary>
/// The undo arrow under the restart button: shown while posing, dimmed while there is nothing to undo, and moved
/// one place down when the map button takes the place under the restart button.
/// </summary>
public class UndoButton : Behaviour
{
    public Button? button;
    public CanvasGroup? group;
    public SceneObject? mapButton;
    public Vector2 position;
    public Vector2 positionBelowMap;
    public float dimmedAlpha = 0.45f;

    protected override void Update()
    {
        if (button == null)
        {
            return;
        }
        bool show = PoseHistory.Posing;
        if (button.SceneObject.ActiveSelf != show)
        {
            button.SceneObject.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        var rect = button.RectTransform;
        var wanted = mapButton != null && mapButton.ActiveInHierarchy ? positionBelowMap : position;
        if (rect.AnchoredPosition != wanted)
        {
            rect.AnchoredPosition = wanted;
        }
        bool can = PoseHistory.instance is { CanUndo: true };
        button.Interactable = can;
        if (group != null)
        {
            group.Alpha = can ? 1f : dimmedAlpha;
        }
    }

    /// <summary>Bound to the arrow's click.</summary>
    public void Press() => PoseHistory.instance?.Undo();
}
