namespace Limber.Engine;

/// <summary>Calls on destroyed objects do nothing; each such call site is logged once so the fault is visible.</summary>
internal static class EngineGuard
{
    public static void DestroyedCall(object target, string operation) =>
        Log.Once(LogLevel.Warning, $"destroyed:{target.GetType().Name}:{operation}",
            $"{operation} called on a destroyed {target.GetType().Name} ({target}); ignored");
}
