using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>
/// One skin model under a character: its renderers and colour options. When shown it takes its colour option from
/// the <see cref="MaterialHandler"/>; a copy of a model already set up (the figure's physical copy) keeps the
/// option of its original instead of drawing the next one, so the figure does not change colour at Finish.
/// </summary>
public class SkinData : Behaviour
{
    /// <summary>Renderers in the order the options list their materials.</summary>
    public List<Renderer> renderers = [];

    public ItemData? itemData;

    public int currentSkin;

    public List<SkinOption> options = [];

    public List<int> optionsIndexList = [];

    // The option this model wears, copied with it; 0 until it is set up.
    [Authored] private int wornOption;

    public ItemData? Data => itemData;

    /// <summary>The option this model wears (from 1), or 0 while it keeps its authored materials.</summary>
    public int WornOption => wornOption;

    public void Initilize()
    {
        if (wornOption > 0)
        {
            SetupMaterials(wornOption);
            return;
        }
        var handler = MaterialHandler.Get;
        if (handler == null)
        {
            return;
        }
        handler.Register(options.Count);
        SetupMaterials(handler.Index(SceneObject.Scene?.Name ?? ""));
    }

    private void SetupMaterials(int index)
    {
        if (index < 1 || index > options.Count)
        {
            return;
        }
        var option = options[index - 1];
        for (int i = 0; i < renderers.Count; i++)
        {
            if (option.Materials(i) is { } material)
            {
                renderers[i].SharedMaterial = material;
            }
        }
        wornOption = index;
    }

    /// <summary>Puts on colour option <paramref name="option"/> (from 1) as a figure wore it; 0 keeps what it has.</summary>
    public void Wear(int option) => SetupMaterials(option);

    /// <summary>Editor preview: applies option <see cref="currentSkin"/>.</summary>
    public void OnEditorSkinIndex() => SetupMaterials(currentSkin);

    /// <summary>Editor preview: the option numbers 1 .. count for a picker.</summary>
    public List<int> SkinSelectoinMenu()
    {
        optionsIndexList.Clear();
        for (int i = 1; i <= options.Count; i++)
        {
            optionsIndexList.Add(i);
        }
        return optionsIndexList;
    }
}
