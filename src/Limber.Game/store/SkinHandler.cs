using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>
/// On the character: shows the skin model of the store's selected skin and hides the others. Without a store in
/// the loaded scenes (tools, demos) the models stay as authored, so the figure never goes missing.
/// </summary>
public class SkinHandler : Behaviour
{
    public int skinIndex;

    public List<SkinData> skins = [];

    public ItemData? selectedItem;

    // A new selection is put on when the store reloads the scene, so a figure keeps its look (and its colour
    // option) for the whole attempt.
    protected override void OnEnable()
    {
        if (Store.Get is { } store)
        {
            InitializeData(store);
            SetupSkin();
        }
    }

    private void InitializeData(Store store) => selectedItem = store.CurrentItem();

    /// <summary>Shows exactly the model of <see cref="selectedItem"/> (none when there is no selection) and sets it up.</summary>
    public void SetupSkin()
    {
        foreach (var skin in skins)
        {
            bool show = selectedItem != null && skin.itemData == selectedItem;
            skin.SceneObject.SetActive(show);
            if (show)
            {
                skin.Initilize();
            }
        }
    }

    public void OnSelectedCallback(ItemData data)
    {
        selectedItem = data;
        SetupSkin();
    }

    /// <summary>Editor: collects every skin model under the character, hidden ones included.</summary>
    public void UpdateHandler()
    {
        skins.Clear();
        skins.AddRange(SceneObject.GetComponentsInChildren<SkinData>(includeInactive: true));
    }

    public int SkinsCount() => skins.Count;

    /// <summary>Editor preview: shows only skin number <see cref="skinIndex"/>, counting from 1.</summary>
    public void EditorSkinSelector()
    {
        for (int i = 0; i < skins.Count; i++)
        {
            skins[i].SceneObject.SetActive(i == skinIndex - 1);
        }
    }
}
