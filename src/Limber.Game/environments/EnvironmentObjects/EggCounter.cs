using _Scripts._Environments.EnvironmentCreature;
using Limber.Engine;

namespace _Scripts._Environments.EnvironmentObjects;

/// <summary>The bucket's tally above it: eggs in the bucket out of those wanted, turning green when it is full.</summary>
public class EggCounter : Behaviour
{
    public EggBucket? bucket;
    public TextMesh? label;
    public int needed = 3;

    private int shown = -1;

    protected override void Update()
    {
        if (bucket == null || label == null || bucket.CollectedEggsCount == shown)
        {
            return;
        }
        shown = bucket.CollectedEggsCount;
        label.Text = $"{shown} / {needed}";
        label.Color = shown >= needed ? Color.FromHex("#3FAE6A") : Color.FromHex("#46505F");
    }
}
