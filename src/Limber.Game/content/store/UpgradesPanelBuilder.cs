using System.Numerics;
using Limber.Engine;

/// <summary>
/// The upgrades: a card at the bottom right of the start screen opens their panel over it. The panel shows the
/// coin balance and one card per upgrade with its icon, level, bar and price. It is a window on the stack, so the
/// start screen beneath is dimmed and deaf while it is open.
/// </summary>
public static class UpgradesPanelBuilder
{
    public const string OpenButtonName = "Upgrades Button";
    public const string CanvasName = "Upgrades Canvas";
    public const string CloseButtonName = "Upgrades Close Button";
    public const string RefusalName = "Refusal";
    public const string NoticeName = "Not Enough Coins";
    /// <summary>
    /// Lower than the test app's 60, so the tuning sheet lies above this panel.
    /// </summary>
    public const int SortingOrder = 20;

    /// <summary>
    /// Must stay above 1.5, the moment the notice starts to fade: the fade divides by the time left
    /// after it.
    /// </summary>
    private const float noticeSeconds = 1.9f;
    private const float refusedSeconds = 0.45f;

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);

    /// <summary>The panel leaves as every window does, then switches itself off.</summary>
    public static readonly AnimationClip PanelHide = new(UiClips.HideName, UiPalette.HideSeconds, UiClips.Hide.Sample) { DeactivateAtEnd = true };

    /// <summary>A refused card shakes sideways, a little less each time.</summary>
    public static readonly AnimationClip Refused = new(UpgradeManager.RefusedState, refusedSeconds, static (o, t) =>
    {
        // Six half turns of the sine make three full swings, and the factor 1 - k shrinks them.
        // The first peak, at k = 1/12, is about 20 to one side; the next, at k = 3/12, is 16.5 to
        // the other. At k = 1 the offset is zero, so the card ends where it began.
        float k = Math.Clamp(t / refusedSeconds, 0f, 1f);
        float x = 22f * MathF.Sin(k * MathF.PI * 6f) * (1f - k);
        ((RectTransform)o.Transform).VisualOffset = new Vector2(x, 0f);
    });

    /// <summary>The notice pops in, stays long enough to read, and fades away.</summary>
    public static readonly AnimationClip Notice = new(UiClips.ShowName, noticeSeconds, static (o, t) =>
    {
        // The pop takes the first quarter second. OutBack runs past 1 before it settles, so the
        // scale starts at 0.8, briefly exceeds full size and rests at 1.
        float pop = Ease.OutBack.Evaluate(Math.Clamp(t / 0.25f, 0f, 1f));
        // Full until 1.5 seconds, then a cubic fall: at 1.7 seconds half the fade time is gone and
        // 1 - 0.125 = 0.875 is left, and at 1.9 nothing is. The alpha multiplies this by a quick
        // fade-in over the first 0.12 seconds.
        float fade = t < 1.5f ? 1f : 1f - Ease.InCubic.Evaluate((t - 1.5f) / (noticeSeconds - 1.5f));
        float scale = 0.8f + (0.2f * pop);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        (o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>()).Alpha = Math.Clamp(t / 0.12f, 0f, 1f) * fade;
    })
    { DeactivateAtEnd = true };

    /// <summary>
    /// The order matters twice: it sets the cards' places from top to bottom, and Panel assigns the
    /// rows to the manager's speed, strength and kick fields by index.
    /// </summary>
    private static readonly (UpgradeManager.UpgradeName Name, Color Tint)[] upgrades =
    [
        (UpgradeManager.UpgradeName.Speed, UiPalette.Secondary),
        (UpgradeManager.UpgradeName.Strength, UiPalette.Danger),
        (UpgradeManager.UpgradeName.Kick, UiPalette.Reward),
    ];

    /// <summary>The play loop's progress curve: quick at first, so the first levels already show on a bar.</summary>
    public static AnimationCurve ProgressCurve() => new(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(1f, 1f, 0.2f, 0f));

    /// <summary>Adds the way in to <paramref name="startCanvas"/> and builds the panel, closed, as a canvas of its own.</summary>
    public static UpgradeManager Build(SceneObject startCanvas)
    {
        ArgumentNullException.ThrowIfNull(startCanvas);
        var root = UiKit.Canvas(CanvasName, SortingOrder);
        var manager = Panel(root);
        root.SetActive(false);

        // Bottom right, opposite the cross-promotion card, clear of the play hint.
        var open = UiKit.Button(UiKit.Rect(startCanvas, OpenButtonName, new Vector2(1f, 0f), new Vector2(-122f, 268f), new Vector2(184f, 184f)), UiPalette.Surface);
        var icon = UiKit.Rect(open.SceneObject, "Icon", top, new Vector2(0f, -66f), new Vector2(84f, 84f));
        UiKit.Picture(icon, UpgradeShapes.Arrow, UiPalette.Accent);
        var caption = UiKit.Rect(open.SceneObject, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(170f, 50f));
        UiKit.Term(caption, "Upgrades", UiPalette.CaptionSize, UiPalette.Text, wrap: false);
        open.OnClick.Wire(root.GetComponent<Window>()!, Open);
        return manager;
    }

    private static void Open(Window panel)
    {
        panel.Open();
        GameController.instance?.Click();
    }

    private static void Close(Window panel)
    {
        panel.Close();
        GameController.instance?.Click();
    }

    private static UpgradeManager Panel(SceneObject root)
    {
        var animator = root.AddComponent<Animator>().AddStates(UiClips.Show, PanelHide);
        animator.DefaultState = UiClips.ShowName;
        animator.UseRealTime = true;
        UiKit.Backdrop(root);

        var card = UiKit.Rect(root, "Panel", centre, Vector2.Zero, new Vector2(900f, 1180f));
        UiKit.Box(card, UiPalette.Surface with { A = 0.98f }, UiPalette.PanelRoundness, 40f, raycastTarget: true);
        card.AddComponent<ShrinkToFitParent>();
        var title = UiKit.Rect(card, "Title", top, new Vector2(0f, -170f), new Vector2(760f, 110f));
        UiKit.Term(title, "Upgrades", UiPalette.TitleSize * 0.8f, UiPalette.Text, wrap: false);

        var manager = root.AddComponent<UpgradeManager>();
        manager.coinsText = FeedbackBuilder.BuildCoins(card);
        var close = UiKit.RoundButton(card, CloseButtonName, new Vector2(1f, 1f), new Vector2(-80f, -80f), 110f, ShellIcons.Close);
        close.OnClick.Wire(UiKit.Window(root, close), Close);

        var rows = new UpgradeButton[upgrades.Length];
        for (int i = 0; i < upgrades.Length; i++)
        {
            rows[i] = Row(card, upgrades[i].Name, upgrades[i].Tint, -350f - (270f * i));
        }
        manager.speedButton = rows[0];
        manager.strengthButton = rows[1];
        manager.kickButton = rows[2];
        manager.refusedNotice = RefusedNotice(card);
        return manager;
    }

    private static UpgradeButton Row(SceneObject card, UpgradeManager.UpgradeName name, Color tint, float y)
    {
        string key = UpgradeManager.KeyOf(name);
        var row = UiKit.Rect(card, key + " Upgrade", top, new Vector2(0f, y), new Vector2(800f, 240f));
        var animator = row.AddComponent<Animator>().AddStates(Refused);

        var button = UiKit.Button(UiKit.Stretched(row, "Button"), UiPalette.Surface with { A = 1f }, 0.16f, 16f);
        button.Colors = button.Colors with { Disabled = new Color(0.95f, 0.95f, 0.96f, 0.8f) };
        var face = button.SceneObject;

        var disc = UiKit.Rect(face, "Icon", new Vector2(0f, 0.5f), new Vector2(116f, 0f), new Vector2(150f, 150f));
        UiKit.Box(disc, tint, 0.5f);
        UiKit.Picture(UiKit.Stretched(disc, "Glyph", new Vector2(-54f, -54f)), UpgradeShapes.For(name), UiPalette.TextOnAccent);

        var left = new Vector2(0f, 0.5f);
        var nameRect = UiKit.Rect(face, "Name", left, new Vector2(222f, 50f), new Vector2(300f, 66f), left);
        UiKit.Term(nameRect, "Upgrade " + key, UiPalette.ButtonSize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var levelRect = UiKit.Rect(face, "Level", left, new Vector2(222f, -8f), new Vector2(300f, 46f), left);
        var level = UiKit.Label(levelRect, "Level 0", UiPalette.CaptionSize, UiPalette.TextMuted, TextAnchor.MiddleLeft, wrap: false);
        GameLanguage.TermWithNumber(levelRect, "Upgrade Level");
        var bar = Bar(face, new Vector2(222f, -62f));
        // One line on what the upgrade is, across the card under the bar and the price.
        var about = UiKit.Rect(face, "About", left, new Vector2(222f, -100f), new Vector2(548f, 38f), left);
        var aboutText = UiKit.Term(about, "Upgrade " + key + " About", UiPalette.CaptionSize * 0.8f, UiPalette.TextMuted, TextAnchor.MiddleLeft, wrap: false);
        aboutText.ShrinkToFit = true;

        var price = UiKit.Rect(face, "Price", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(220f, 110f));
        UiKit.Box(price, UiPalette.Accent, 0.5f, 10f);
        var coin = UiKit.Rect(price, "Coin", left, new Vector2(20f, 0f), new Vector2(58f, 58f), left);
        UiKit.Box(coin, ScoringLook.CoinEdge, 0.5f);
        UiKit.Box(UiKit.Stretched(coin, "Face", new Vector2(-12f, -12f)), UiPalette.Reward, 0.5f);
        var amount = UiKit.Rect(price, "Amount", left, new Vector2(88f, 0f), new Vector2(116f, 70f), left);
        var priceText = UiKit.Label(amount, "0", UiPalette.ButtonSize * 0.85f, UiPalette.TextOnAccent, wrap: false);

        // Over the button, switched on while it is disabled: a tap there is a purchase to refuse, not nothing.
        var refusal = UiKit.Stretched(row, RefusalName);
        UiKit.Box(refusal, Color.Clear, 0f, raycastTarget: true);
        refusal.SetActive(false);

        var upgrade = row.AddComponent<UpgradeButton>();
        upgrade.upgradeName = name;
        upgrade.button = button;
        upgrade.progressBar = bar;
        upgrade.levelPip = RectTransform.Of(bar.SceneObject).Find("Pip")?.SceneObject;
        upgrade.priceTexts = [priceText];
        upgrade.levelText = level;
        upgrade.refusalBlocker = refusal;
        upgrade.animator = animator;
        button.OnClick.Wire(upgrade, u => u.RequestPurchase());
        return upgrade;
    }

    private static ProgressBar Bar(SceneObject face, Vector2 position)
    {
        var left = new Vector2(0f, 0.5f);
        var obj = UiKit.Rect(face, "Bar", left, position, new Vector2(300f, 26f), left);
        UiKit.Box(UiKit.Stretched(obj, "Track"), ScoringLook.FillTrack, 0.5f);
        var fill = UiKit.Stretched(UiKit.Stretched(obj, "Fill Area"), "Fill");
        UiKit.Box(fill, UiPalette.Accent, 0.5f);
        // Display only: the bar has no raycast target, so a press on it is a press on the card.
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.SetValueWithoutNotify(0f);
        // A dot at the bar's start from the first level on: the bar itself counts from level 1, so it is empty there.
        var pip = UiKit.Rect(obj, "Pip", left, Vector2.Zero, new Vector2(26f, 26f), left);
        UiKit.Box(pip, UiPalette.Accent, 0.5f);
        pip.SetActive(false);
        var bar = obj.AddComponent<ProgressBar>();
        bar.slider = slider;
        return bar;
    }

    /// <summary>
    /// Builds the notice, hidden, and returns its animator for the manager to play.
    /// </summary>
    private static Animator RefusedNotice(SceneObject card)
    {
        var notice = UiKit.Rect(card, NoticeName, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(560f, 96f));
        UiKit.Box(notice, UiPalette.Danger, 0.5f, 16f);
        UiKit.Term(UiKit.Stretched(notice, "Text"), "Not Enough Coins", UiPalette.BodySize, UiPalette.TextOnAccent, wrap: false);
        // Added here at zero alpha, so the notice can't flash at full strength before its clip
        // first runs, and the clip finds a group ready to fade.
        notice.AddComponent<CanvasGroup>().Alpha = 0f;
        var animator = notice.AddComponent<Animator>().AddStates(Notice);
        // The Notice clip deactivates the object again at its end, so it must be switched on
        // before each showing.
        notice.SetActive(false);
        return animator;
    }
}
