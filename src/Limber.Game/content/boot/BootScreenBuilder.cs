/// <summary>What the player sees while the boot scene waits for the publisher layer.</summary>
public static class BootScreenBuilder
{
    public static void Build()
    {
    }
}
