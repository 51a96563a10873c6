using System.Globalization;

/// <summary>The numbers a level file field may hold, both ends included, and what such a number is.</summary>
public readonly record struct LevelRange(float Min, float Max, string What)
{
    public bool Contains(float value) => value >= Min && value <= Max;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{What} from {Min} to {Max}");
}
