using Limber.Engine;

/// <summary>Plays a named animator state ("Show", "Hide", ...) on a window, when it has an animator with that state.</summary>
internal static class ShellAnimation
{
    public static void Play(SceneObject window, string state)
    {
        // Windows without the state simply appear; the state names are the contract with the content.
        if (window.GetComponent<Animator>() is { } animator && animator.HasState(state))
        {
            animator.Play(state);
        }
    }
}
