using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// What the simulated layer puts on screen: the video and interstitial overlays with their countdown and close
/// button, the consent banner, the privacy screen, the banner strip, the cross-promotion card and its page. Geometry is in
/// screen pixels (y up), laid out at the 1080 x 1920 reference and scaled to the screen.
/// </summary>
public static class PublisherOverlay
{
    private static readonly Color backdrop = new(0.11f, 0.14f, 0.19f, 0.88f);
    private static readonly Color surface = new(1f, 1f, 1f, 0.92f);
    private static readonly Color shadow = new(0.1f, 0.12f, 0.16f, 0.35f);
    private static readonly Color slate = Color.FromHex("#2F3B4C");
    private static readonly Color accent = Color.FromHex("#3DBE6E");
    private static readonly Color reward = Color.FromHex("#F5B83D");
    private static readonly Color muted = Color.FromHex("#8A96A8");
    private static readonly Color offWhite = Color.FromHex("#FAFAF7");

    // Countdown digits are drawn every frame; cache their text so drawing allocates nothing.
    private static readonly string[] seconds = [.. Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>
    /// Scale from reference units to pixels, taken from the height alone: a screen 960 pixels high
    /// gives 0.5 against the 1920 reference.
    /// </summary>
    private static float K => Screen.Height / (float)Screen.ReferenceHeight;

    /// <summary>
    /// Maps a reference rectangle to pixels. On a 1920 x 1080 screen k is 0.5625, the layout is
    /// 607.5 wide and the offset 656.25, so x = 800 lands at 1106.25.
    /// </summary>
    private static Rect Scaled(float x, float y, float w, float h)
    {
        float k = K;
        // Centre the reference layout horizontally on screens of another shape.
        float offset = (Screen.Width - (Screen.ReferenceWidth * k)) * 0.5f;
        return new Rect(offset + (x * k), y * k, w * k, h * k);
    }

    public static Rect RewardedCloseButton => Scaled(800, 1720, 240, 120);

    public static Rect InterstitialCloseButton => Scaled(800, 1720, 240, 120);

    /// <summary>
    /// Both consent buttons span y 60 to 200, inside ConsentPanel (30 to 450) and below its text;
    /// moving the panel means moving them too.
    /// </summary>
    public static Rect ConsentAcceptButton => Scaled(580, 60, 420, 140);

    public static Rect ConsentDeclineButton => Scaled(80, 60, 420, 140);

    /// <summary>
    /// Must stay inside PagePanel (y 560 to 1320) and clear of PageCloseButton, whose top is at
    /// 780.
    /// </summary>
    public static Rect PrivacyToggleButton => Scaled(140, 860, 800, 140);

    /// <summary>The close button of the layer's pages (privacy, more games).</summary>
    public static Rect PageCloseButton => Scaled(340, 640, 400, 140);

    private static Rect VideoCard => Scaled(90, 560, 900, 800);

    private static Rect ConsentPanel => Scaled(40, 30, 1000, 420);

    private static Rect PagePanel => Scaled(90, 560, 900, 760);

    /// <summary>
    /// Spans the real screen width instead of the centred layout, and takes its height from
    /// Publisher so that it matches the figure given to the ShowBanner callback. At 150 reference
    /// units it ends 25 below the cross-promotion card.
    /// </summary>
    private static Rect BannerStrip => new(0, 0, Screen.Width, Publisher.BannerHeight);

    /// <summary>The card keeps to the screen's bottom-left corner in every window shape, where the game leaves it room.</summary>
    public static Rect CrossPromoCard => new(30 * K, 175 * K, 185 * K, 185 * K);

    /// <summary>What of the overlays is at a screen point, top-most first.</summary>
    private enum Spot
    {
        None,
        /// <summary>
        /// Covered by an overlay but not on a button: the press is swallowed and nothing happens.
        /// </summary>
        Backdrop,
        RewardedClose,
        InterstitialClose,
        PrivacyToggle,
        PrivacyClose,
        ConsentAccept,
        ConsentDecline,
        CrossPromoCard,
        CrossPromoPageClose,
    }

    /// <summary>
    /// The first visible overlay decides, so the order of the checks settles who gets a press where
    /// overlays overlap. Each full-screen branch returns for every point, which keeps presses from
    /// reaching anything below.
    /// </summary>
    private static Spot SpotAt(Vector2 position)
    {
        // The full-screen overlays take the whole screen; their buttons are the only live parts.
        if (Publisher.RewardedVideoShowing)
        {
            return RewardedCloseButton.Contains(position) ? Spot.RewardedClose : Spot.Backdrop;
        }
        if (Publisher.InterstitialShowing)
        {
            return InterstitialCloseButton.Contains(position) ? Spot.InterstitialClose : Spot.Backdrop;
        }
        if (Publisher.PrivacySettingsVisible)
        {
            return PrivacyToggleButton.Contains(position) ? Spot.PrivacyToggle
                : PageCloseButton.Contains(position) ? Spot.PrivacyClose : Spot.Backdrop;
        }
        if (Publisher.CrossPromoPageVisible)
        {
            return PageCloseButton.Contains(position) ? Spot.CrossPromoPageClose : Spot.Backdrop;
        }
        // The consent banner is not full-screen: a point outside its panel falls through to the
        // card test. Inside, it must be asked before the card, which it overlaps. At reference
        // size the point (100, 180) lies in both the decline button and the card, and counts as
        // declining.
        if (Publisher.ConsentBannerVisible)
        {
            if (ConsentAcceptButton.Contains(position))
            {
                return Spot.ConsentAccept;
            }
            if (ConsentDeclineButton.Contains(position))
            {
                return Spot.ConsentDecline;
            }
            if (ConsentPanel.Contains(position))
            {
                return Spot.Backdrop;
            }
        }
        // The ad banner strip has no spot, so presses on it go on to the game.
        return Publisher.CrossPromoOnScreen && CrossPromoCard.Contains(position) ? Spot.CrossPromoCard : Spot.None;
    }

    /// <summary>True while a video, the interstitial or one of the layer's pages fills the screen.</summary>
    public static bool TakesScreen =>
        Publisher.RewardedVideoShowing || Publisher.InterstitialShowing || Publisher.PrivacySettingsVisible || Publisher.CrossPromoPageVisible;

    /// <summary>Escape does what the visible close button of the top overlay does.</summary>
    public static void Escape()
    {
        if (Publisher.RewardedVideoShowing)
        {
            Publisher.CloseRewardedVideo();
        }
        else if (Publisher.InterstitialShowing)
        {
            Publisher.CloseInterstitial();
        }
        else if (Publisher.PrivacySettingsVisible)
        {
            Publisher.ClosePrivacySettings();
        }
        else if (Publisher.CrossPromoPageVisible)
        {
            Publisher.CloseCrossPromoPage();
        }
    }

    /// <summary>True where an overlay takes the pointer, so the game's widgets below never see it there.</summary>
    public static bool Covers(Vector2 position) => SpotAt(position) != Spot.None;

    /// <summary>Takes a press at <paramref name="position"/> (the event system hands it over); true when an overlay used it.</summary>
    public static bool HandlePress(Vector2 position)
    {
        var spot = SpotAt(position);
        switch (spot)
        {
            case Spot.RewardedClose:
                Publisher.CloseRewardedVideo();
                break;
            case Spot.InterstitialClose:
                Publisher.CloseInterstitial();
                break;
            case Spot.PrivacyToggle:
                // An unanswered consent (null) counts as off, so the first press turns it on; only
                // true turns to false. AnswerConsent also hides the consent banner, so answering
                // here settles that question as well.
                Publisher.AnswerConsent(Publisher.Settings.ConsentGiven != true);
                break;
            case Spot.PrivacyClose:
                Publisher.ClosePrivacySettings();
                break;
            case Spot.ConsentAccept or Spot.ConsentDecline:
                Publisher.AnswerConsent(spot == Spot.ConsentAccept);
                break;
            case Spot.CrossPromoCard:
                Publisher.OpenCrossPromoPage();
                break;
            case Spot.CrossPromoPageClose:
                Publisher.CloseCrossPromoPage();
                break;
        }
        // Backdrop matches no case above, yet still reports the press as used.
        return spot != Spot.None;
    }

    public static void Draw(ICanvasPainter painter)
    {
        float k = K;
        if (Publisher.BannerVisible)
        {
            var strip = BannerStrip;
            painter.FillRoundedRect(strip, 0, Color.FromHex("#E7ECF2"));
            Centered(painter, T("Ad Banner"), strip, 40 * k, muted);
        }
        if (Publisher.CrossPromoOnScreen)
        {
            var card = CrossPromoCard;
            painter.FillSoftShadow(card, card.Width * 0.12f, 18 * k, shadow);
            painter.FillRoundedRect(card, card.Width * 0.12f, surface);
            Centered(painter, T("More Games Badge Top"), card with { Y = card.Y + (card.Height * 0.45f), Height = card.Height * 0.4f }, 36 * k, slate);
            Centered(painter, T("More Games Badge Bottom"), card with { Y = card.Y + (card.Height * 0.15f), Height = card.Height * 0.4f }, 36 * k, slate);
        }
        if (Publisher.ConsentBannerVisible && !Publisher.PrivacySettingsVisible)
        {
            var panel = ConsentPanel;
            painter.FillSoftShadow(panel, panel.Height * 0.06f, 24 * k, shadow);
            painter.FillRoundedRect(panel, panel.Height * 0.06f, surface);
            Centered(painter, T("Consent Question"), panel with { Y = panel.Y + (260 * k), Height = 120 * k }, 40 * k, slate);
            Button(painter, ConsentAcceptButton, T("Accept"), accent, offWhite);
            Button(painter, ConsentDeclineButton, T("Decline"), Color.FromHex("#DDE3EA"), slate);
        }
        if (Publisher.PrivacySettingsVisible)
        {
            Page(painter, T("Privacy"));
            bool on = Publisher.Settings.ConsentGiven == true;
            Button(painter, PrivacyToggleButton, T(on ? "Personalised Ads On" : "Personalised Ads Off"), on ? accent : Color.FromHex("#DDE3EA"), on ? offWhite : slate);
        }
        if (Publisher.CrossPromoPageVisible)
        {
            var page = Page(painter, T("More Games"));
            Centered(painter, T("More Games Line 1"), page with { Y = page.YMax - (330 * k), Height = 90 * k }, 38 * k, muted);
            Centered(painter, T("More Games Line 2"), page with { Y = page.YMax - (400 * k), Height = 90 * k }, 38 * k, muted);
        }
        if (Publisher.InterstitialShowing)
        {
            Video(painter, T("Advertisement"), Publisher.InterstitialSecondsLeft, Publisher.Settings.InterstitialSeconds, InterstitialCloseButton, T("Close"));
        }
        if (Publisher.RewardedVideoShowing)
        {
            double left = Publisher.RewardedSecondsLeft;
            Video(painter, T("Rewarded Video"), left, Publisher.Settings.RewardedVideoSeconds, RewardedCloseButton, T(left > 0 ? "Close" : "Collect"));
        }
    }

    /// <summary>A page over the dimmed screen with its title and close button; returns the panel for the rest.</summary>
    private static Rect Page(ICanvasPainter painter, string title)
    {
        float k = K;
        painter.FillRoundedRect(new Rect(0, 0, Screen.Width, Screen.Height), 0, backdrop);
        var panel = PagePanel;
        painter.FillSoftShadow(panel, panel.Width * 0.06f, 30 * k, shadow);
        painter.FillRoundedRect(panel, panel.Width * 0.06f, surface with { A = 0.99f });
        Centered(painter, title, panel with { Y = panel.YMax - (200 * k), Height = 160 * k }, 58 * k, slate);
        Button(painter, PageCloseButton, T("Close"), slate, offWhite);
        return panel;
    }

    private static void Video(ICanvasPainter painter, string title, double left, double length, Rect close, string closeText)
    {
        float k = K;
        painter.FillRoundedRect(new Rect(0, 0, Screen.Width, Screen.Height), 0, backdrop);
        var card = VideoCard;
        painter.FillSoftShadow(card, card.Width * 0.06f, 30 * k, shadow);
        painter.FillRoundedRect(card, card.Width * 0.06f, surface with { A = 0.99f });
        Centered(painter, title, card with { Y = card.YMax - (180 * k), Height = 140 * k }, 56 * k, slate);
        // Rounds up, so 4.2 seconds left shows 5 and 0 appears only when the time is out. The
        // clamp keeps the index inside the cached texts: anything above 99 shows 99.
        int whole = (int)Math.Clamp(Math.Ceiling(left), 0, seconds.Length - 1);
        Centered(painter, seconds[whole], card with { Y = card.Y + (260 * k), Height = 300 * k }, 200 * k, reward);
        // Progress fills linearly: the one thing allowed to move at constant speed.
        var track = new Rect(card.X + (80 * k), card.Y + (120 * k), card.Width - (160 * k), 36 * k);
        painter.FillRoundedRect(track, track.Height * 0.5f, Color.FromHex("#DDE3EA"));
        // A length of zero or less counts as finished, which avoids dividing by it. With 3 of 10
        // seconds left the result is 0.7, filling 518 of the track's 740 reference units.
        float done = length <= 0 ? 1f : (float)Math.Clamp(1 - (left / length), 0, 1);
        if (done > 0)
        {
            // Never narrower than the track is high, so the rounded ends keep their shape: at 1%
            // the fill is 36 units wide, not 7.4.
            painter.FillRoundedRect(track with { Width = Math.Max(track.Height, track.Width * done) }, track.Height * 0.5f, reward);
        }
        Button(painter, close, closeText, Color.FromHex("#DDE3EA"), slate);
    }

    private static void Button(ICanvasPainter painter, Rect rect, string text, Color fill, Color ink)
    {
        // Follows the shorter side, so wide buttons keep the same corners: 240 x 120 gives 28.8.
        float radius = Math.Min(rect.Width, rect.Height) * 0.24f;
        painter.FillSoftShadow(rect, radius, 12 * K, shadow);
        painter.FillRoundedRect(rect, radius, fill);
        Centered(painter, text, rect, 40 * K, ink);
    }

    // The overlays speak the player's language: each text is a term of the tables.
    private static string T(string term) => Localization.Translate(term);

    private static void Centered(ICanvasPainter painter, string text, Rect rect, float size, Color color)
    {
        var measured = painter.MeasureText(text, size);
        // A longer language's text shrinks to its box rather than run over the edge.
        float room = rect.Width * 0.92f;
        if (measured.X > room)
        {
            size *= room / measured.X;
            measured = painter.MeasureText(text, size);
        }
        painter.DrawText(text, new Vector2(rect.Center.X - (measured.X * 0.5f), rect.Center.Y - (measured.Y * 0.5f)), size, color);
    }
}
