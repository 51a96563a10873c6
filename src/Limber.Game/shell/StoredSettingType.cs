/// <summary>How a stored setting is read for display.</summary>
public enum StoredSettingType
{
    Int = 0,
    Float = 1,
    String = 2,
}
