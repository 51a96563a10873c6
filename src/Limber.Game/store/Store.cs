/*
 * Loads each skin's state from the stored settings in Awake and repairs it until one entry is
 * selected, after which the entry types in items are the live state that the slots are drawn from.
 * A tapped unlocked skin, a finished roulette and UnlockManager's claim all end in SelectItem,
 * which moves the selection, saves it, redraws the slots and tells listeners. The roulette runs
 * from UnlockRandomItem through the video's closing callback into a routine, and RouletteRunning
 * holds back closing, a second spin and the button until that routine ends. Awake must run first,
 * since it sets both Get and the video callback.
 */
using System.Collections;
using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>
/// The skin store: the catalogue with each skin's state (kept in the stored settings), the window of slots, the
/// selection, and the roulette that unlocks a random locked skin after a watched rewarded video.
/// </summary>
public class Store : Behaviour
{
    /// <summary>
    /// A skin's Name completes this key, so the name is its identity in storage: renaming a skin
    /// makes it look new at the next launch, and two skins with one name would share a status.
    /// </summary>
    public const string statusKeyPrefix = "store.item.status.";
    public const string selectedKey = "store.selected";
    public const string gameSceneName = "Game Scene";

    public delegate void SelectionEvent(ItemData itemData);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class StoreFields
    {
        public Store? Get;
    }

    private static StoreFields Own => LaunchSlot<StoreFields>.Value;

    public static Store? Get
    {
        get => Own.Get;
        set => Own.Get = value;
    }

    public SelectionEvent? OnItemSelectedCallback;

    public Animator? windowAnimator;

    /// <summary>The store's place on the window stack; it fades in and out by the window animator's states.</summary>
    public Window? window;
    public SceneObject? itemTemplate;
    public Transform? itemsContainer;
    public SceneObject? rouletteButton;
    /// <summary>Shown in the button's place while no video is ready: the random skin comes back with the next one.</summary>
    public SceneObject? rouletteWaitNote;
    /// <summary>Shown in the button's place once every skin is won: nothing is left to draw.</summary>
    public SceneObject? rouletteDoneNote;

    public bool debugUnlockItemByClick;
    public bool debugOpenStoreWindowAtStart;

    /// <summary>
    /// The spin needs rouletteInterval below rouletteStopInterval, so that at least one pass runs
    /// and picks an entry, and a positive rouletteTimeStep, so that the interval reaches the stop
    /// value and the loop ends.
    /// </summary>
    public float rouletteInterval = 0.1f;
    public float rouletteTimeStep = 0.05f;
    public float rouletteStopInterval = 0.3f;

    public SceneEvent onWindowOpen = new();
    public SceneEvent onWindowClose = new();
    public SceneEvent<ItemData> onLockedItemClick = new();
    public SceneEvent<ItemData> onItemSelect = new();
    public SceneEvent<ItemData> onSelectedItemClick = new();
    public SceneEvent onRouletteStep = new();

    /// <summary>
    /// The authored types here are only starting values: Initialize overwrites them with the stored
    /// ones. Items hands out this same list, so UnlockManager reads live types from it and shuffles
    /// its own list instead.
    /// </summary>
    public List<ItemObject> items = [];
    public List<ItemObject> rouletteList = [];
    public float currentRouletteInterval;
    public ItemObject? rouletteObjectReference;
    public string keyReference = "";
    /// <summary>
    /// Set by SelectItem whoever calls it, and read by CloseStoreWindow to choose between
    /// restarting the scene and simply closing.
    /// </summary>
    public bool selectedItemChanged;

    private Routine? roulette;
    private Action<bool>? rewardedClosed;

    public List<ItemObject> Items => items;

    /// <summary>True while the roulette spins; the window stays open until it has picked.</summary>
    public bool RouletteRunning => roulette is { IsDone: false };

    protected override void Awake()
    {
        Get = this;
        rewardedClosed = OnRewardedCompleteCallback;
        Initialize();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so that a Store which woke before
        // this one was destroyed stays registered.
        if (Get == this)
        {
            Get = null;
        }
    }

    /// <summary>
    /// Merges stored state into the entries: a stored status wins over the authored type, a skin
    /// with no stored status gets its authored one written, and the stored selection overrides
    /// both. The selection is repaired before the save, so the repair is kept, and before the slots
    /// are drawn, so they show the final types.
    /// </summary>
    private void Initialize()
    {
        string selected = StoredSettings.GetString(selectedKey);
        foreach (var entry in items)
        {
            string name = entry.data?.Name ?? "";
            keyReference = statusKeyPrefix + name;
            if (StoredSettings.HasKey(keyReference))
            {
                string status = StoredSettings.GetString(keyReference);
                if (TryParse(status, out var type))
                {
                    entry.type = type;
                }
                else
                {
                    Log.Warning($"store: \"{keyReference}\" holds \"{status}\", not locked, unlocked or selected; keeping {entry.type}");
                }
            }
            else
            {
                StoredSettings.SetString(keyReference, StatusText(entry.type));
                // A skin seen for the first time and authored as selected takes over the
                // selection. On a first launch this is how the starting skin gets into storage.
                if (entry.type == ItemType.Selected)
                {
                    StoredSettings.SetString(selectedKey, name);
                    selected = name;
                }
            }
            // The stored selection outranks the status just read. This matters for a skin that was
            // won and worn: SelectItem leaves its status text as "locked", and only the selected
            // key says that it is owned.
            if (selected == name)
            {
                entry.type = ItemType.Selected;
            }
        }
        KeepOneSelected(selected);
        StoredSettings.Save();
        UpdateStoreStatus();
        UpdateRouletteButton();
        if (debugOpenStoreWindowAtStart)
        {
            OpenStoreWindow();
        }
    }

    // "store.selected" decides; a damaged or stale value would leave the character with no skin to wear, so the
    // selection falls back to a skin marked selected, else the first skin, and the repair is stored.
    private void KeepOneSelected(string selected)
    {
        ItemObject? wearing = null;
        foreach (var entry in items)
        {
            if (entry.data != null && entry.data.Name == selected)
            {
                wearing = entry;
                break;
            }
        }
        if (wearing == null && items.Count > 0)
        {
            // The first entry is the last resort even when it is locked; the loop below then marks
            // it selected.
            wearing = items.Find(e => e.type == ItemType.Selected) ?? items[0];
            Log.Warning($"store: \"{selectedKey}\" holds \"{selected}\", which names no skin; wearing \"{wearing.data?.Name}\"");
            StoredSettings.SetString(selectedKey, wearing.data?.Name ?? "");
        }
        // Compares entries by reference, so exactly one stays selected in a list of distinct
        // entries. The others drop to unlocked rather than locked, which keeps a skin the player
        // already had. Only the types in memory change here.
        foreach (var entry in items)
        {
            if (entry == wearing)
            {
                entry.type = ItemType.Selected;
            }
            else if (entry.type == ItemType.Selected)
            {
                entry.type = ItemType.Unlocked;
            }
        }
    }

    /// <summary>
    /// An empty catalogue counts as fully unlocked, so the done note is shown and no video is
    /// offered.
    /// </summary>
    private bool IsStoreUnlocked()
    {
        foreach (var entry in items)
        {
            if (entry.type == ItemType.Locked)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// At most one of the three objects is active: the button needs a locked skin and a ready
    /// video, the wait note needs a locked skin and no button, and the done note needs no locked
    /// skin. While a spin runs with skins still locked, all three are hidden.
    /// </summary>
    private void UpdateRouletteButton()
    {
        bool allWon = IsStoreUnlocked();
        bool offered = Publisher.IsRewardedVideoAvailable && !allWon && !RouletteRunning;
        rouletteButton?.SetActive(offered);
        rouletteWaitNote?.SetActive(!offered && !allWon && !RouletteRunning && !Publisher.RewardedVideoShowing);
        rouletteDoneNote?.SetActive(allWon);
    }

    // After a spin, and when a video loads while the window is open, the button or its line follows at once.
    protected override void Update()
    {
        if (window != null && window.IsOpen && !RouletteRunning)
        {
            UpdateRouletteButton();
        }
    }

    public void UpdateStoreStatus()
    {
        foreach (var entry in items)
        {
            entry.item?.UpdateStatus(entry.type);
        }
    }

    private ItemType GetItemType(ItemData itemData)
    {
        foreach (var entry in items)
        {
            if (entry.data == itemData)
            {
                return entry.type;
            }
        }
        // Data that is not in the catalogue is treated as locked, so a click on it cannot select
        // it unless the debug flag is on.
        return ItemType.Locked;
    }

    private void SetItemType(ItemData itemData, ItemType type)
    {
        foreach (var entry in items)
        {
            if (entry.data == itemData)
            {
                entry.type = type;
            }
        }
    }

    public void SelectItem(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        // The old selection must be demoted before the new type is set, or this loop would demote
        // the new skin as well. It also writes "unlocked" for the skin being taken off, which is
        // what keeps a won skin owned once the selected key names another.
        foreach (var entry in items)
        {
            if (entry.type == ItemType.Selected)
            {
                entry.type = ItemType.Unlocked;
                StoredSettings.SetString(statusKeyPrefix + entry.data?.Name, StatusText(ItemType.Unlocked));
            }
        }
        selectedItemChanged = true;
        SetItemType(itemData, ItemType.Selected);
        StoredSettings.SetString(selectedKey, itemData.Name);
        StoredSettings.Save();
        UpdateStoreStatus();
        // Listeners run after the save and the redraw, so they can read the new skin through
        // CurrentItem.
        OnItemSelectedCallback?.Invoke(itemData);
        onItemSelect.Invoke(itemData);
    }

    /// <summary>
    /// Writes the status text only: the entry's type in memory does not change and nothing is saved
    /// here. In OnItemClicked the SelectItem call that follows does both.
    /// </summary>
    public void UnlockItem(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        StoredSettings.SetString(statusKeyPrefix + itemData.Name, StatusText(ItemType.Unlocked));
    }

    public void OnItemClicked(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        switch (GetItemType(itemData))
        {
            case ItemType.Selected:
                onSelectedItemClick.Invoke(itemData);
                break;
            case ItemType.Unlocked:
                SelectItem(itemData);
                break;
            default:
                if (debugUnlockItemByClick)
                {
                    UnlockItem(itemData);
                    SelectItem(itemData);
                }
                onLockedItemClick.Invoke(itemData);
                break;
        }
    }

    public void OpenStoreWindow()
    {
        // The video may have loaded since the scene began.
        UpdateRouletteButton();
        window?.Open();
        onWindowOpen.Invoke();
    }

    public void CloseStoreWindow()
    {
        if (RouletteRunning)
        {
            return;
        }
        window?.Close();
        // A changed skin takes effect through a scene restart, and on that path onWindowClose is
        // not raised.
        if (selectedItemChanged)
        {
            GameController.instance?.Restart(gameSceneName, 0.3f, false);
            return;
        }
        onWindowClose.Invoke();
    }

    /// <summary>The selected skin: the first entry named by "store.selected", or none.</summary>
    public ItemData? CurrentItem()
    {
        // Reads the stored key rather than the entry types, so the answer follows SelectItem at
        // once and is null when the key matches no entry's name.
        string selected = StoredSettings.GetString(selectedKey);
        foreach (var entry in items)
        {
            if (entry.data != null && entry.data.Name == selected)
            {
                return entry.data;
            }
        }
        return null;
    }

    /// <summary>The roulette button: a rewarded video first; the spin only after it was watched to the end.</summary>
    public void UnlockRandomItem()
    {
        if (Publisher.IsRewardedVideoAvailable && !RouletteRunning)
        {
            Publisher.ShowRewardedVideo(rewardedClosed!);
        }
    }

    private void OnRewardedCompleteCallback(bool videoCompleted)
    {
        // The callback arrives some time after the tap, so it checks again that the store still
        // exists and that no spin has begun.
        if (videoCompleted && !IsDestroyed && !RouletteRunning)
        {
            roulette = StartRoutine(RandomRouletteRoutine());
        }
    }

    private IEnumerator RandomRouletteRoutine()
    {
        // The window cannot be left while the roulette picks: its close button says so by being dimmed.
        SetClosable(false);
        // Stepping Spin by hand, passing each of its waits on, lets the close button be enabled
        // again after whichever exit Spin takes, including its early ones.
        var spin = Spin();
        while (spin.MoveNext())
        {
            yield return spin.Current;
        }
        SetClosable(true);
    }

    private void SetClosable(bool closable)
    {
        if (window?.CloseButton is { } close)
        {
            close.Interactable = closable;
        }
    }

    private IEnumerator Spin()
    {
        // Hidden here because Update leaves the button alone while the routine runs.
        rouletteButton?.SetActive(false);
        rouletteWaitNote?.SetActive(false);
        rouletteList.Clear();
        foreach (var entry in items)
        {
            if (entry.type == ItemType.Locked)
            {
                rouletteList.Add(entry);
            }
        }
        if (rouletteList.Count == 0)
        {
            yield break;
        }
        Core.Shuffle(rouletteList);
        // With a single locked skin there is nothing to draw between, so it is won without a spin.
        if (rouletteList.Count == 1)
        {
            SelectItem(rouletteList[0].data!);
            yield return null;
            yield break;
        }
        currentRouletteInterval = rouletteInterval;
        rouletteObjectReference = null;
        // The interval is tested only between passes, so each pass visits every locked skin once.
        // With three skins and the default values the waits are 0.1, 0.15 and 0.2; the interval is
        // then 0.25, still below 0.3, so a second pass waits 0.25, 0.3 and 0.35 and the loop ends
        // at 0.4.
        while (currentRouletteInterval < rouletteStopInterval)
        {
            foreach (var entry in rouletteList)
            {
                // The previous slot is reset before the next is highlighted. The shuffle between
                // passes can put the same entry last and then first, and in the other order its
                // highlight would be wiped.
                rouletteObjectReference?.item?.UpdateStatus(ItemType.Locked);
                entry.item?.Roulette();
                VibrationManager.instance?.Vibrate(VibrationType.Selection);
                onRouletteStep.Invoke();
                rouletteObjectReference = entry;
                yield return new WaitSeconds(currentRouletteInterval);
                currentRouletteInterval += rouletteTimeStep;
            }
            Core.Shuffle(rouletteList);
        }
        yield return new WaitSeconds(currentRouletteInterval);
        // The winner is the entry highlighted last, so the draw is decided by the final shuffle
        // that ran before the last pass.
        SelectItem(rouletteObjectReference!.data!);
        yield return null;
    }

    public static string StatusText(ItemType type) => type switch
    {
        ItemType.Selected => "selected",
        ItemType.Unlocked => "unlocked",
        _ => "locked",
    };

    /// <summary>
    /// The inverse of StatusText, matching case exactly; a new state has to be added to both. On
    /// failure the out value is only a filler, and Initialize keeps the entry's own type instead.
    /// </summary>
    public static bool TryParse(string status, out ItemType type)
    {
        switch (status)
        {
            case "locked":
                type = ItemType.Locked;
                return true;
            case "unlocked":
                type = ItemType.Unlocked;
                return true;
            case "selected":
                type = ItemType.Selected;
                return true;
            default:
                type = ItemType.Locked;
                return false;
        }
    }

    /// <summary>Authoring: one slot per entry, made from the slot template under <see cref="itemsContainer"/>.</summary>
    public void BuildStore()
    {
        // Old slots are removed first, so building again does not leave duplicates under the
        // container. A slot that is missing or already destroyed is only cleared from its entry.
        foreach (var entry in items)
        {
            if (entry.item is { IsDestroyed: false } old)
            {
                SceneObject.DestroyImmediate(old.SceneObject);
            }
            entry.item = null;
        }
        if (itemTemplate == null || itemsContainer == null)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: Store.{(itemTemplate == null ? nameof(itemTemplate) : nameof(itemsContainer))} is not set");
        }
        foreach (var entry in items)
        {
            var slot = SceneObject.Instantiate(itemTemplate, itemsContainer);
            var item = slot.GetComponent<Item>()
                ?? throw new InvalidOperationException($"{SceneObject.Name}: the slot template '{itemTemplate.Name}' has no Item");
            slot.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            slot.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            item.SetUp(entry.data ?? throw new InvalidOperationException($"{SceneObject.Name}: Store.items has an entry without data"));
            item.UpdateStatus(entry.type);
            entry.item = item;
        }
    }

    /// <summary>Developer tool: erases every stored setting of the app.</summary>
    public void DeleteAllStoredSettings() => StoredSettings.DeleteAll();
}
