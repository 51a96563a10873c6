namespace Limber.Engine;

/// <summary>Base of authored records (catalogues, skins). Assets are shared, never copied with a template.</summary>
public abstract class DataAsset
{
    public string name = "";

    public override string ToString() => name;
}
