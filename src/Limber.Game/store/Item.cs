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

    public void SetUp(ItemData itemData)
    {
        data = itemData;
        if (icon != null)
        {
            icon.Texture = itemData.Icon;
            icon.SceneObject.SetActive(true);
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
        icon?.SceneObject.SetActive(false);
        lockedIcon?.SceneObject.SetActive(true);
    }

    private void Unlock()
    {
        Paint(unlockedBorderColor, unlockedBackgroundColor);
        icon?.SceneObject.SetActive(true);
        lockedIcon?.SceneObject.SetActive(false);
    }

    private void Select()
    {
        Paint(selectedBorderColor, selectedBackgroundColor);
        icon?.SceneObject.SetActive(true);
        lockedIcon?.SceneObject.SetActive(false);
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
