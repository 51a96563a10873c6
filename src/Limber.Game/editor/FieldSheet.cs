/*
 * Lets the player edit one prop's fields on a working copy and hands the result to the level
 * editor in a single step. Show copies the prop's set values into a dictionary, pairs each field
 * with the row at the same index and opens the window. Switches write to that copy as they are
 * pressed, while typed text is read only by Apply. Apply passes the copy to the editor once every
 * typed value parses, and Cancel just closes the window, so the editor hears nothing of it.
 */
using System.Globalization;
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The small sheet of a prop's fields: each with its range, a value typed or switched, and Apply. A value outside
/// its range is refused there, naming the field and the range; nothing is applied until every value is good.
/// </summary>
public class FieldSheet : Behaviour
{
    public TextLabel? title;
    public FieldSheetRow[] rows = [];
    public TextLabel? problem;
    public SceneObject? noFields;

    private LevelEditor? editor;
    /// <summary>
    /// Row i shows field i; Cycle and Apply depend on this pairing, so both lists must keep their
    /// order while the sheet is open.
    /// </summary>
    private IReadOnlyList<LevelObjectField> fields = [];
    /// <summary>
    /// Holds a boxed float, Vector3, bool or string by field name. A missing name means the field
    /// is at its default.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public Window? Window => GetComponent<Window>();

    public void Show(LevelEditor owner, LevelDraft.Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        editor = owner;
        fields = LevelObjectTemplates.Names.FieldsOf(prop.Template);
        values.Clear();
        foreach (var (name, value) in prop.Fields)
        {
            values[name] = value;
        }
        if (title != null)
        {
            title.Text = LevelObjectTemplates.Names.Contains(prop.Template) && Localization.HasTerm("Prop " + prop.Template) ? Localization.Translate("Prop " + prop.Template) : prop.Template;
        }
        // Rows beyond the fields are hidden. Fields beyond the rows get no row, and their values
        // reach the editor as they were copied.
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool shown = i < fields.Count;
            row.SceneObject.SetActive(shown);
            if (shown)
            {
                Fill(row, fields[i]);
            }
        }
        noFields?.SetActive(fields.Count == 0);
        if (problem != null)
        {
            problem.Text = "";
        }
        Window?.Open();
    }

    private void Fill(FieldSheetRow row, LevelObjectField field)
    {
        if (row.nameLabel != null)
        {
            row.nameLabel.Text = field.Name;
        }
        if (row.rangeLabel != null)
        {
            row.rangeLabel.Text = field.Kind == LevelObjectFieldKind.Number
                ? string.Create(CultureInfo.InvariantCulture, $"{field.Min:0.##} – {field.Max:0.##}")
                : field.Kind == LevelObjectFieldKind.Vector ? "x y z" : "";
        }
        bool switched = field.Kind is LevelObjectFieldKind.Flag or LevelObjectFieldKind.Choice;
        row.input?.SceneObject.SetActive(!switched);
        row.cycle?.SceneObject.SetActive(switched);
        if (switched)
        {
            ShowSwitch(row, field);
        }
        else
        {
            row.input?.SetTextWithoutNotify(Text(field));
        }
    }

    /// <summary>
    /// The set value comes first, with up to three decimals. Without one the default's literal is
    /// stripped of quotes, brackets and commas, so [0, 1, 0] shows as "0 1 0", which Parse can read
    /// back.
    /// </summary>
    private string Text(LevelObjectField field)
    {
        values.TryGetValue(field.Name, out var value);
        return value switch
        {
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            Vector3 v => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.###} {v.Y:0.###} {v.Z:0.###}"),
            string s => s,
            _ => field.Default.Trim('"', '[', ']').Replace(",", "", StringComparison.Ordinal),
        };
    }

    private void ShowSwitch(FieldSheetRow row, LevelObjectField field)
    {
        if (row.cycleLabel == null)
        {
            return;
        }
        values.TryGetValue(field.Name, out var value);
        row.cycleLabel.Text = field.Kind == LevelObjectFieldKind.Flag
            ? Localization.Translate((value as bool? ?? field.Default == "true") ? "Field On" : "Field Off")
            : value as string ?? field.Default.Trim('"');
    }

    /// <summary>Bound to a row's switch: a flag flips, a choice goes to the next one.</summary>
    public void Cycle(FieldSheetRow row)
    {
        int at = Array.IndexOf(rows, row);
        if (at < 0 || at >= fields.Count)
        {
            return;
        }
        var field = fields[at];
        values.TryGetValue(field.Name, out var value);
        if (field.Kind == LevelObjectFieldKind.Flag)
        {
            // The comparison binds tighter than ??, so the default counts only while the flag has
            // no value of its own.
            values[field.Name] = !(value as bool? ?? field.Default == "true");
        }
        else
        {
            var choices = field.Choices;
            // Stays -1 when the current value is not among the choices, so the next one is the
            // first. With three choices, index 2 wraps to (2 + 1) % 3 = 0. The list must not be
            // empty, since its count is the divisor.
            int current = -1;
            for (int i = 0; i < choices.Count; i++)
            {
                if (choices[i] == (value as string ?? field.Default.Trim('"')))
                {
                    current = i;
                }
            }
            values[field.Name] = choices[(current + 1) % choices.Count];
        }
        ShowSwitch(row, field);
    }

    /// <summary>Bound to Apply: every typed value is read and checked; the first bad one is named and nothing changes.</summary>
    public void Apply()
    {
        for (int i = 0; i < fields.Count && i < rows.Length; i++)
        {
            var field = fields[i];
            // Switched fields are skipped because Cycle has already stored their values.
            if (field.Kind is LevelObjectFieldKind.Flag or LevelObjectFieldKind.Choice || rows[i].input is not { } input)
            {
                continue;
            }
            string text = input.Text.Trim();
            if (text.Length == 0)
            {
                // Clearing the box puts the field back to its default by dropping its entry.
                values.Remove(field.Name);
                continue;
            }
            if (Parse(field, text) is { } value)
            {
                values[field.Name] = value;
                continue;
            }
            if (problem != null)
            {
                string range = field.Kind == LevelObjectFieldKind.Number
                    ? string.Create(CultureInfo.InvariantCulture, $"{field.Min:0.##} – {field.Max:0.##}")
                    : field.Kind == LevelObjectFieldKind.Vector ? "x y z" : "";
                problem.Text = $"{field.Name}: {Localization.Translate("Field Out Of Range")} {range}";
            }
            // Leaves before the editor is told, with the window open for a correction. Rows read
            // before this one keep their new values in the working copy only.
            return;
        }
        Window?.Close();
        // The editor receives the dictionary itself, which the next Show clears.
        editor?.SetFields(values);
    }

    public void Cancel() => Window?.Close();

    /// <summary>
    /// Gives the value boxed in the type Text expects, or null when it is refused. Both ends of a
    /// number's range are allowed.
    /// </summary>
    private static object? Parse(LevelObjectField field, string text)
    {
        switch (field.Kind)
        {
            case LevelObjectFieldKind.Number:
                // A decimal comma is accepted, so "1,5" reads as 1.5.
                return float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out float n)
                    && float.IsFinite(n) && n >= field.Min && n <= field.Max ? n : null;
            case LevelObjectFieldKind.Vector:
                // Spaces and semicolons both separate, and empty pieces are dropped, so "1; 2; 3"
                // gives three parts. A comma is not converted here, so "1,5" is refused.
                var parts = text.Split([' ', ';'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 3)
                {
                    return null;
                }
                var xyz = new float[3];
                for (int i = 0; i < 3; i++)
                {
                    if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out xyz[i]) || !float.IsFinite(xyz[i]) || MathF.Abs(xyz[i]) > 1000f)
                    {
                        return null;
                    }
                }
                return new Vector3(xyz[0], xyz[1], xyz[2]);
            default:
                return text.Length <= LevelFileLimits.MaxTextLength && !text.Any(char.IsControl) ? text : null;
        }
    }
}
