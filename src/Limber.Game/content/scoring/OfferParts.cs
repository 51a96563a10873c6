using System.Numerics;
using Limber.Engine;

/// <summary>Pieces both offers share: the countdown ring with its seconds, the play badge and the loading dots.</summary>
internal static class OfferParts
{
    public static Countdown CountdownRing(SceneObject obj, float seconds, float startDelay, float fontSize)
    {
        var pie = UiKit.Ring(obj, ScoringLook.RingTrack, UiPalette.Reward, UiPalette.Surface with { A = 1f }, RectTransform.Of(obj).SizeDelta.X * 0.09f);
        var text = UiKit.Stretched(obj, "Seconds");
        var seconds0 = UiKit.Label(text, ((int)seconds).ToString(System.Globalization.CultureInfo.InvariantCulture), fontSize, UiPalette.Text, wrap: false);
        var countdown = obj.AddComponent<Countdown>();
        countdown.time = seconds;
        countdown.startDelay = startDelay;
        countdown.timerImage = pie;
        countdown.timerText = seconds0;
        return countdown;
    }

    /// <summary>A white play triangle, the sign for "watch a video".</summary>
    public static SceneObject PlayIcon(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = UiKit.Rect(parent, name, anchor, position, new Vector2(size, size));
        UiKit.Picture(icon, ScoringShapes.Play, UiPalette.TextOnAccent);
        return icon;
    }

    /// <summary>Three dots that swell in turn while the video loads; starts hidden.</summary>
    public static SceneObject LoadingDots(SceneObject parent, Vector2 anchor, Vector2 position, Color color)
    {
        var dots = UiKit.Rect(parent, "Loading", anchor, position, new Vector2(150f, 44f));
        for (int i = 0; i < 3; i++)
        {
            var dot = UiKit.Rect(dots, "Dot " + (i + 1), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 50f, 0f), new Vector2(32f, 32f));
            UiKit.Box(dot, color, 0.5f);
        }
        var player = dots.AddComponent<ClipPlayer>();
        player.AddClip(ScoringClips.LoadingDots);
        player.PlayAutomatically = true;
        dots.SetActive(false);
        return dots;
    }
}
