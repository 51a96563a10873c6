/*
 * Stops the balloon by disabling its Animator on PlayManager.OnFinishPos, and enables it again
 * when BehavioursOnStartLevel runs.
 */
using Limber.Engine;

namespace _Scripts._Environments;

/// <summary>A park under a drifting hot-air balloon, which hangs still once the pose is finished.</summary>
public class BalloonEnvironment : Environment
{
    public Animator? balloonAnimator;

    private Action? stopBalloon;

    protected override void OnEnable()
    {
        if (balloonAnimator != null)
        {
            stopBalloon ??= StopBalloon;
            PlayManager.OnFinishPos += stopBalloon;
        }
    }

    protected override void OnDisable()
    {
        // Stays null until OnEnable finds an animator, so without one there is no subscription to
        // remove.
        if (stopBalloon != null)
        {
            PlayManager.OnFinishPos -= stopBalloon;
        }
    }

    /// <summary>
    /// Does not call the base, so delayBeforeCheckFinishLevel is not reset and BehaveOnRevive is
    /// not subscribed.
    /// </summary>
    public override void BehavioursOnStartLevel()
    {
        if (balloonAnimator != null)
        {
            balloonAnimator.Enabled = true;
        }
    }

    private void StopBalloon()
    {
        if (balloonAnimator != null)
        {
            balloonAnimator.Enabled = false;
        }
    }
}
