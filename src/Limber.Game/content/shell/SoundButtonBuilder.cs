using System.Numerics;
using Limber.Engine;

/// <summary>
/// The start screen's sound button: two round buttons in one place, the speaker and the muted speaker. Whichever
/// is pressed switches sound through the controller, then gives way to the other.
/// </summary>
public static class SoundButtonBuilder
{
    /// <summary>The stored switch, and so the name of every part that reads or writes it.</summary>
    public static string Key => Consts.SoundPrefsKey;

    public static void StartButton(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The holder shows the face that matches the stored switch as the screen comes up.
        var holder = UiKit.Rect(canvas, Key, new Vector2(1f, 1f), new Vector2(-90f, -280f), new Vector2(104f, 104f));
        var toggle = holder.AddComponent<ToggleButton>();
        var on = Face(holder, Speaker);
        var off = Face(holder, Muted);
        toggle.onImage = on.SceneObject;
        toggle.offImage = off.SceneObject;
        GivesWay(on, off, ifTrue: true);
        GivesWay(off, on, ifTrue: false);
        // A wide window puts the skins button under the settings: the sound button moves beside the settings instead.
        WideLayout.On(canvas).Add(holder, new Vector2(1f, 1f), new Vector2(-260f, -110f));
    }

    private static Button Face(SceneObject holder, Action<SceneObject> icon) =>
        UiKit.RoundButton(holder, Key, new Vector2(0.5f, 0.5f), Vector2.Zero, 104f, icon);

    private static void GivesWay(Button face, Button other, bool ifTrue)
    {
        var replace = face.SceneObject.AddComponent<ReplaceButtonBasedOnStoredSetting>();
        (replace.playerPref, replace.ifTrue, replace.replacement) = (Key, ifTrue, other.SceneObject);
        // The controller reads the key from the button's name and writes the switch; the faces then trade places.
        face.OnClick.Wire(face, b => GameController.instance?.ToggleSettings(b));
        face.OnClick.Wire(replace, r =>
        {
            r.Hide();
            r.ShowReplacement();
        });
    }

    private static void Speaker(SceneObject button)
    {
        Cone(button);
        for (int i = 0; i < 2; i++)
        {
            var wave = UiKit.Rect(button, $"Wave {i}", new Vector2(0.5f, 0.5f), new Vector2(22f + (13f * i), 0f), new Vector2(8f, 22f + (20f * i)));
            UiKit.Box(wave, UiPalette.Secondary, 0.5f);
        }
    }

    private static void Muted(SceneObject button)
    {
        Cone(button);
        // A small cross where the waves were, drawn in dots as the close icon is.
        for (int i = -2; i <= 2; i++)
        {
            UiKit.Box(UiKit.Rect(button, $"Cross A{i}", new Vector2(0.5f, 0.5f), new Vector2(32f + (i * 5f), i * 5f), new Vector2(10f, 10f)), UiPalette.Danger, 0.5f);
            UiKit.Box(UiKit.Rect(button, $"Cross B{i}", new Vector2(0.5f, 0.5f), new Vector2(32f + (i * 5f), -i * 5f), new Vector2(10f, 10f)), UiPalette.Danger, 0.5f);
        }
    }

    // The speaker: a small box and a widening horn, in steps since boxes do not rotate.
    private static void Cone(SceneObject button)
    {
        UiKit.Box(UiKit.Rect(button, "Body", new Vector2(0.5f, 0.5f), new Vector2(-24f, 0f), new Vector2(16f, 22f)), UiPalette.Text, 0.2f);
        for (int i = 0; i < 3; i++)
        {
            UiKit.Box(UiKit.Rect(button, $"Horn {i}", new Vector2(0.5f, 0.5f), new Vector2(-12f + (8f * i), 0f), new Vector2(9f, 28f + (12f * i))), UiPalette.Text, 0.2f);
        }
    }
}
