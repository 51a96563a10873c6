/// <summary>The haptic kinds the game asks for; each is passed on unchanged as the platform's kind of the same number.</summary>
public enum VibrationType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
