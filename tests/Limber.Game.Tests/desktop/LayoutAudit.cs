using System.Numerics;
using System.Text;
using Limber.Engine;

namespace Limber.Game.Tests.Desktop;

/// <summary>
/// Checks what a frame shows for parts drawn over each other: every text drawn (by the box its letters take), every
/// shown button, the figure's handles and the publisher's "More games" card, of the top window when one takes the
/// screen. It knows no screen by name, so a screen or button added later is checked as soon as a walk shows it.
/// </summary>
internal sealed class LayoutAudit
{
    /// <summary>Parts may touch by this much (pixels): rounding, and outlines drawn over a neighbour's edge.</summary>
    private const float Slack = 1f;

    private readonly List<string> problems = [];
    private readonly HashSet<string> reported = [];

    public string Language { get; }

    public LayoutAudit(string language) => Language = language;

    public IReadOnlyList<string> Problems => problems;

    /// <summary>How many parts were checked over the whole walk.</summary>
    public int Parts { get; private set; }

    /// <summary>Runs one frame and checks what it drew.</summary>
    public void Check(Limber.TestKit.TestGame game, string screen)
    {
        // The texts are checked by what the frame drew.
        game.PaintCanvases();
        var before = new Dictionary<TextLabel, long>();
        foreach (var label in SceneObject.FindObjectsOfType<TextLabel>())
        {
            before[label] = label.DrawCount;
        }
        game.Frame();
        var top = WindowStack.Current?.TopModal;
        var parts = new List<Part>();
        var handles = HandleButtons();
        if (top == null)
        {
            foreach (var h in handles)
            {
                if (Visible(h.SceneObject))
                {
                    parts.Add(new Part(h.Transform, Clipped(h.Transform, h.RectTransform.WorldRect), IsHandle: true));
                }
            }
            if (Publisher.CrossPromoOnScreen && !PublisherOverlay.TakesScreen)
            {
                parts.Add(new Part(null, PublisherOverlay.CrossPromoCard, IsHandle: false));
            }
        }
        foreach (var label in SceneObject.FindObjectsOfType<TextLabel>())
        {
            if (label.DrawCount > before.GetValueOrDefault(label, 0) && !string.IsNullOrWhiteSpace(label.Text) && Within(label.Transform, top))
            {
                parts.Add(new Part(label.Transform, Clipped(label.Transform, InkOf(label)), IsHandle: false));
            }
        }
        foreach (var button in SceneObject.FindObjectsOfType<Button>())
        {
            // A tap target over the whole window (the start screen's "play anywhere") is no part of its own.
            var rect = button.RectTransform.WorldRect;
            bool wholeWindow = rect.Width >= Screen.Width && rect.Height >= Screen.Height;
            if (!wholeWindow && !handles.Contains(button) && Within(button.Transform, top) && Visible(button.SceneObject))
            {
                parts.Add(new Part(button.Transform, Clipped(button.Transform, button.RectTransform.WorldRect), IsHandle: false));
            }
        }
        parts.RemoveAll(p => p.Box.Width <= 0f || p.Box.Height <= 0f);
        Parts += parts.Count;
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        string where = $"{Language} {Screen.Width}x{Screen.Height} {screen}";
        foreach (var p in parts)
        {
            if (!p.IsHandle && (p.Box.XMin < window.XMin - Slack || p.Box.XMax > window.XMax + Slack || p.Box.YMin < window.YMin - Slack || p.Box.YMax > window.YMax + Slack))
            {
                Report($"{where}: {NameOf(p)} {Show(p.Box)} runs out of the window");
            }
        }
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                var a = parts[i];
                var b = parts[j];
                if ((a.IsHandle && b.IsHandle) || Related(a, b) || !Overlap(a.Box, b.Box))
                {
                    continue;
                }
                Report($"{where}: {NameOf(a)} {Show(a.Box)} overlaps {NameOf(b)} {Show(b.Box)}");
            }
        }
    }

    private void Report(string problem)
    {
        if (reported.Add(problem))
        {
            problems.Add(problem);
        }
    }

    /// <summary>The box the letters of a label took when it was last drawn, placed by its alignment.</summary>
    private static Rect InkOf(TextLabel label)
    {
        var rect = label.RectTransform.WorldRect;
        var size = label.DrawnSize;
        var align = label.Alignment.Fractions();
        float x = rect.X + ((rect.Width - size.X) * align.X);
        float top = rect.YMax - ((rect.Height - size.Y) * align.Y);
        return new Rect(x, top - size.Y, size.X, size.Y);
    }

    /// <summary>What of a box shows inside the masks above it.</summary>
    private static Rect Clipped(Transform part, Rect box)
    {
        for (var t = part; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            {
                var m = RectTransform.Of(t.SceneObject).WorldRect;
                var min = Vector2.Max(box.Min, m.Min);
                var max = Vector2.Min(box.Max, m.Max);
                box = max.X > min.X && max.Y > min.Y ? Rect.FromMinMax(min, max) : default;
            }
        }
        return box;
    }

    private static HashSet<Button> HandleButtons()
    {
        var set = new HashSet<Button>();
        if (PlayManager.instance is { } play)
        {
            foreach (var pc in play.playerControllers)
            {
                foreach (var h in pc.allHandles)
                {
                    if (h.button != null)
                    {
                        set.Add(h.button);
                    }
                }
            }
        }
        return set;
    }

    private static bool Within(Transform part, Window? top) => top == null || part.IsChildOf(top.Transform);

    private static bool Visible(SceneObject obj) => obj.ActiveInHierarchy && CanvasGroup.AlphaOf(obj) > 0.5f;

    // A part and what it holds (a button and its caption) are one thing on screen.
    private static bool Related(Part a, Part b) =>
        a.Transform != null && b.Transform != null && (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform));

    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - Slack && b.XMin < a.XMax - Slack && a.YMin < b.YMax - Slack && b.YMin < a.YMax - Slack;

    private static string Show(Rect r) => $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})";

    private static string NameOf(Part p)
    {
        if (p.Transform == null)
        {
            return "\"More games\"";
        }
        var sb = new StringBuilder(p.Transform.SceneObject.Name);
        for (var t = p.Transform.Parent; t != null && t.Parent != null; t = t.Parent)
        {
            sb.Insert(0, t.SceneObject.Name + "/");
        }
        if (p.Transform.SceneObject.GetComponent<TextLabel>() is { } label)
        {
            sb.Append($" \"{label.Text}\"");
        }
        return sb.ToString();
    }

    private sealed record Part(Transform? Transform, Rect Box, bool IsHandle);
}
