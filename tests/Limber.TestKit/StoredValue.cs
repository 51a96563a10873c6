using Limber.Engine;

namespace Limber.TestKit;

/// <summary>Stores a value from a theory row under its key, in the document's table for its kind.</summary>
public static class StoredValue
{
    public static void Put(SettingsDocument document, string key, object value)
    {
        switch (value)
        {
            case int i:
                document.Ints[key] = i;
                break;
            case float f:
                document.Floats[key] = f;
                break;
            case string s:
                document.Strings[key] = s;
                break;
            default:
                throw new ArgumentException($"a stored value is an int, a float or a string, not a {value.GetType().Name}", nameof(value));
        }
    }
}
