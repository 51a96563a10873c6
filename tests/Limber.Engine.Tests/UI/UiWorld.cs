using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.UI;

/// <summary>A headless launch with one screen canvas and helpers to put boxes and buttons on it.</summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 1080, int height = 1920)
    {
        Test = TestHost.Start();
        Screen.SetSize(width, height);
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Test.Frame();
    }

    public TestHost Test { get; }

    public Canvas Canvas { get; }

    public static RectTransform Box(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A 300 x 120 button centred at <paramref name="position"/> (canvas units from the centre) that counts its clicks.</summary>
    public (Button Button, Func<int> Clicks) Button(string name, Vector2 position, Transform? parent = null)
    {
        var rt = Box(parent ?? Canvas.Transform, name, new Vector2(300, 120), new Vector2(0.5f, 0.5f), position);
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>Presses at a screen point, holds for a frame, moves (optionally) and releases.</summary>
    public void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        Test.Input.Press(at.X, at.Y);
        Test.Frame();
        if (releaseAt is { } r)
        {
            Test.Input.MoveTo(r.X, r.Y);
            Test.Frame();
        }
        Test.Input.Release();
        Test.Frame();
    }

    public void Dispose() => Test.Dispose();
}
