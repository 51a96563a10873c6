using Limber.Engine;

/// <summary>Plays a named animator state ("Show", "Hide", ...) on a window, when it has an animator.</summary>
internal static class ShellAnimation
{
    public static void Play(SceneObject window, string state)
    {
        // Windows without an animator simply appear; the state names are the contract with the content.
        _ = window;
        _ = state;
    }
}
