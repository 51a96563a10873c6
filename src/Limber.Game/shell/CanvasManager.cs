using System.Numerics;
using Limber.Engine;

/// <summary>
/// Adapts a canvas once when it comes up: the notched-screen layout overrides (dormant on this platform) and the
/// vibrate switch, replaced where the device may not vibrate.
/// </summary>
public class CanvasManager : Behaviour
{
    public MenuItem[] menuItems = [];
    public SceneObject? vibrateButton;
    public SceneObject? vibrateButtonReplacement;

    /// <summary>One element's layout override for notched screens; entries 0 and 1 are also what a level may hide.</summary>
    [Authored]
    public class MenuItem
    {
        public bool iphoneXOnly = true;
        public RectTransform? transform;
        public bool changeAnchor;
        public Vector2 anchorMin;
        public Vector2 anchorMax;
        public bool changePosition;
        public Vector2 position;
        public bool changeScale;
        public float scale = 1f;
    }

    protected override void Start()
    {
        if (GameController.isIphoneXOrHigher)
        {
            InitializeCanvas(true);
        }
        CheckIfVibrateSupported();
    }

    public void InitializeCanvas(bool iphoneXSetup)
    {
        foreach (var item in menuItems)
        {
            if ((item.iphoneXOnly && !iphoneXSetup) || item.transform == null)
            {
                continue;
            }
            if (item.changeAnchor)
            {
                item.transform.AnchorMin = item.anchorMin;
                item.transform.AnchorMax = item.anchorMax;
            }
            if (item.changePosition)
            {
                item.transform.AnchoredPosition = item.position;
            }
            if (item.changeScale)
            {
                item.transform.LocalScale = new Vector3(item.scale);
            }
        }
    }

    public void CheckIfVibrateSupported()
    {
        if (vibrateButton != null && !GameController.allowVibration)
        {
            vibrateButton.SetActive(false);
            vibrateButtonReplacement?.SetActive(true);
        }
    }

    public void DestroyCanvas() => SceneObject.Destroy(SceneObject);

    public void Vibrate(VibrationType vibrationType) => VibrationManager.instance?.Vibrate(vibrationType);
}
