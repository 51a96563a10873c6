using Limber.Engine;

/// <summary>Seam: the level progress bar's behaviour, owned and replaced by the scoring subsystem.</summary>
public class ProgressManager : Behaviour
{
}
