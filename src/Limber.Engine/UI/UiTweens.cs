/*
 * Each method pairs a getter and a setter for one UI value with an end value, a duration and a
 * lerp function, and hands the resulting ValueTween to Tween.Targeted along with the object it
 * changes.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>Tweens of UI values, called as <c>Tween.AnchorPosition(...)</c> like the others; they live with the UI they move.</summary>
public static class UiTweens
{
    extension(Tween)
    {
        public static Tween AnchorPosition(RectTransform rect, Vector2 to, float duration) =>
            Tween.Targeted(rect, new ValueTween<Vector2>(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, Tween.LerpVector2));

        // The setter reads the position anew at each write and replaces only Y, so X stays free
        // for other code to move meanwhile.
        public static Tween AnchorPositionY(RectTransform rect, float to, float duration) =>
            Tween.Targeted(rect, new ValueTween<float>(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, to, duration, Tween.LerpFloat));

        public static Tween SizeDelta(RectTransform rect, Vector2 to, float duration) =>
            Tween.Targeted(rect, new ValueTween<Vector2>(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration, Tween.LerpVector2));

        // Group alpha multiplies down through the subtree when drawn, while the Graphic overload
        // changes that one graphic's colour.
        public static Tween Fade(CanvasGroup group, float to, float duration) =>
            Tween.Targeted(group, new ValueTween<float>(() => group.Alpha, v => group.Alpha = v, to, duration, Tween.LerpFloat));

        public static Tween Fade(Graphic graphic, float to, float duration) =>
            Tween.Targeted(graphic, new ValueTween<float>(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, to, duration, Tween.LerpFloat));

        // Writes the whole colour, alpha included, so it competes with a Fade running on the same
        // graphic.
        public static Tween Color(Graphic graphic, Color to, float duration) =>
            Tween.Targeted(graphic, new ValueTween<Color>(() => graphic.Color, v => graphic.Color = v, to, duration, Tween.LerpColor));
    }
}
