using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>One slot of the store: the skin's icon on a coloured tile whose look tells locked, unlocked, selected and the roulette's highlight.</summary>
public class Item : Behaviour
{
    public Image? icon;
    public Image? border;
    public Image? background;
    public Image? lockedIcon;
    public ItemData? data;

    public Color lockedBorderColor;
    public Color lockedBackgroundColor;
    public Color unlockedBorderColor;
    public Color unlockedBackgroundColor;
    public Color selectedBorderColor;
    public Color selectedBackgroundColor;
    public Color rouletteBorderColor;
    public Color rouletteBackgroundColor;

    /// <summary>Takes the skin; its picture comes with the slot's status (<see cref="UpdateStatus"/>), which shows or hides it.</summary>
    public void SetUp(ItemData itemData)
    {
        data = itemData;
        if (icon != null)
        {
            icon.Texture = itemData.icon;
        }
    }

    /// <summary>Bound to the slot's button.</summary>
    public void OnClick()
    {
        if (data != null)
        {
            Store.Get?.OnItemClicked(data);
        }
    }

    public void UpdateStatus(ItemType type)
    {
        switch (type)
        {
            case ItemType.Locked:
                Lock();
                break;
            case ItemType.Unlocked:
                Unlock();
                break;
            default:
                Select();
                break;
        }
    }

    /// <summary>The roulette's highlight: only the colours change.</summary>
    public void Roulette() => Paint(rouletteBorderColor, rouletteBackgroundColor);

    private void Lock()
    {
        Paint(lockedBorderColor, lockedBackgroundColor);
        ShowIcon(false);
        lockedIcon?.SceneObject.SetActive(true);
    }

    private void Unlock()
    {
        Paint(unlockedBorderColor, unlockedBackgroundColor);
        ShowIcon(true);
        lockedIcon?.SceneObject.SetActive(false);
    }

    private void Select()
    {
        Paint(selectedBorderColor, selectedBackgroundColor);
        ShowIcon(true);
        lockedIcon?.SceneObject.SetActive(false);
    }

    // The picture is asked for only when it shows: a skin's icon may be made on first use.
    private void ShowIcon(bool show)
    {
        if (icon == null)
        {
            return;
        }
        if (show && data != null)
        {
            icon.Texture = data.Icon;
        }
        icon.SceneObject.SetActive(show);
    }

    private void Paint(Color borderColor, Color backgroundColor)
    {
        if (border != null)
        {
            border.Color = borderColor;
        }
        if (background != null)
        {
            background.Color = backgroundColor;
        }
    }
}
