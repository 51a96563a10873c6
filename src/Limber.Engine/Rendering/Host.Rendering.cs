namespace Limber.Engine;

public sealed partial class Host
{
    /// <summary>The cameras, renderers and lights that registered with this host.</summary>
    internal RenderWorld RenderWorld { get; } = new();
}
