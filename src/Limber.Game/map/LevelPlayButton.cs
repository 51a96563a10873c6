using System.Numerics;
using Limber.Engine;

/// <summary>
/// One 3-D level button on the map: the level number, the stars earned, a lock or a boss mark, and the colours of
/// a passed, current or locked level. A tap on an unlocked button plays its level.
/// </summary>
public class LevelPlayButton : Behaviour
{
    private static readonly string EmissionColor = Material.EmissionColorProperty;
    private static readonly string BaseColor = Material.BaseColorProperty;

    /// <summary>A press that slid further than this (pixels at the reference height) dragged the map: not a tap.</summary>
    private const float TapSlack = 30f;
    private const float LockedShakeSeconds = 0.45f;

    public Color currentColor;
    public Color currentColorEmission;
    public Color passedColor;
    public Color passedColorEmission;
    public Color lockedColor;
    public Color lockedColorEmission;
    public Color currentBossColor;
    public Color passedBossColor;
    public int levelToOpen;
    public MeshRenderer? baseRenderer;
    public SceneObject? normalBase;
    public SceneObject? lockedBase;
    public TextMesh? levelNumber;
    public List<SceneObject> stars = [];
    public MeshRenderer? bossRenderer;

    /// <summary>The fade shown while the chosen level loads.</summary>
    public SceneObject? fadeOutCanvasTemplate;

    private bool _interactable;
    private int _earnedStars;
    private Tween? clickedAnimateTween;
    private Tween? lockedTween;

    public bool Interactable => _interactable;

    public int EarnedStars => _earnedStars;

    public void Initialize(int levelNumber, bool isLocked, bool isBoss, bool isCurrent)
    {
        // Set before the branches: SetNormalButton uses it for the printed number and for the key
        // of the stored stars.
        levelToOpen = levelNumber;
        // The lock is tested first, so a locked boss level takes the plain locked look.
        if (isLocked)
        {
            LockButton();
        }
        else if (isBoss)
        {
            SetButtonToBoss();
        }
        else
        {
            SetNormalButton();
        }
        // Must follow the branches above, which set the flag this reads.
        HandleButtonColors(isCurrent, isBoss);
    }

    /// <summary>The tap wired to the button's collider: a drag of the map that ends on a button is no tap.</summary>
    public void OnTapped()
    {
        if (EventSystem.Current is { } events)
        {
            var data = events.PointerData;
            // The slack scales with the screen: at twice the reference height a press may slide 60
            // pixels and still be a tap.
            if (Vector2.Distance(data.Position, data.PressPosition) > TapSlack * Screen.Height / Screen.ReferenceHeight)
            {
                return;
            }
        }
        OpenLevel();
    }

    public void OpenLevel()
    {
        if (!_interactable)
        {
            RefuseLocked();
            return;
        }
        OnOpenAnimation();
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, levelToOpen);
        StartRoutine(GameController.ChangeSceneWithDelay(GameController.gameSceneName, 0.3f, false));
        if (fadeOutCanvasTemplate != null)
        {
            SceneObject.Instantiate(fadeOutCanvasTemplate);
        }
        SoundManager.instance?.PlaySound(SoundManager.instance.click);
        VibrationManager.instance?.Vibrate(VibrationType.Selection);
        _interactable = false;
    }

    /// <summary>Locks the button as a mock stretch's: no level behind it.</summary>
    internal void LockAsMock()
    {
        // Levels count from 1, so 0 names none, and the cleared flag keeps OpenLevel from storing
        // it.
        levelToOpen = 0;
        LockButton();
        HandleButtonColors(false, false);
    }

    protected override void OnDisable()
    {
        clickedAnimateTween?.Kill(false);
        lockedTween?.Kill(true);
    }

    private void HandleButtonColors(bool isCurrent, bool isBoss)
    {
        _ = isBoss;
        if (baseRenderer == null)
        {
            return;
        }
        if (!_interactable)
        {
            SetColor(lockedColor, lockedColorEmission);
        }
        else if (isCurrent)
        {
            SetColor(currentColor, currentColorEmission);
            SetBossColor(currentBossColor);
        }
        else
        {
            SetColor(passedColor, passedColorEmission);
            // Also set on normal levels, harmlessly, as their boss renderer is disabled.
            SetBossColor(passedBossColor);
        }
    }

    private void SetColor(Color color, Color emissionColor)
    {
        var material = baseRenderer!.Material;
        material.Color = color;
        material.SetColor(EmissionColor, emissionColor);
    }

    private void SetBossColor(Color bossColor) => bossRenderer?.Material.SetColor(BaseColor, bossColor);

    private void SetNormalButton()
    {
        if (bossRenderer != null)
        {
            bossRenderer.Enabled = false;
        }
        if (levelNumber != null)
        {
            levelNumber.SceneObject.SetActive(true);
            levelNumber.Text = levelToOpen.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        UnlockButton();
        HandleStars();
    }

    private void SetButtonToBoss()
    {
        UnlockButton();
        HideStars();
        levelNumber?.SceneObject.SetActive(false);
        if (bossRenderer != null)
        {
            bossRenderer.Enabled = true;
        }
    }

    private void HideStars()
    {
        foreach (var star in stars)
        {
            star.SetActive(false);
        }
    }

    private void UnlockButton()
    {
        _interactable = true;
        normalBase?.SetActive(true);
        lockedBase?.SetActive(false);
    }

    private void LockButton()
    {
        _interactable = false;
        normalBase?.SetActive(false);
        lockedBase?.SetActive(true);
    }

    private void HandleStars()
    {
        HideStars();
        _earnedStars = Consts.StoredStars(levelToOpen);
        for (int i = 0; i < _earnedStars && i < stars.Count; i++)
        {
            stars[i].SetActive(true);
        }
    }

    /// <summary>A locked level answers a tap: the button shakes, its padlock swells once, and a low tone says no.</summary>
    private void RefuseLocked()
    {
        if (levelToOpen <= 0 || lockedBase == null)
        {
            return;
        }
        lockedTween?.Kill(true);
        SoundManager.instance?.PlaySound(SoundManager.instance.loseStar);
        VibrationManager.instance?.Vibrate(VibrationType.Warning);
        // The tone and the pulse still say no; the shake is left out for a player who asked for less motion.
        if (Motion.Reduced)
        {
            return;
        }
        var lockTransform = lockedBase.Transform;
        var rest = lockTransform.LocalPosition;
        lockedTween = Tween.Value(0f, 1f, LockedShakeSeconds, k =>
        {
            float sway = 0.12f * MathF.Sin(k * MathF.PI * 6f) * (1f - k);
            lockTransform.LocalPosition = rest + new Vector3(sway, 0f, 0f);
            lockTransform.LocalScale = new Vector3(1f + (0.25f * MathF.Sin(k * MathF.PI)));
        }).OnComplete(() =>
        {
            lockTransform.LocalPosition = rest;
            lockTransform.LocalScale = Vector3.One;
        });
    }

    private void OnOpenAnimation()
    {
        clickedAnimateTween?.Kill(true);
        // Starts from full size, so a press cut short cannot leave the button smaller each time.
        Transform.LocalScale = Vector3.One;
        // Two yoyo loops shrink to 0.8 and return, 0.06 each way, so the 0.12 total ends within
        // the 0.3 scene delay.
        clickedAnimateTween = Tween.Scale(Transform, 0.8f, 0.06f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutBack);
    }
}
