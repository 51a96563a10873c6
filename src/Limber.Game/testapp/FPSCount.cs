using System.Globalization;
using Limber.Engine;

/// <summary>A frame-time counter in the top-left corner, smoothed so the figure can be read.</summary>
public class FPSCount : Behaviour
{
    private static readonly Color ink = new(0f, 0f, 0.5f, 1f);

    public float deltaTime;

    // Each figure pair is formatted once: a steady frame time repeats a handful of them, so frames allocate nothing.
    private readonly Dictionary<long, string> texts = [];
    private string text = "";
    private int shownTenths = -1;
    private int shownFps = -1;

    protected override void Update() => deltaTime += (GameTime.UnscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>"{ms} ms ({fps} fps)"; the string changes only when the figures shown change.</summary>
    public string Text
    {
        get
        {
            if (deltaTime <= 0f)
            {
                return text;
            }
            int tenths = (int)MathF.Round(deltaTime * 10000f);
            int fps = (int)MathF.Round(1f / deltaTime);
            if (tenths != shownTenths || fps != shownFps)
            {
                shownTenths = tenths;
                shownFps = fps;
                long key = ((long)tenths << 32) | (uint)fps;
                if (!texts.TryGetValue(key, out var made))
                {
                    made = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", tenths / 10f, fps);
                    texts[key] = made;
                }
                text = made;
            }
            return text;
        }
    }

    protected override void OnInterfaceDrawn(ImmediateGui gui)
    {
        int height = Screen.Height * 2 / 100;
        gui.Label(new Rect(0f, Screen.Height - height, Screen.Width, height), Text, height, ink);
    }
}
