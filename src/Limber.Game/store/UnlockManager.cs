using System.Collections;
using System.Globalization;
using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>
/// The unlock meter after a completed level: a locked skin's silhouette fills by the level's step toward 100.
/// Below 100 the window closes by itself; at 100 the skin is offered for a rewarded video (claim) or refused, and
/// the meter starts again from 0. The skin on offer is kept until it is won, refused or unlocked elsewhere.
/// </summary>
public class UnlockManager : Behaviour
{
    public const string progressKey = "store.unlock.progress.value";
    public const string lastItemKey = "store.unlock.last.item";
    public const string currentItemKey = "store.unlock.current.item";
    public const string noItem = "nullitem";

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class UnlockManagerFields
    {
        public UnlockManager? Get;
    }

    private static UnlockManagerFields Own => LaunchSlot<UnlockManagerFields>.Value;

    public static UnlockManager? Get
    {
        get => Own.Get;
        set => Own.Get = value;
    }

    /// <summary>Continues the play loop; set by each opening.</summary>
    public Action? CallbackReference;

    public Animator? windowAnimator;
    public Animator? buttonSelect;
    public Animator? buttonNoThanks;
    public Animator? progressBar;
    public Image? progressFillImage;
    public TextLabel? textProgressValue;
    public Image? itemIcon;
    public Image? silhouetteIcon;

    public SceneEvent onWindowOpen = new();
    public SceneEvent onWindowClose = new();
    public SceneEvent onProgressUpdate = new();

    public float progressAnimationDelay = 0.2f;
    public float progressAnimationDuration = 0.6f;
    public float autoContinueDelay = 0.2f;
    public float selectButtonDelay = 1f;
    public float noThanksDelay = 1f;

    public float currentProgress;
    public float progressStep;
    public string itemKeyReference = noItem;
    public string currentItemKeyReference = "";
    public float desiredProgress;
    public ItemData? itemData;
    public float progressValue;
    public List<ItemObject> itemsListReference = [];

    private Action<bool>? rewardedClosed;
    private bool claiming;

    protected override void Awake()
    {
        Get = this;
        rewardedClosed = OnRewardedCompleteCallback;
    }

    protected override void OnDestroy()
    {
        if (Get == this)
        {
            Get = null;
        }
    }

    /// <summary>
    /// Advances the meter by <paramref name="step"/> (25 after a level, 50 after a boss level), then runs
    /// <paramref name="callback"/>: at once when there is no meter or no skin left to offer, after the fill below
    /// 100, or after the player claimed or refused the skin at 100.
    /// </summary>
    public static void Initialize(int step, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Get is { IsDestroyed: false } meter)
        {
            meter.Open(step, callback);
        }
        else
        {
            callback();
        }
    }

    private void Open(float step, Action callback)
    {
        progressStep = step;
        CallbackReference = callback;
        claiming = false;
        itemData = GetLockedItem();
        currentProgress = StoredProgress();
        desiredProgress = currentProgress + step;
        if (itemData == null)
        {
            Continue();
            return;
        }
        if (itemIcon != null)
        {
            itemIcon.Texture = itemData.Icon;
        }
        if (silhouetteIcon != null)
        {
            silhouetteIcon.Texture = itemData.Icon;
        }
        OpenWindow();
        StartRoutine(ProgressRoutine(callback));
    }

    // A value from a damaged settings file must not run the fill backwards or past the end.
    private static float StoredProgress()
    {
        float value = StoredSettings.GetFloat(progressKey);
        if (float.IsFinite(value) && value is >= 0f and <= 100f)
        {
            return value;
        }
        float repaired = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 0f;
        Log.Warning($"store: \"{progressKey}\" holds {value.ToString(CultureInfo.InvariantCulture)}, outside 0-100; using {repaired.ToString(CultureInfo.InvariantCulture)}");
        return repaired;
    }

    private ItemData? GetLockedItem()
    {
        itemKeyReference = StoredSettings.GetString(lastItemKey, noItem);
        itemsListReference.Clear();
        if (Store.Get is { } store)
        {
            itemsListReference.AddRange(store.Items);
        }
        Core.Shuffle(itemsListReference);
        if (StoredSettings.HasKey(currentItemKey))
        {
            currentItemKeyReference = StoredSettings.GetString(currentItemKey);
            bool found = false;
            foreach (var entry in itemsListReference)
            {
                if (entry.data?.Name != currentItemKeyReference)
                {
                    continue;
                }
                found = true;
                if (entry.type == ItemType.Locked && entry.data.Name != itemKeyReference)
                {
                    return entry.data;
                }
                StoredSettings.DeleteKey(currentItemKey);
            }
            if (!found)
            {
                Log.Warning($"store: \"{currentItemKey}\" holds \"{currentItemKeyReference}\", which names no skin; offering another");
                StoredSettings.DeleteKey(currentItemKey);
            }
        }
        foreach (var entry in itemsListReference)
        {
            if (entry.type == ItemType.Locked && entry.data != null && entry.data.Name != itemKeyReference)
            {
                currentItemKeyReference = entry.data.Name;
                StoredSettings.SetString(currentItemKey, currentItemKeyReference);
                return entry.data;
            }
        }
        return null;
    }

    private IEnumerator ProgressRoutine(Action callback)
    {
        float fill = currentProgress / 100f;
        SetFill(fill);
        ShowPercent(fill * 100f);
        ShowButton(buttonSelect, false);
        ShowButton(buttonNoThanks, false);
        yield return new WaitSeconds(progressAnimationDelay);
        float p = currentProgress;
        desiredProgress = Math.Clamp(desiredProgress, 0f, 100f);
        float pulse = progressStep > 0f ? progressAnimationDuration / progressStep : 0f;
        while (p < desiredProgress)
        {
            p += 1f;
            // From the count rather than added up, so a hundred small steps end exactly full.
            fill = Math.Min(p, desiredProgress) / 100f;
            SetFill(fill);
            progressValue = Math.Clamp(MathF.Round(fill * 100f), 0f, desiredProgress);
            ShowPercent(progressValue);
            onProgressUpdate.Invoke();
            VibrationManager.instance?.Vibrate(VibrationType.Selection);
            yield return new WaitSeconds(pulse);
        }
        if (desiredProgress >= 100f)
        {
            StoredSettings.SetFloat(progressKey, 0f);
            StoredSettings.Save();
            yield return new WaitSeconds(selectButtonDelay);
            if (progressBar != null && progressBar.HasState(UiClips.FadeOutName))
            {
                progressBar.Play(UiClips.FadeOutName);
            }
            ShowButton(buttonSelect, true);
            yield return new WaitSeconds(noThanksDelay);
            ShowButton(buttonNoThanks, true);
            yield break;
        }
        StoredSettings.SetFloat(progressKey, desiredProgress);
        StoredSettings.Save();
        yield return new WaitSeconds(autoContinueDelay);
        Continue();
    }

    /// <summary>The claim button: a rewarded video; the skin is won only when it is watched to the end.</summary>
    public void Claim()
    {
        if (claiming || CallbackReference == null || !Publisher.IsRewardedVideoAvailable)
        {
            return;
        }
        claiming = true;
        Publisher.ShowRewardedVideo(rewardedClosed!);
    }

    private void OnRewardedCompleteCallback(bool videoCompleted)
    {
        claiming = false;
        if (IsDestroyed)
        {
            return;
        }
        if (videoCompleted && itemData != null && Store.Get is { } store)
        {
            store.SelectItem(itemData);
        }
        Continue();
    }

    /// <summary>The refuse button: the skin is not offered next time.</summary>
    public void Refuse()
    {
        if (claiming || CallbackReference == null)
        {
            return;
        }
        StoredSettings.SetString(lastItemKey, itemData?.Name ?? noItem);
        StoredSettings.Save();
        Continue();
    }

    // Closes the window and hands the play loop on, once per opening whatever is tapped twice.
    private void Continue()
    {
        var callback = CallbackReference;
        CallbackReference = null;
        if (itemData != null)
        {
            CloseWindow();
        }
        callback?.Invoke();
    }

    private void OpenWindow()
    {
        windowAnimator?.GetComponent<Window>()?.Open();
        if (progressBar != null)
        {
            Play(progressBar, UiClips.FadeInName);
        }
        onWindowOpen.Invoke();
    }

    private void CloseWindow()
    {
        windowAnimator?.GetComponent<Window>()?.Close();
        onWindowClose.Invoke();
    }

    private void SetFill(float fill)
    {
        if (progressFillImage != null)
        {
            progressFillImage.FillAmount = fill;
        }
        if (itemIcon != null)
        {
            itemIcon.FillAmount = fill;
        }
    }

    private void ShowPercent(float value)
    {
        if (textProgressValue != null)
        {
            textProgressValue.Text = value.ToString("0", CultureInfo.InvariantCulture) + "%";
        }
    }

    private static void ShowButton(Animator? button, bool show) => button?.SceneObject.SetActive(show);

    private static void Play(Animator animator, string state)
    {
        if (animator.HasState(state))
        {
            animator.Play(state);
        }
    }
}
