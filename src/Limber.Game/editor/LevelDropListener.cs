using Limber.Engine;

/// <summary>
/// A level file dropped on the window is imported into "My levels" once it has passed every check; a file that fails
/// gets the dialog naming the file, the field and the reason, and nothing of it is kept.
/// </summary>
public class LevelDropListener : Behaviour
{
    public LevelDialog? dialog;
    public MyLevelsWindow? myLevels;

    protected override void Update()
    {
        var dropped = FileDrop.DroppedThisFrame;
        if (dropped.Count == 0)
        {
            return;
        }
        // One file at a time is what the dialog can tell: the first of a bundle is the one taken.
        string path = dropped[0];
        Import(path);
    }

    public void Import(string path)
    {
        try
        {
            string saved = PlayerLevels.Import(path);
            Log.Info($"Level file dropped and imported: {Log.Quote(Path.GetFileName(path))}");
            if (myLevels != null && myLevels.Window is { IsOpen: true })
            {
                myLevels.Refresh();
            }
            dialog?.Notice("Level Imported", PlayerLevels.Read(saved).Level.Name);
        }
        catch (LevelFileException e)
        {
            Log.Warning($"Level file refused: {e.Message}");
            dialog?.Refused(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level file not imported: {Log.Sanitize(e.Message)}");
            dialog?.Notice("Level Not Imported", Log.Sanitize(e.Message));
        }
    }
}
