using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Fernhollow.Ranking;
using Fernhollow.Store;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

/// <summary>
/// A seeded random walk of what a player does with the screen in front of them: taps on the buttons shown (only
/// those of the top window when one is open), Escape, Space, drags of the handles toward the card, waits, videos
/// watched or closed early, the cross-promotion card. After every action it checks what a player must always be
/// able to count on, and names the first broken rule with the walk's last actions.
/// </summary>
internal sealed class FlowWalk
{
    // A veil, a scene change or a card that stays longer than this has stuck (the longest honest one: the unlock
    // meter's count and the fall's reload, under 8 s).
    private const double StuckSeconds = 12.0;

    private readonly TestGame game;
    private readonly Random random;
    private readonly List<string> trail = [];
    private readonly HashSet<Window> seen = [];
    private double changingSince = -1;
    private double veilSince = -1;
    private int logged;
    private int levelsWon;
    private int deaths;
    private PlayManager? wonIn;
    private PlayManager? diedIn;

    public FlowWalk(TestGame game, int seed)
    {
        this.game = game;
        random = new Random(seed);
    }

    public int WindowsSeen => seen.Count;

    /// <summary>What the walk went through, for the test's output: the windows it saw and the levels it won.</summary>
    public string Summary => $"windows seen: {string.Join(", ", seen.Select(w => w.WindowName).Distinct().Order())}; levels won: {levelsWon}; deaths: {deaths}";

    /// <summary>Runs <paramref name="actions"/> actions, checking after each; every 25 it makes sure play is reachable.</summary>
    public void Run(int actions)
    {
        for (int i = 1; i <= actions; i++)
        {
            Act();
            Check();
            if (i % 25 == 0)
            {
                ReachPlay();
            }
        }
        ReachPlay();
    }

    private void Act()
    {
        if (Publisher.RewardedVideoShowing)
        {
            Video();
            return;
        }
        if (Publisher.InterstitialShowing)
        {
            Note("close the interstitial");
            TapRect(PublisherOverlay.InterstitialCloseButton);
            return;
        }
        int roll = random.Next(100);
        if (Posing())
        {
            // Posing is mostly dragging: enough of it that levels are won, lost and revived along the way.
            if (roll < 60)
            {
                DragTowardTheCard();
            }
            else if (roll < 70 && PlayManager.instance!.finishButton is { } finish && finish.ActiveInHierarchy)
            {
                Note("tap Finish");
                TapAt(finish);
            }
            else if (roll < 78)
            {
                TapAButton();
            }
            else if (roll < 84)
            {
                EscapeAndCheck();
            }
            else if (roll < 87)
            {
                Note("Space");
                DesktopPlay.Press(game, Key.Space);
            }
            else if (roll < 92)
            {
                // A player who takes their time meets the offers of posing time.
                Note("linger until an offer shows");
                var skip = PlayManager.instance!.skipButton;
                for (int frames = 0; frames < 45 * 60 && skip?.window?.IsOpen != true && Posing(); frames++)
                {
                    game.Frame();
                }
                if (random.Next(2) == 0 && Posing())
                {
                    PoseAndFinish();
                }
            }
            else
            {
                Wait();
            }
            return;
        }
        if (roll < 45)
        {
            TapAButton();
        }
        else if (roll < 60)
        {
            EscapeAndCheck();
        }
        else if (roll < 66)
        {
            Note("Space");
            DesktopPlay.Press(game, Key.Space);
        }
        else if (roll < 70 && Publisher.CrossPromoOnScreen)
        {
            Note("tap the cross-promotion card");
            TapRect(PublisherOverlay.CrossPromoCard);
        }
        else if (roll < 78)
        {
            CloseTopByItsButton();
        }
        else
        {
            Wait();
        }
    }

    /// <summary>Every handle dragged onto its goal, then Finish: a player who knows the pose.</summary>
    private void PoseAndFinish()
    {
        Note("pose on the goal and finish");
        var play = PlayManager.instance!;
        try
        {
            ScriptedPlay.PoseOnGoals(game, play);
        }
        catch (InvalidOperationException)
        {
            // A ring under another took the press: the pose stays as far as it got.
            game.Input.Release();
            game.Frame();
        }
        if (play.finishButton is { } finish && finish.ActiveInHierarchy && Posing())
        {
            game.RunSeconds(0.5);
            TapAt(finish);
        }
    }

    private static bool Posing() =>
        PlayManager.instance is { gameStarted: true, levelComplete: false, playerDied: false } play && !PlayManager.gameOver
        && WindowStack.GameOnTop && play.playerControllers.Length > 0 && play.playerControllers[0].myDummy == null;

    private void Wait()
    {
        double seconds = random.NextDouble() < 0.2 ? 8 + (random.NextDouble() * 30) : 0.2 + (random.NextDouble() * 2.5);
        Note($"wait {seconds:0.0} s");
        game.RunSeconds(seconds);
    }

    private void TapAt(SceneObject element)
    {
        var centre = RectTransform.Of(element).WorldRect.Center;
        game.Tap(centre.X, centre.Y);
        game.RunFrames(2);
    }

    private void Video()
    {
        if (random.Next(3) == 0)
        {
            Note("close the video early");
            game.RunSeconds(random.NextDouble() * (Publisher.Settings.RewardedVideoSeconds - 0.5));
            if (Publisher.RewardedVideoShowing)
            {
                TapRect(PublisherOverlay.RewardedCloseButton);
            }
        }
        else
        {
            Note("watch the video");
            game.WatchRewardedVideo();
        }
    }

    private void TapAButton()
    {
        var buttons = ShownButtons();
        if (buttons.Count == 0)
        {
            Note("no button to tap: wait");
            game.RunSeconds(0.5);
            return;
        }
        var button = buttons[random.Next(buttons.Count)];
        Note("tap " + button.SceneObject.Name);
        var top = WindowStack.Current?.TopModal;
        var centre = RectTransform.Of(button.SceneObject).WorldRect.Center;
        game.Input.Press(centre.X, centre.Y);
        game.Frame();
        // Only the top window hears a press: a press inside it never reached a widget of another window.
        if (top != null && WindowStack.Current?.Contains(top) == true)
        {
            var pressed = EventSystem.Current?.PointerData.PointerPressRaycast;
            Fail(pressed != null && !pressed.IsDestroyed && !pressed.Transform.IsChildOf(top.Transform) && !IsOverlay(pressed),
                $"a press on {button.SceneObject.Name} in {top.WindowName} reached {pressed?.Name}");
        }
        game.Input.Release();
        game.RunFrames(3);
    }

    private static bool IsOverlay(SceneObject obj) => obj.GetComponent<PublisherAgent>() != null;

    /// <summary>Escape closes the top window when it can be closed now, or the overlay on top.</summary>
    private void EscapeAndCheck()
    {
        var top = WindowStack.Current?.Top;
        bool overlay = PublisherOverlay.TakesScreen;
        bool typing = EventSystem.Current?.CurrentSelected?.GetComponent<InputField>() != null;
        bool closable = !typing && top != null && top.Escapable && (top.CloseButton == null || (top.CloseButton.IsActiveAndEnabled && top.CloseButton.IsInteractable()));
        Note("Escape" + (top != null ? " on " + top.WindowName : ""));
        DesktopPlay.Press(game, Key.Escape);
        game.RunSeconds(0.4);
        if (!overlay && closable && top != null && !top.IsDestroyed)
        {
            // A close that leaves for another scene (the map's back, the replay's) ends the window with its scene.
            Closes(top, "Escape");
        }
    }

    private void CloseTopByItsButton()
    {
        if (Publisher.CrossPromoPageVisible || Publisher.PrivacySettingsVisible)
        {
            Note("close the page by its button");
            TapRect(PublisherOverlay.PageCloseButton);
            Fail(Publisher.CrossPromoPageVisible || Publisher.PrivacySettingsVisible, "the page's close button left it open");
            return;
        }
        var top = WindowStack.Current?.TopModal;
        if (top?.CloseButton is not { } close || !close.IsActiveAndEnabled || !close.IsInteractable() || !Shown(close))
        {
            TapAButton();
            return;
        }
        Note("close " + top.WindowName + " by its button");
        var centre = RectTransform.Of(close.SceneObject).WorldRect.Center;
        game.Tap(centre.X, centre.Y);
        game.RunSeconds(0.4);
        Closes(top, "its button");
    }

    private void Closes(Window window, string how)
    {
        for (int i = 0; i < 120 && !(window.IsDestroyed || !window.IsOpen || GameController.ChangingScene); i++)
        {
            game.Frame();
        }
        Fail(!(window.IsDestroyed || !window.IsOpen || GameController.ChangingScene), $"{how} did not close {window.WindowName}");
    }

    private void DragTowardTheCard()
    {
        var play = PlayManager.instance;
        if (play is not { gameStarted: true, levelComplete: false, playerDied: false } || PlayManager.gameOver || !WindowStack.GameOnTop)
        {
            TapAButton();
            return;
        }
        var pc = play.playerControllers[random.Next(play.playerControllers.Length)];
        var handles = pc.allHandles.FindAll(h => h.button != null && h.button.SceneObject.ActiveInHierarchy && h.target != null);
        if (handles.Count == 0 || pc.myDummy != null)
        {
            TapAButton();
            return;
        }
        var handle = handles[random.Next(handles.Count)];
        var goal = ScriptedPlay.GoalOf(pc, handle);
        // Most drags land near the goal, some miss: a player's pose is rarely exact.
        var miss = new Vector3((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5), 0f) * (random.Next(3) == 0 ? 1.2f : 0.1f);
        Note($"drag {handle.target!.Name}");
        try
        {
            ScriptedPlay.Drag(game, pc, handle, goal + miss);
        }
        catch (InvalidOperationException)
        {
            // The press took another handle or none (a ring under another, a card in the way): a player's miss.
            game.Input.Release();
            game.Frame();
        }
    }

    /// <summary>The buttons a player can press now: shown, pressable, on screen, and in the top window when one is open.</summary>
    private List<Button> ShownButtons()
    {
        var top = WindowStack.Current?.TopModal;
        var handles = new HashSet<Button>();
        if (PlayManager.instance is { } play)
        {
            foreach (var pc in play.playerControllers)
            {
                foreach (var h in pc.allHandles)
                {
                    if (h.button != null)
                    {
                        handles.Add(h.button);
                    }
                }
            }
        }
        var list = new List<Button>();
        foreach (var button in SceneObject.FindObjectsOfType<Button>())
        {
            if (handles.Contains(button) || !button.IsInteractable() || !Shown(button) || button.SceneObject.Name == SettingsScreenBuilder.LanguageButtonName)
            {
                continue;
            }
            if (top != null && !button.Transform.IsChildOf(top.Transform))
            {
                continue;
            }
            // The rate and social buttons open a browser; the reset would end the walk's progress.
            string name = button.SceneObject.Name;
            if (name is "Rate Button" or "Facebook Button" or "Instagram Button" or "Reset Confirm Button")
            {
                continue;
            }
            var rect = RectTransform.Of(button.SceneObject).WorldRect;
            var c = rect.Center;
            if (c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height)
            {
                continue;
            }
            // What the player would hit there: the button itself (or a part of it), not something drawn over it.
            var hit = EventSystem.Current?.RaycastAll(c, out _);
            if (hit == null || !hit.Transform.IsChildOf(button.Transform))
            {
                continue;
            }
            list.Add(button);
        }
        return list;
    }

    private static bool Shown(Button button)
    {
        if (!button.IsActiveAndEnabled)
        {
            return false;
        }
        return CanvasGroup.AlphaOf(button.SceneObject) > 0.5f;
    }

    private void TapRect(Rect rect)
    {
        var c = rect.Center;
        game.Tap(c.X, c.Y);
        game.RunFrames(2);
    }

    /// <summary>What must hold after every action.</summary>
    private void Check()
    {
        var stack = WindowStack.Current;
        if (stack != null)
        {
            int cards = 0;
            foreach (var w in stack.Open)
            {
                seen.Add(w);
                Fail(w.IsDestroyed || !w.SceneObject.ActiveInHierarchy, $"{w.WindowName} is on the stack but not on screen");
                if (w.GivesWay)
                {
                    cards++;
                }
            }
            Fail(cards > 1, $"{cards} cards are open at once");
        }
        int drawn = 0;
        var names = new List<string>();
        foreach (var card in LevelEndCards())
        {
            if (card.ActiveInHierarchy && CanvasGroup.AlphaOf(card) > 0.9f)
            {
                drawn++;
                names.Add(card.Name);
            }
        }
        Fail(drawn > 1, "two level-end cards draw at once: " + string.Join(", ", names));

        if (PlayManager.instance is { } play)
        {
            if (play.levelComplete && wonIn != play)
            {
                wonIn = play;
                levelsWon++;
            }
            if (play.playerDied && diedIn != play)
            {
                diedIn = play;
                deaths++;
            }
        }
        double now = game.Realtime;
        changingSince = GameController.ChangingScene ? (changingSince < 0 ? now : changingSince) : -1;
        Fail(changingSince >= 0 && now - changingSince > StuckSeconds, "a scene change stays under way");
        bool veiled = Array.Exists(SceneObject.FindObjectsOfType<FadeOverlay>(), f => f.SceneObject.ActiveInHierarchy && CanvasGroup.AlphaOf(f.SceneObject) > 0.9f);
        veilSince = veiled ? (veilSince < 0 ? now : veilSince) : -1;
        Fail(veilSince >= 0 && now - veilSince > StuckSeconds, "a veil stays over the screen");
        var lines = game.LogLines;
        for (; logged < lines.Count; logged++)
        {
            Fail(lines[logged].Level == LogLevel.Error, "an error was logged: " + lines[logged].Line);
        }
    }

    private static IEnumerable<SceneObject> LevelEndCards()
    {
        foreach (var card in SceneObject.FindObjectsOfType<LevelOutcomeCard>())
        {
            if (card.completeCard != null)
            {
                yield return card.completeCard;
            }
            if (card.fallCard != null)
            {
                yield return card.fallCard;
            }
        }
        // The skip offer is a card of posing time: it must never show beside the cards that end the level.
        foreach (var skip in SceneObject.FindObjectsOfType<SkipButton>())
        {
            yield return skip.SceneObject;
        }
        foreach (var revive in SceneObject.FindObjectsOfType<ReviveCanvas>())
        {
            yield return revive.SceneObject;
        }
        foreach (var rank in SceneObject.FindObjectsOfType<RankManager>())
        {
            if (rank.contentWindowAnimator != null)
            {
                yield return rank.contentWindowAnimator.SceneObject;
            }
        }
        foreach (var meter in SceneObject.FindObjectsOfType<UnlockManager>())
        {
            if (meter.windowAnimator != null)
            {
                yield return meter.windowAnimator.SceneObject;
            }
        }
    }

    /// <summary>
    /// From wherever the walk is, a player reaches play within a few actions: Escape (or the top window's own
    /// button) closes what is open, videos end, and the start screen's tap starts the level.
    /// </summary>
    private void ReachPlay()
    {
        Note("-- reach play");
        for (int attempt = 0; attempt < 30; attempt++)
        {
            var play = PlayManager.instance;
            if (play is { gameStarted: true, levelComplete: false, playerDied: false } && !PlayManager.gameOver && WindowStack.GameOnTop && !GameController.ChangingScene)
            {
                return;
            }
            if (Publisher.RewardedVideoShowing)
            {
                TapRect(PublisherOverlay.RewardedCloseButton);
            }
            else if (Publisher.InterstitialShowing)
            {
                TapRect(PublisherOverlay.InterstitialCloseButton);
            }
            else if (PublisherOverlay.TakesScreen || WindowStack.Current?.Top != null)
            {
                Note("Escape on " + (WindowStack.Current?.Top?.WindowName ?? "the overlay"));
                DesktopPlay.Press(game, Key.Escape);
                game.RunSeconds(0.5);
            }
            else if (play is { gameStarted: false } && Scenes.ActiveScene?.Name == GameScenes.GameScene && !GameController.ChangingScene
                && play.poseImage?.Texture != null)
            {
                Note("tap to play");
                var screen = new Vector2(Screen.Width, Screen.Height);
                game.Tap(screen.X * 0.5f, screen.Y * 0.1f);
                game.RunSeconds(0.5);
            }
            else
            {
                // A level ending, a reload, a scene on its way: these go on by themselves.
                Note("wait for what goes on by itself");
                game.RunSeconds(1.5);
            }
            Check();
        }
        Fail(true, "play could not be reached");
    }

    private void Note(string action)
    {
        trail.Add($"{game.Realtime:0.0}s {Scenes.ActiveScene?.Name}: {action}");
        if (trail.Count > 14)
        {
            trail.RemoveAt(0);
        }
    }

    private void Fail(bool broken, string rule)
    {
        if (broken)
        {
            throw new Xunit.Sdk.XunitException($"{rule}\nstate: {State()}\nlast actions:\n  {string.Join("\n  ", trail)}");
        }
    }

    private static string State()
    {
        var play = PlayManager.instance;
        var windows = WindowStack.Current is { } stack ? string.Join(" > ", stack.Open.Select(w => w.WindowName)) : "no stack";
        return $"scene {Scenes.ActiveScene?.Name}, changing {GameController.ChangingScene}, windows [{windows}], overlay {PublisherOverlay.TakesScreen}, "
            + (play == null ? "no play" : $"started {play.gameStarted}, complete {play.levelComplete}, died {play.playerDied}, over {PlayManager.gameOver}");
    }
}
