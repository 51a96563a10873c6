namespace Limber.Engine;

/// <summary>
/// Gives the text label on its object the text of a term, with the parameters of a
/// <see cref="LocalizationParams"/> on the same object filled in. Applied when enabled, when the term changes
/// and when a table is loaded.
/// </summary>
public sealed class Localize : Component
{
    [Authored] private string term = "";
    private bool listening;

    public string Term
    {
        get => term;
        set => SetTerm(value);
    }

    public void SetTerm(string newTerm)
    {
        term = newTerm ?? "";
        OnLocalize();
    }

    /// <summary>Writes the term's text, parameters applied, into the label.</summary>
    public void OnLocalize()
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(term) || GetComponent<TextLabel>() is not { } label)
        {
            return;
        }
        string text = Localization.Translate(term);
        if (GetComponent<LocalizationParams>() is { } parameters)
        {
            text = Localization.ApplyParameters(text, parameters.Values);
        }
        label.Text = text;
    }

    internal override void EngineEnable()
    {
        if (!listening)
        {
            listening = true;
            Localization.Listen(this);
        }
        OnLocalize();
    }

    internal override void EngineDisable()
    {
        if (listening)
        {
            listening = false;
            Localization.Forget(this);
        }
    }
}
