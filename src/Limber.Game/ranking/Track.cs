using System.Numerics;
using Limber.Engine;

namespace Fernhollow.Ranking;

/// <summary>
/// The ranking table's column of rows. It rolls by whole row heights, so the rows slide past the player's
/// floating row and the one it replaces ends up under it.
/// </summary>
public class Track : Behaviour
{
    /// <summary>Runs when a roll has arrived.</summary>
    public delegate void Callback();

    /// <summary>A row of the column with its rectangle.</summary>
    [Authored]
    public sealed class ItemRect
    {
        public RankItem? Item;
        public RectTransform? RectTransform;
    }

    public RectTransform? rectTransform;
    public VerticalLayoutGroup? verticalLayout;
    public List<ItemRect> items = [];
    public float duration;
    public Ease ease;

    private Vector2 position;
    private Vector2 desiredPosition;
    private float spacing;
    private float itemHeight;

    /// <summary>The column's resting height (anchored y); setting another value moves it there.</summary>
    public float Position
    {
        get => position.Y;
        set
        {
            if (value == position.Y)
            {
                return;
            }
            position.Y = value;
            if (rectTransform != null)
            {
                rectTransform.AnchoredPosition = new Vector2(position.X, value);
            }
        }
    }

    /// <summary>Where the last roll goes (anchored position).</summary>
    public Vector2 DesiredPosition => desiredPosition;

    /// <summary>The layout's spacing as read on creation; the roll leaves it out, so the column is built without it.</summary>
    public float Spacing => spacing;

    protected override void Awake()
    {
        position = rectTransform?.AnchoredPosition ?? Vector2.Zero;
        desiredPosition = position;
        spacing = verticalLayout?.Spacing ?? 0f;
        itemHeight = items.Count > 0 && items[0].RectTransform is { } first ? first.Size.Y : 0f;
    }

    public void AddContentList(List<RankItem> contentList)
    {
        ArgumentNullException.ThrowIfNull(contentList);
        items.Clear();
        for (int i = 0; i < contentList.Count; i++)
        {
            items.Add(new ItemRect { Item = contentList[i], RectTransform = RectTransform.Of(contentList[i].SceneObject) });
        }
    }

    /// <summary>Moves the column down by <paramref name="distance"/> rows over <see cref="duration"/>, then calls back.</summary>
    public void Roll(int distance, Callback? rollCallback)
    {
        desiredPosition = position with { Y = position.Y - (itemHeight * distance) };
        if (rectTransform == null)
        {
            rollCallback?.Invoke();
            return;
        }
        Tween.AnchorPositionY(rectTransform, desiredPosition.Y, duration)
            .SetEase(ease)
            .SetTarget(this)
            .OnComplete(() => rollCallback?.Invoke());
    }
}
