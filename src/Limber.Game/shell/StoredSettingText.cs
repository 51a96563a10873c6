/*
 * Start formats the setting named by playerPref according to type, and the component then removes
 * itself, so later changes to the setting do not reach the label.
 */
using System.Globalization;
using Limber.Engine;

/// <summary>Writes a stored setting into a label once, then leaves the label alone.</summary>
public class StoredSettingText : Behaviour
{
    public string playerPref = "";
    public TextLabel? text;
    public StoredSettingType type;

    protected override void Start()
    {
        if (text != null)
        {
            // Int also covers undefined enum values; the invariant culture shows 1.5 with a point
            // in every locale.
            text.Text = type switch
            {
                StoredSettingType.Float => StoredSettings.GetFloat(playerPref).ToString(CultureInfo.InvariantCulture),
                StoredSettingType.String => StoredSettings.GetString(playerPref),
                _ => StoredSettings.GetInt(playerPref).ToString(CultureInfo.InvariantCulture),
            };
        }
        SceneObject.Destroy(this);
    }
}
