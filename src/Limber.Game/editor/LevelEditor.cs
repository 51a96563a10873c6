/*
 * Edits the draft held by PlayerLevelPlay on top of the running game scene. Start ties the undo
 * history to the draft and fills the panel; Update waits for the level to load, starts play, then
 * handles pose drags, prop drags and shortcuts in that order. Changes take two roads: Edit,
 * TurnProp and the drags alter the draft in place and refresh the panel, while Rebuild hands the
 * changed draft back to PlayerLevelPlay so the scene is built anew. Both record a copy from before
 * the change and clear Proven, which Save asks for. Undo steps, the selected prop and the palette
 * position live in EditorHistory, not in this component.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The level editor over the game scene: the draft's figures are posed with the handles as in play (first the goal
/// pose, then the start pose), props from the palette are placed by dragging and turned, and the panel sets the
/// theme, the figures, the name and the hint, undoes and redoes, test plays and saves. A change the scene must be
/// built again for (a theme, a prop added) reloads the game scene on the same draft.
/// </summary>
public class LevelEditor : Behaviour
{
    /// <summary>
    /// The smallest reach of a prop in screen pixels, so a tiny or distant one can still be picked.
    /// </summary>
    public const float PropPickPixels = 90f;
    /// <summary>
    /// Degrees per press: six presses make a quarter turn.
    /// </summary>
    public const float TurnStep = 15f;

    public SceneObject? startCanvas;
    public SceneObject? panel;
    public RectTransform[] panelAreas = [];
    public LevelDialog? dialog;
    public FieldSheet? fieldSheet;
    public InputField? nameField;
    public InputField? hintField;
    public TextLabel? environmentLabel;
    public TextLabel? paletteLabel;
    public Localize? figuresCaption;
    public Image? goalTab;
    public Image? startTab;
    public SceneObject? propTools;
    public TextLabel? propLabel;
    public Button? undoButton;
    public Button? redoButton;
    public Image? saveFill;

    /// <summary>
    /// Goes true once in Update and stays so; until then no drag or shortcut is read.
    /// </summary>
    private bool started;
    private Window? panelWindow;
    /// <summary>
    /// Stays -1 until the level has loaded, which Update reads as "not yet".
    /// </summary>
    private long loadedFrame = -1;
    private bool draggingPose;
    /// <summary>
    /// The draft as it was before the running drag, shared by pose and prop drags. MoveProps takes
    /// up no prop while a pose is being dragged, so it does not overwrite that drag's copy.
    /// </summary>
    private LevelDraft? beforeDrag;
    private EditorProp? heldProp;
    /// <summary>
    /// From the pointer's world point to the prop's centre, taken at the grab, so the prop does not
    /// jump to the pointer.
    /// </summary>
    private Vector3 heldOffset;
    /// <summary>
    /// The prop's distance from the camera at the grab; a screen point needs it to become a world
    /// point again.
    /// </summary>
    private float heldDepth;

    /// <summary>The figures are posable: play was started on the draft.</summary>
    public bool Started => started;

    /// <summary>
    /// Null outside the editing modes, which is why the handlers that touch the draft test it first
    /// and return quietly.
    /// </summary>
    public static LevelDraft? Draft => PlayerLevelPlay.Editing ? PlayerLevelPlay.Draft : null;

    private static bool GoalPhase => PlayerLevelPlay.Mode == PlayerLevelMode.EditGoal;

    protected override void Start()
    {
        if (Draft is not { } draft)
        {
            return;
        }
        // Comes before Refresh, which reads the undo counts and the selected prop from the
        // history.
        EditorHistory.BelongTo(draft);
        // Posing starts once the level is loaded: its picture taken and the figures in the pose they open in.
        PlayManager.instance?.OnLevelLoad.AddListener(() => loadedFrame = GameTime.FrameCount);
        startCanvas?.SetActive(false);
        panelWindow = panel?.GetComponent<Window>();
        panelWindow?.Open();
        // Filled without the change notification, so opening a level is not taken for typing.
        nameField?.SetTextWithoutNotify(draft.Name);
        hintField?.SetTextWithoutNotify(draft.Hint);
        Refresh();
        if (PlayerLevelPlay.TakeTestWin())
        {
            dialog?.Notice("Level Proven", Localization.Translate("Level Proven Detail"));
        }
    }

    protected override void Update()
    {
        if (Draft is not { } draft || PlayManager.instance is not { } play)
        {
            return;
        }
        // Leaves a whole frame between loading and starting: loaded in frame 100, play starts in
        // frame 102 at the earliest. The test for zero or more keeps the initial -1 from passing.
        if (!started && loadedFrame >= 0 && GameTime.FrameCount > loadedFrame + 1)
        {
            // Posing needs play to have started; the game's own screens stay away (the editor is the screen).
            started = true;
            play.StartGame();
            // The game's own canvas (its Finish button, bar and card) belongs to play, not to making.
            GameController.instance?.gameCanvas?.SetActive(false);
            if (PoseHistory.instance is { } poses)
            {
                // The editor's own history holds every step, poses included.
                poses.Enabled = false;
            }
        }
        if (!started)
        {
            return;
        }
        // A dialog or the field sheet takes the screen and sends the panel away; it comes back when they close.
        if (panelWindow is { IsOpen: false } && WindowStack.Current is { TopModal: null })
        {
            panelWindow.Open();
        }
        // Pose drags go first, so draggingPose is up to date when MoveProps decides whether a
        // press may take a prop.
        WatchPoseDrags(draft, play);
        MoveProps(draft, play);
        Keys();
    }

    /// <summary>
    /// Finds the start and end of a drag by comparing this frame's held handles with draggingPose.
    /// The draft learns the new pose only on release; in between only the scene moves.
    /// </summary>
    private void WatchPoseDrags(LevelDraft draft, PlayManager play)
    {
        bool held = false;
        foreach (var pc in play.playerControllers)
        {
            held |= pc.selectedHandle != null;
        }
        if (held && !draggingPose)
        {
            draggingPose = true;
            // The handle is already held, but the draft still has the old pose because Capture
            // runs on release, so this copy is a true undo step.
            beforeDrag = draft.Clone();
        }
        else if (!held && draggingPose)
        {
            draggingPose = false;
            Capture(draft, play);
            // A handle that is taken and let go without a real move leaves no undo step and keeps
            // the proof.
            if (beforeDrag != null && Changed(beforeDrag, draft))
            {
                EditorHistory.Record(beforeDrag);
                draft.Proven = false;
                Refresh();
            }
            beforeDrag = null;
        }
    }

    /// <summary>
    /// Takes up, moves and drops a prop. The scene object follows the pointer each frame; the draft
    /// is written once, on release, so one drag is one undo step.
    /// </summary>
    private void MoveProps(LevelDraft draft, PlayManager play)
    {
        var camera = play.mainCamera;
        if (camera == null)
        {
            return;
        }
        // A new drag needs a press on the open scene: no window on top, not over the panel, and no
        // handle in use, since a handle wins over a prop behind it.
        if (Pointer.Down && WindowStack.GameOnTop && !OnPanel(Pointer.Position) && !draggingPose && !AnyHandleSelected(play))
        {
            heldProp = PropAt(camera, Pointer.Position);
            if (heldProp != null)
            {
                var at = heldProp.Transform.Position;
                heldDepth = camera.WorldToScreenPoint(at).Z;
                // If the prop stands at X 2 and the pointer maps to X 1.7, the offset is 0.3; a
                // pointer later at X 3 puts the prop at 3.3.
                heldOffset = at - camera.ScreenToWorldPoint(new Vector3(Pointer.Position.X, Pointer.Position.Y, heldDepth));
                beforeDrag = draft.Clone();
                // The selection is an index into the draft's props, not a scene object, so it
                // still means something after the scene is rebuilt.
                EditorHistory.SelectedProp = heldProp.index;
                Refresh();
            }
        }
        if (heldProp == null)
        {
            return;
        }
        // The object can go away in mid-drag; the drag is then dropped, and the draft has not been
        // touched yet.
        if (heldProp.IsDestroyed)
        {
            heldProp = null;
            return;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(Pointer.Position.X, Pointer.Position.Y, heldDepth)) + heldOffset;
        var kept = heldProp.Transform.Position;
        // X stays within -20 to 20 and Y within -2 to 12, so a pointer at Y 15 leaves the prop at
        // 12. Z is kept, so dragging never changes the prop's depth.
        heldProp.Transform.Position = new Vector3(Math.Clamp(world.X, -20f, 20f), Math.Clamp(world.Y, -2f, 12f), kept.Z);
        if (!Pointer.Held)
        {
            int index = heldProp.index;
            if (index < draft.Props.Count && beforeDrag != null)
            {
                var moved = Round(heldProp.Transform.Position);
                // Both sides are compared after rounding the new one; a plain click that only
                // selects normally records nothing and keeps the proof.
                if (moved != draft.Props[index].Position)
                {
                    EditorHistory.Record(beforeDrag);
                    draft.Props[index].Position = moved;
                    draft.Proven = false;
                }
            }
            heldProp = null;
            beforeDrag = null;
            Refresh();
        }
    }

    /// <summary>
    /// Shortcuts for the same methods the panel calls, so checks and undo steps are the same either
    /// way.
    /// </summary>
    private void Keys()
    {
        // Typing a name or a number is typing, not shortcuts.
        if (EventSystem.Current is { CurrentSelected: { } selected } && selected.GetComponent<InputField>() != null)
        {
            return;
        }
        if (!WindowStack.GameOnTop)
        {
            return;
        }
        // Returns at the end of this block whatever was pressed, so Ctrl with a letter never sets
        // off the plain letter's action, such as Ctrl+E turning a prop.
        if (Keyboard.ControlHeld)
        {
            var press = UndoKeys.Read();
            if (press == UndoKeys.Press.Undo)
            {
                Undo();
            }
            else if (press == UndoKeys.Press.Redo)
            {
                Redo();
            }
            else if (Keyboard.WasPressed(Key.S) && !PoseAuthoring.active)
            {
                // With the developers' authoring keys on (F9), Ctrl+S stays theirs.
                Save();
            }
            return;
        }
        if (Keyboard.WasPressed(Key.Digit1))
        {
            GoalPose();
        }
        else if (Keyboard.WasPressed(Key.Digit2))
        {
            StartPose();
        }
        else if (Keyboard.WasPressed(Key.Digit3))
        {
            NextEnvironment();
        }
        else if (Keyboard.WasPressed(Key.Digit4))
        {
            ToggleFigures();
        }
        else if (Keyboard.WasPressed(Key.N))
        {
            if (Keyboard.ShiftHeld)
            {
                PreviousPaletteEntry();
            }
            else
            {
                NextPaletteEntry();
            }
        }
        else if (Keyboard.WasPressed(Key.F))
        {
            OpenFields();
        }
        else if (Keyboard.WasPressed(Key.T))
        {
            TestPlay();
        }
        // A chain of its own, so a prop key still counts when a key of the chain above went down
        // in the same frame.
        if (Keyboard.WasPressed(Key.Q))
        {
            TurnProp(TurnStep);
        }
        else if (Keyboard.WasPressed(Key.E))
        {
            TurnProp(-TurnStep);
        }
        else if (Keyboard.WasPressed(Key.Delete) || Keyboard.WasPressed(Key.Backspace))
        {
            RemoveProp();
        }
        else if (Keyboard.WasPressed(Key.P))
        {
            AddProp();
        }
    }

    /// <summary>The draft's figures as they stand now: the goal in the goal phase, the start in the start phase.</summary>
    public static void Capture(LevelDraft draft, PlayManager play)
    {
        ArgumentNullException.ThrowIfNull(draft);
        ArgumentNullException.ThrowIfNull(play);
        foreach (var pc in play.playerControllers)
        {
            // Figures and controllers are matched by name, so two figures in one draft must not
            // share one.
            var figure = draft.Figures.Find(f => f.Name == pc.SceneObject.Name);
            // A skipped controller leaves its figure's stored pose as it was.
            if (figure == null || pc.IsDestroyed || pc.finishedPose)
            {
                continue;
            }
            var body = pc.Transform.Position;
            var pose = GoalPhase ? figure.Goal : figure.Start;
            if (GoalPhase)
            {
                figure.Position = Round(body);
            }
            else
            {
                // The start is kept relative to the goal: with the goal at X 1 and the body now at
                // X 1.5, Root.X is 0.5. Moving the goal later therefore carries the start along.
                figure.Root = Round(body - figure.Position);
            }
            // Must stay in the order of LevelFile.EndBones, because the index alone pairs a bone
            // with its key.
            Transform?[] bones = [pc.headBone, pc.handL, pc.handR, pc.footL, pc.footR];
            for (int i = 0; i < bones.Length; i++)
            {
                if (bones[i] is { } bone)
                {
                    // Only the body's position is taken off, so the offsets are along the world's
                    // axes.
                    pose[LevelFile.EndBones[i]] = Round(bone.Position - body);
                }
            }
        }
    }

    // --- The panel's buttons ---

    public void GoalPose() => Phase(PlayerLevelMode.EditGoal);

    public void StartPose() => Phase(PlayerLevelMode.EditStart);

    /// <summary>
    /// Switches between goal and start without an undo step and without clearing the proof, as the
    /// draft itself does not change. Pressing the tab already open does nothing, which spares a
    /// reload.
    /// </summary>
    private void Phase(PlayerLevelMode phase)
    {
        if (Draft is not { } draft || PlayerLevelPlay.Mode == phase)
        {
            return;
        }
        PlayerLevelPlay.Edit(draft, phase);
    }

    public void NextEnvironment() => Rebuild(d =>
    {
        var themes = PlayerLevelRules.Environments;
        // An unknown theme gives -1, raised to 0, so the next one is the second in the list. From
        // the last theme the remainder wraps to the first.
        int at = Math.Max(0, IndexOf(themes, d.Environment));
        d.Environment = themes[(at + 1) % themes.Count];
    });

    /// <summary>One figure or two: the second stands beside the first, in the neutral stance.</summary>
    public void ToggleFigures() => Rebuild(d =>
    {
        if (d.Figures.Count >= LevelDraft.MaxFigures)
        {
            // Keeps the first figure; the removed one comes back only through undo, from the copy
            // Rebuild took.
            d.Figures.RemoveRange(1, d.Figures.Count - 1);
            return;
        }
        var first = d.Figures[0];
        first.Position = new Vector3(-1f, first.Position.Y, first.Position.Z);
        // Takes whichever of the two names is free, since Capture finds figures by name. The first
        // was moved to X -1 just above, so the two stand 2.2 apart.
        d.Figures.Add(LevelDraft.NeutralFigure(first.Name == "Friend" ? "Player" : "Friend", new Vector3(1.2f, 0f, 0f)));
    });

    public void NextPaletteEntry()
    {
        // The palette position is not part of the draft, so stepping through it records nothing
        // and keeps the proof.
        EditorHistory.PaletteIndex = (EditorHistory.PaletteIndex + 1) % PlayerLevelRules.Palette.Count;
        Refresh();
    }

    public void PreviousPaletteEntry()
    {
        int count = PlayerLevelRules.Palette.Count;
        // Adding count first keeps the value from going negative, where C#'s remainder would be
        // negative too: with 5 entries, 0 becomes (0 + 5 - 1) % 5 = 4.
        EditorHistory.PaletteIndex = (EditorHistory.PaletteIndex + count - 1) % count;
        Refresh();
    }

    /// <summary>Places the palette's prop beside the figures; it is dragged from there.</summary>
    public void AddProp()
    {
        if (Draft is not { } draft || draft.Props.Count >= LevelFileLimits.MaxObjects)
        {
            return;
        }
        string template = PlayerLevelRules.Palette[EditorHistory.PaletteIndex % PlayerLevelRules.Palette.Count];
        Rebuild(d =>
        {
            // Right of the figures, then left, a little higher each time, so a new prop never hides the last one.
            int count = d.Props.Count;
            // Props 0 and 1 go to X 2.2 and -2.2 at height 0.5, props 2 and 3 to the same sides at
            // 1.1, up to 2.3 for props 6 and 7; prop 8 starts again at 0.5.
            var at = new Vector3(count % 2 == 0 ? 2.2f : -2.2f, 0.5f + (0.6f * (count / 2 % 4)), 0f);
            d.Props.Add(new LevelDraft.Prop { Template = template, Position = at });
            EditorHistory.SelectedProp = d.Props.Count - 1;
        });
    }

    public void RemoveProp()
    {
        // "is var at" always matches and only names the index, so the range can be tested in the
        // same condition. With nothing selected it is -1 and the method returns.
        if (Draft is not { } draft || EditorHistory.SelectedProp is var at && (at < 0 || at >= draft.Props.Count))
        {
            return;
        }
        Rebuild(d =>
        {
            d.Props.RemoveAt(EditorHistory.SelectedProp);
            // The props behind the removed one move down by one, so the old index would now select
            // a neighbour.
            EditorHistory.SelectedProp = -1;
        });
    }

    public void TurnLeft() => TurnProp(TurnStep);

    public void TurnRight() => TurnProp(-TurnStep);

    // Turns about the axis the camera looks along; the live prop turns at once, nothing is rebuilt.
    private void TurnProp(float degrees)
    {
        if (Draft is not { } draft || EditorHistory.SelectedProp is var at && (at < 0 || at >= draft.Props.Count))
        {
            return;
        }
        // Recorded without a comparison, as a turn of 15 degrees always changes the draft.
        EditorHistory.Record(draft.Clone());
        var prop = draft.Props[at];
        float z = prop.Rotation.Z + degrees;
        // Keeps the angle within -180 to 180: 175 + 15 = 190 becomes -170, and -170 - 15 = -185
        // becomes 175. One correction is enough while the angle starts in that range.
        z = z > 180f ? z - 360f : z < -180f ? z + 360f : z;
        prop.Rotation = new Vector3(prop.Rotation.X, prop.Rotation.Y, z);
        draft.Proven = false;
        // The scene's object is separate from the draft's prop and is found by its index, so both
        // have to be turned.
        foreach (var live in SceneObject.FindObjectsOfType<EditorProp>())
        {
            if (live.index == at)
            {
                live.Transform.Rotation = MathX.Euler(prop.Rotation);
            }
        }
        Refresh();
    }

    public void OpenFields()
    {
        if (Draft is not { } draft || EditorHistory.SelectedProp is var at && (at < 0 || at >= draft.Props.Count))
        {
            return;
        }
        fieldSheet?.Show(this, draft.Props[at]);
    }

    /// <summary>The field sheet's values, checked against their ranges there, go into the draft.</summary>
    public void SetFields(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        Rebuild(d =>
        {
            // Needs the selection to be the prop the sheet was opened on, which OpenFields has
            // checked.
            var prop = d.Props[EditorHistory.SelectedProp];
            // Cleared first, so a field missing from the values becomes unset instead of keeping
            // its old value.
            prop.Fields.Clear();
            foreach (var (name, value) in values)
            {
                prop.Fields[name] = value;
            }
        });
    }

    /// <summary>
    /// Goes through Edit, so the scene is not reloaded while the maker types; a space added at the
    /// end is trimmed and counts as no change.
    /// </summary>
    public void NameEdited(string text) => Edit(d => d.Name = text.Trim());

    public void HintEdited(string text) => Edit(d => d.Hint = text.Trim());

    public void Undo()
    {
        // With no step to go back to, the result is null and nothing happens. Otherwise the
        // returned draft replaces the current one and the scene is rebuilt in the same phase.
        if (Draft is { } draft && EditorHistory.Undo(draft) is { } back)
        {
            PlayerLevelPlay.Edit(back, PlayerLevelPlay.Mode);
        }
    }

    public void Redo()
    {
        if (Draft is { } draft && EditorHistory.Redo(draft) is { } forward)
        {
            PlayerLevelPlay.Edit(forward, PlayerLevelPlay.Mode);
        }
    }

    /// <summary>Plays the draft as a player would; a win proves it and brings the editor back.</summary>
    public void TestPlay()
    {
        if (Draft is not { } draft)
        {
            return;
        }
        try
        {
            // The result is dropped: the call is here for its checks, so a draft that fails them
            // gets a dialog instead of a test play.
            PlayerLevelScene.ToLevel(draft);
        }
        catch (LevelFileException e)
        {
            dialog?.Notice("Level Not Ready", LevelDialog.FaultText(e));
            return;
        }
        PlayerLevelPlay.TestPlay(draft);
    }

    /// <summary>Saves a proven draft into "My levels"; an unproven one is refused with the reason.</summary>
    public void Save()
    {
        if (Draft is not { } draft)
        {
            return;
        }
        // The changes made here clear Proven, so a later edit has to be won again before it can be
        // saved.
        if (!draft.Proven)
        {
            dialog?.Notice("Save Refused", Localization.Translate("Win To Save"));
            return;
        }
        try
        {
            PlayerLevels.Save(draft);
            dialog?.Notice("Level Saved", draft.Name);
        }
        catch (LevelFileException e)
        {
            dialog?.Notice("Level Not Ready", LevelDialog.FaultText(e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disk and permission failures are logged and shown, and the draft stays open for
            // another try; other exceptions pass through.
            Log.Error($"Own level not saved: {Log.Sanitize(e.Message)}");
            dialog?.Notice("Level Not Changed", Log.Sanitize(e.Message));
        }
    }

    /// <summary>
    /// Bound to the close button (and so to Escape): back to the start screen; with changes not saved, only after a
    /// question, since they are gone then.
    /// </summary>
    public void Close()
    {
        if (Draft is not { } draft)
        {
            return;
        }
        // Without a dialog there is no way to ask, so the editor is left at once.
        if (dialog != null && Unsaved(draft))
        {
            dialog.Ask("Leave Editor Question", Localization.Translate("Unsaved Changes Lost"), "Leave Level", PlayerLevelPlay.Leave);
            return;
        }
        PlayerLevelPlay.Leave();
    }

    /// <summary>
    /// A draft from a file is compared, as written text, with the text it was opened from. One
    /// without a file counts as unsaved while it has undo steps, so undoing everything leaves
    /// without a question.
    /// </summary>
    private static bool Unsaved(LevelDraft draft) => draft.SourcePath is { } path && draft.SourceJson is { } saved
        ? PlayerLevelWriter.Json(draft, Path.GetFileNameWithoutExtension(path)) != saved
        : EditorHistory.UndoCount > 0;

    // --- Helpers ---

    private void Edit(Action<LevelDraft> change)
    {
        if (Draft is not { } draft)
        {
            return;
        }
        // The change works on the draft itself, so the copy has to be taken before it runs.
        var before = draft.Clone();
        change(draft);
        if (Changed(before, draft))
        {
            EditorHistory.Record(before);
            draft.Proven = false;
            Refresh();
        }
    }

    /// <summary>
    /// Used where the scene must be built again. It records before the change and does not compare,
    /// so each call is an undo step; callers test for "nothing to do" beforehand.
    /// </summary>
    private void Rebuild(Action<LevelDraft> change)
    {
        if (Draft is not { } draft)
        {
            return;
        }
        EditorHistory.Record(draft.Clone());
        change(draft);
        draft.Proven = false;
        PlayerLevelPlay.Edit(draft, PlayerLevelPlay.Mode);
    }

    /// <summary>
    /// Sets the panel wholly from the draft and the history, so it can be called after any change.
    /// Each widget is optional.
    /// </summary>
    private void Refresh()
    {
        if (Draft is not { } draft)
        {
            return;
        }
        if (environmentLabel != null)
        {
            environmentLabel.Text = Localization.Translate("Theme " + draft.Environment);
        }
        if (paletteLabel != null)
        {
            paletteLabel.Text = Localization.Translate("Prop " + PlayerLevelRules.Palette[EditorHistory.PaletteIndex % PlayerLevelRules.Palette.Count]);
        }
        // The caption names what a press will do, not what is there: with two figures it reads
        // "One Figure".
        figuresCaption?.SetTerm(draft.Figures.Count >= LevelDraft.MaxFigures ? "One Figure" : "Two Figures");
        if (goalTab != null)
        {
            goalTab.Color = GoalPhase ? UiPalette.Secondary : UiPalette.SurfaceSunken;
        }
        if (startTab != null)
        {
            startTab.Color = GoalPhase ? UiPalette.SurfaceSunken : UiPalette.Secondary;
        }
        int selected = EditorHistory.SelectedProp;
        // An index that no longer fits, for instance after an undo took the prop away, counts as
        // nothing selected and hides the tools.
        bool picked = selected >= 0 && selected < draft.Props.Count;
        propTools?.SetActive(picked);
        if (picked && propLabel != null)
        {
            propLabel.Text = Localization.Translate("Prop " + draft.Props[selected].Template);
        }
        if (undoButton != null)
        {
            undoButton.Interactable = EditorHistory.UndoCount > 0;
        }
        if (redoButton != null)
        {
            redoButton.Interactable = EditorHistory.RedoCount > 0;
        }
        if (saveFill != null)
        {
            // Only the colour shows that saving is not possible yet; the press still reaches Save,
            // which gives the reason.
            saveFill.Color = draft.Proven ? UiPalette.Accent : UiPalette.SurfaceSunken;
        }
    }

    private bool OnPanel(Vector2 point)
    {
        foreach (var area in panelAreas)
        {
            // A hidden area does not block the scene behind it.
            if (area.SceneObject.ActiveInHierarchy && area.WorldRect.Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    private static bool AnyHandleSelected(PlayManager play)
    {
        foreach (var pc in play.playerControllers)
        {
            if (pc.selectedHandle != null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Picks the prop whose distance from the pointer is the smallest share of its own reach. A
    /// plank 100 pixels away with a reach of 400 scores 0.25 and beats a small prop 60 away with a
    /// reach of 90, at 0.67. Null when none is in reach.
    /// </summary>
    private static EditorProp? PropAt(Camera camera, Vector2 point)
    {
        EditorProp? best = null;
        float nearest = 1f;
        foreach (var prop in SceneObject.FindObjectsOfType<EditorProp>())
        {
            var centre = prop.Transform.Position;
            var screen = camera.WorldToScreenPoint(centre);
            // A point behind the camera still gives screen coordinates, so it has to be left out
            // by its depth.
            if (screen.Z <= 0f)
            {
                continue;
            }
            // A long plank is taken by its ends too: the reach grows with the prop's size on screen.
            var half = prop.Transform.LossyScale * 0.5f;
            var across = camera.WorldToScreenPoint(centre + new Vector3(half.X, 0f, 0f));
            var up = camera.WorldToScreenPoint(centre + new Vector3(0f, half.Y, 0f));
            var at = new Vector2(screen.X, screen.Y);
            float reach = MathF.Max(PropPickPixels, MathF.Max(Vector2.Distance(at, new Vector2(across.X, across.Y)), Vector2.Distance(at, new Vector2(up.X, up.Y))));
            float d = Vector2.Distance(point, at);
            if (d < reach && d / reach < nearest)
            {
                nearest = d / reach;
                best = prop;
            }
        }
        return best;
    }

    /// <summary>
    /// Compares the written form, so only differences that would reach a level file count. The same
    /// name on both sides keeps it from making a difference.
    /// </summary>
    private static bool Changed(LevelDraft a, LevelDraft b) =>
        PlayerLevelWriter.Json(a, "Draft") != PlayerLevelWriter.Json(b, "Draft");

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        // Not found; NextEnvironment turns this into the first entry.
        return -1;
    }

    private static Vector3 Round(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>
    /// Three decimals: 1.23456 becomes 1.235. This keeps tiny float differences from passing as
    /// changes.
    /// </summary>
    private static float Round(float value) => MathF.Round(value * 1000f) / 1000f;
}
