using System.Numerics;
using Limber.Engine;

/// <summary>Pieces both offers share: the countdown ring with its seconds, the play badge and the loading dots.</summary>
internal static class OfferParts
{
    public static Countdown CountdownRing(RectTransform rt, float seconds, float startDelay, float fontSize)
    {
        var pie = ScoringUi.Ring(rt, ScoringLook.RingTrack, UiPalette.Reward, UiPalette.Surface with { A = 1f }, rt.SizeDelta.X * 0.09f);
        var textRect = ScoringUi.Stretch("Seconds", rt);
        var seconds0 = ScoringUi.Label(textRect, ((int)seconds).ToString(System.Globalization.CultureInfo.InvariantCulture), fontSize, UiPalette.Text);
        var countdown = rt.SceneObject.AddComponent<Countdown>();
        countdown.time = seconds;
        countdown.startDelay = startDelay;
        countdown.timerImage = pie;
        countdown.timerText = seconds0;
        return countdown;
    }

    /// <summary>A white play triangle, the sign for "watch a video".</summary>
    public static RectTransform PlayIcon(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rt = ScoringUi.Rect(name, parent, anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        ScoringUi.Picture(rt, ScoringShapes.Play, UiPalette.TextOnAccent);
        return rt;
    }

    /// <summary>Three dots that swell in turn while the video loads; starts hidden.</summary>
    public static SceneObject LoadingDots(Transform parent, Vector2 anchor, Vector2 position, Color color)
    {
        var rt = ScoringUi.Rect("Loading", parent, anchor, position, new Vector2(150f, 44f), new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            var dot = ScoringUi.Rect("Dot " + (i + 1), rt, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 50f, 0f), new Vector2(32f, 32f), new Vector2(0.5f, 0.5f));
            ScoringUi.Box(dot, color, 0.5f);
        }
        var player = rt.SceneObject.AddComponent<ClipPlayer>();
        player.AddClip(ScoringClips.LoadingDots);
        player.PlayAutomatically = true;
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }
}
