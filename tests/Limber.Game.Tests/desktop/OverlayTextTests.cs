/*
 * Opens a list of the publisher's overlays in English and in German, draws them into a painter
 * that only records, and checks the recorded texts. One game serves all screens of a language, so
 * an entry pairs the action that opens a screen with the one that closes it again.
 * RecordingPainter keeps rounded rectangles as boxes and strings as texts with an estimated size.
 * The test looks each string up in the language's table and compares its width with the smallest
 * box under its centre. Mismatches are gathered and asserted together at the end, so one run shows
 * them all.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

public class OverlayTextTests
{
    /// <summary>
    /// Each of the publisher's screens drawn in each language: every text is a text of that language's table, and it
    /// lies inside the smallest box drawn under its centre (its button, card or page).
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_publishers_overlays_speak_the_players_language_and_fit_their_boxes(string language)
    {
        var settings = new InMemorySettingsStore();
        var document = settings.Load();
        // The language has to be in the stored settings before the launch, so the document is
        // edited first and handed to the game in a fresh store.
        document.Strings[GameLanguage.LanguagePrefsKey] = language;
        using var game = TestGame.Launch(consentApplies: true, settings: new InMemorySettingsStore(document));
        game.RunUntilRewardedReady();
        var table = LabelAudit.Tables[language];
        var english = LabelAudit.Tables["en"];
        (string Name, Action Open, Action Close)[] screens =
        [
            ("consent", Publisher.ShowConsentBanner, () => Publisher.AnswerConsent(true)),
            ("banner", () => Publisher.ShowBanner(null), Publisher.HideBanner),
            ("more games badge", Publisher.ShowCrossPromo, Publisher.HideCrossPromo),
            ("more games page", () =>
            {
                Publisher.ShowCrossPromo();
                // The page is opened from the shown badge, and the closing action undoes the two
                // in reverse order, so no badge is left for the next screen.
                Publisher.OpenCrossPromoPage();
            }, () =>
            {
                Publisher.CloseCrossPromoPage();
                Publisher.HideCrossPromo();
            }),
            ("privacy, ads on", Publisher.ShowPrivacySettings, Publisher.ClosePrivacySettings),
            ("interstitial", () => Publisher.ShowInterstitial(null, ignoreConditions: true), Publisher.CloseInterstitial),
            ("rewarded", () => Publisher.ShowRewardedVideo(_ => { }), Publisher.CloseRewardedVideo),
        ];
        var problems = new List<string>();
        int texts = 0;
        foreach (var (name, open, close) in screens)
        {
            open();
            var painter = new RecordingPainter();
            // Drawn by hand straight after opening, with no frame run in between, and closed
            // before any assert.
            PublisherOverlay.Draw(painter);
            close();
            Assert.True(painter.Texts.Count > 0, $"{name}: nothing drawn");
            foreach (var (text, box) in painter.Texts)
            {
                // Bare numbers belong to no language, so they are neither looked up nor counted.
                // An empty text also passes All and is skipped.
                if (text.All(char.IsDigit))
                {
                    continue;
                }
                texts++;
                if (!table.ContainsValue(text))
                {
                    problems.Add($"{language} {name}: \"{text}\" is no text of the table");
                }
                else if (language != "en" && english.ContainsValue(text) && !table.Values.Contains(text))
                {
                    problems.Add($"{language} {name}: \"{text}\" is English");
                }
                var under = painter.SmallestBoxUnder(box.Center);
                // Only the left and right edges are compared, with half a pixel allowed for
                // rounding. A text with no box under its centre gets no width check.
                if (under is { } b && (box.X < b.X - 0.5f || box.XMax > b.XMax + 0.5f))
                {
                    problems.Add($"{language} {name}: \"{text}\" is {box.Width:0} wide in a box of {b.Width:0}");
                }
            }
        }
        // Without a least count the test could pass after checking next to nothing.
        Assert.True(texts >= 12, $"only {texts} texts drawn");
        Assert.Empty(problems);
    }

    private sealed class RecordingPainter : ICanvasPainter
    {
        private readonly List<Rect> boxes = [];

        public List<(string Text, Rect Box)> Texts { get; } = [];

        /// <summary>
        /// Picks by area among the boxes holding the point, so a button wins over the card it lies
        /// on. Of two equal areas the one drawn first stays, and null means that only the backdrop
        /// or nothing was there.
        /// </summary>
        public Rect? SmallestBoxUnder(Vector2 point)
        {
            Rect? best = null;
            foreach (var b in boxes)
            {
                // The full-screen backdrop is no box of its own.
                if (b.Width >= Screen.Width && b.Height >= Screen.Height)
                {
                    continue;
                }
                if (b.Contains(point) && (best == null || b.Width * b.Height < best.Value.Width * best.Value.Height))
                {
                    best = b;
                }
            }
            return best;
        }

        public void FillRoundedRect(Rect rect, float radius, Color color) => boxes.Add(rect);

        public void FillSoftShadow(Rect rect, float radius, float softness, Color color)
        {
        }

        public void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint)
        {
        }

        public void DrawText(string text, Vector2 position, float size, Color color)
        {
            var m = MeasureText(text, size);
            // The position is taken as the X and Y of the box. Ten characters at size 20 give a
            // box 110 wide and 20 high.
            Texts.Add((text, new Rect(position.X, position.Y, m.X, m.Y)));
        }

        // About the advance of the game's font: wide enough that a fit here fits in the window.
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        {
        }

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
