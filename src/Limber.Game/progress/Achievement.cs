/// <summary>One achievement: its stored id, its name's term (its line of detail is the term with " About") and when it is earned.</summary>
public sealed record Achievement(string Id, string Term, Func<ProgressFacts, bool> IsEarned)
{
    public string AboutTerm => Term + " About";
}
