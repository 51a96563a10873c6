namespace Limber.Engine;

// Rewarded videos.
public static partial class Publisher
{
    /// <summary><paramref name="loaded"/> is called with true each time a rewarded video becomes available.</summary>
    public static void SubscribeRewardedLoaded(Action<bool> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        Start();
        rewardedLoadedHandlers.Add(loaded);
    }

    public static void UnsubscribeRewardedLoaded(Action<bool> loaded) => rewardedLoadedHandlers.Remove(loaded);

    /// <summary>
    /// Plays a rewarded video as an overlay with a countdown and a close button. <paramref name="closed"/> is
    /// called exactly once after it closed: true when the countdown ran out, false when closed early. Asked for
    /// while none is available, it is called with false.
    /// </summary>
    public static void ShowRewardedVideo(Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        Start();
        if (!IsRewardedVideoAvailable || RewardedVideoShowing)
        {
            Log.Info("Publisher: no rewarded video to show");
            deferred.Add(() => closed(false));
            return;
        }
        IsRewardedVideoAvailable = false;
        RewardedVideoShowing = true;
        RewardedVideosShown++;
        rewardedEndsAt = GameTime.RealtimeAsDouble + settings.RewardedVideoSeconds;
        rewardedClosed = closed;
        StateLog.WindowOpened("Rewarded Video");
    }

    /// <summary>The player closes the rewarded video: watched if its countdown had run out, else closed early.</summary>
    public static void CloseRewardedVideo()
    {
        if (RewardedVideoShowing)
        {
            EndRewardedVideo(GameTime.RealtimeAsDouble >= rewardedEndsAt);
        }
    }

    private static void EndRewardedVideo(bool watched)
    {
        RewardedVideoShowing = false;
        StateLog.WindowClosed("Rewarded Video");
        if (settings.AdsAvailable)
        {
            rewardedReadyAt = GameTime.RealtimeAsDouble + settings.RewardedLoadSeconds;
        }
        var closed = rewardedClosed;
        rewardedClosed = null;
        Log.Info(watched ? "Publisher: rewarded video watched" : "Publisher: rewarded video closed early");
        closed?.Invoke(watched);
    }
}
