using Limber.Engine;

/// <summary>
/// The editor's one dialog window: a notice with its OK, or a question with a yes and a no. A bad level file shows
/// here with its file, its field and the reason, each on a line of its own.
/// </summary>
public class LevelDialog : Behaviour
{
    public TextLabel? title;
    public TextLabel? detail;
    public Button? yesButton;
    public TextLabel? yesCaption;
    public Button? noButton;

    /// <summary>How far right of the middle a question's yes stands.</summary>
    public const float QuestionOffset = 190f;

    private Action? onYes;

    public Window? Window => GetComponent<Window>();

    /// <summary>A notice: <paramref name="titleTerm"/> over <paramref name="text"/>, closed by OK.</summary>
    public void Notice(string titleTerm, string text)
    {
        Show(titleTerm, text, null, "OK");
    }

    /// <summary>A question: <paramref name="yes"/> runs when its button (captioned <paramref name="yesTerm"/>) is pressed.</summary>
    public void Ask(string titleTerm, string text, string yesTerm, Action yes)
    {
        ArgumentNullException.ThrowIfNull(yes);
        Show(titleTerm, text, yes, yesTerm);
    }

    /// <summary>A level file that was refused: which file, which field, and why.</summary>
    public void Refused(LevelFileException fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        Notice("Level Not Imported", FaultText(fault));
    }

    /// <summary>"File: x", "Field: y" and the reason, in the player's language; the English message stays in the log.</summary>
    public static string FaultText(LevelFileException fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        string reason = Localization.ApplyParameters(Localization.Translate(fault.ReasonTerm), fault.Arguments);
        // A field path is the file's own words; the two stand-ins for the file as a whole are ours.
        string field = fault.Field switch
        {
            "(file)" => Localization.Translate("Level Field Whole File"),
            "(root)" => Localization.Translate("Level Field Top Level"),
            _ => fault.Field,
        };
        return $"{Localization.Translate("Level File")}: {fault.File}\n{Localization.Translate("Level Field")}: {field}\n{reason}";
    }

    private void Show(string titleTerm, string text, Action? yes, string yesTerm)
    {
        onYes = yes;
        title?.GetComponent<Localize>()?.SetTerm(titleTerm);
        if (detail != null)
        {
            detail.Text = text;
        }
        yesCaption?.GetComponent<Localize>()?.SetTerm(yesTerm);
        noButton?.SceneObject.SetActive(yes != null);
        if (yesButton != null)
        {
            // A notice's one button stands in the middle; a question's yes beside its no.
            var rt = yesButton.RectTransform;
            rt.AnchoredPosition = new System.Numerics.Vector2(yes != null ? QuestionOffset : 0f, rt.AnchoredPosition.Y);
        }
        if (Window is { } window)
        {
            window.CloseButton = yes != null ? noButton : yesButton;
            window.Open();
        }
    }

    /// <summary>Bound to the yes (or OK) button.</summary>
    public void Yes()
    {
        var then = onYes;
        onYes = null;
        Window?.Close();
        then?.Invoke();
    }

    /// <summary>Bound to the no button.</summary>
    public void No()
    {
        onYes = null;
        Window?.Close();
    }
}
