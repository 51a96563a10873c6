/*
 * Maps the player's levels onto a fixed set of row objects, a page at a time. Refresh rereads the
 * levels, settles the page number and fills the rows; opening, paging, duplicating and deleting
 * all end in it. The row handlers find their level again through Level, which repeats Refresh's
 * index arithmetic on the same list and page. File changes run through Act, which turns a failed
 * one into a notice, while play and edit close the window and hand over to PlayerLevelPlay.
 */
using System.Globalization;
using Limber.Engine;

/// <summary>
/// "My levels": the player's own levels a page at a time, each with its picture, name and best stars, to play, edit,
/// copy, export or delete (after a question), and "New level" to make one.
/// </summary>
public class MyLevelsWindow : Behaviour
{
    public MyLevelsRow[] rows = [];
    public SceneObject? emptyNote;
    public Button? previousPage;
    public Button? nextPage;
    public TextLabel? pageLabel;
    public LevelDialog? dialog;

    private List<PlayerLevel> levels = [];
    private int page;

    public Window? Window => GetComponent<Window>();

    /// <summary>Opens the window on a fresh reading of the levels folder.</summary>
    public void Show()
    {
        Window?.Open();
        Refresh();
    }

    public void Refresh()
    {
        levels = PlayerLevels.List();
        // Rounds up: 7 levels on 3 rows give (7 + 2) / 3 = 3 pages. The outer Max keeps one page
        // when there are no levels, the inner one avoids dividing by zero when no rows are set.
        int pages = Math.Max(1, (levels.Count + rows.Length - 1) / Math.Max(1, rows.Length));
        // The page can lie past the end here, after NextPage on the last page or after the last
        // page's only level was deleted; it then falls back to the last page.
        page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < rows.Length; i++)
        {
            int index = (page * rows.Length) + i;
            var row = rows[i];
            bool shown = index < levels.Count;
            row.SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var level = levels[index];
            row.picture?.Show(level.Level);
            if (row.nameLabel != null)
            {
                row.nameLabel.Text = level.Level.Name;
            }
            int best = PlayerLevels.BestStars(level.Stem);
            for (int s = 0; s < row.stars.Length; s++)
            {
                row.stars[s].Color = s < best ? UiPalette.Reward : UiPalette.TextMuted with { A = 0.3f };
            }
        }
        emptyNote?.SetActive(levels.Count == 0);
        previousPage?.SceneObject.SetActive(pages > 1);
        nextPage?.SceneObject.SetActive(pages > 1);
        if (pageLabel != null)
        {
            pageLabel.Text = pages > 1 ? string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {pages}") : "";
        }
    }

    public void NextPage()
    {
        // No upper check is needed, since Refresh clamps the page: on the last page this shows the
        // same page again.
        page++;
        Refresh();
    }

    public void PreviousPage()
    {
        page = Math.Max(0, page - 1);
        Refresh();
    }

    public void Close() => Window?.Close();

    public void NewLevel()
    {
        Window?.Close();
        var draft = LevelDraft.New(Localization.Translate("New Level Name"));
        PlayerLevelPlay.Edit(draft);
    }

    public void Play(MyLevelsRow row)
    {
        if (Level(row) is { } level)
        {
            Window?.Close();
            PlayerLevelPlay.Play(level);
        }
    }

    public void Edit(MyLevelsRow row)
    {
        if (Level(row) is { } level)
        {
            Window?.Close();
            // Saved as it stands, so it is proven until it changes.
            var draft = LevelDraft.From(level.Level, level.Path, level.Json);
            draft.Proven = true;
            PlayerLevelPlay.Edit(draft);
        }
    }

    public void Duplicate(MyLevelsRow row)
    {
        if (Level(row) is { } level)
        {
            Act(() => PlayerLevels.Duplicate(level));
            Refresh();
        }
    }

    public void Export(MyLevelsRow row)
    {
        if (Level(row) is not { } level)
        {
            return;
        }
        if (PhotoFolder.Current() is not { } folder)
        {
            dialog?.Notice("Level Not Exported", Localization.Translate("No Folder For Export"));
            return;
        }
        // Act gives null after a failure it has already reported, so the success notice appears
        // only with a real path.
        if (Act(() => PlayerLevels.Export(level, folder)) is { } path)
        {
            dialog?.Notice("Level Exported", path);
        }
    }

    public void Delete(MyLevelsRow row)
    {
        if (Level(row) is not { } level || dialog == null)
        {
            return;
        }
        // The callback holds the level found now, not the row, so a Refresh that fills the row
        // with another level cannot change which one is deleted.
        dialog.Ask("Delete Level Question", level.Level.Name, "Delete", () =>
        {
            Act(() =>
            {
                PlayerLevels.Delete(level);
                // Act wants a string back; the path serves only as a non-null result and is not
                // used.
                return level.Path;
            });
            Refresh();
        });
    }

    /// <summary>
    /// Gives null for a row that is not in rows (IndexOf returns -1) or that has no level on this
    /// page. With 4 rows on page 1, the third row is 1 * 4 + 2 = 6, the seventh level.
    /// </summary>
    private PlayerLevel? Level(MyLevelsRow row)
    {
        int at = Array.IndexOf(rows, row);
        int index = (page * rows.Length) + at;
        return at >= 0 && index < levels.Count ? levels[index] : null;
    }

    // The folder may have gone or be read-only: the player is told, the game goes on.
    private string? Act(Func<string> action)
    {
        // Only file and access errors are caught; other exceptions reach the caller.
        try
        {
            return action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Own level not changed: {Log.Sanitize(e.Message)}");
            dialog?.Notice("Level Not Changed", Log.Sanitize(e.Message));
            return null;
        }
    }
}
