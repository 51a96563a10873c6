/*
 * Checks where the vertical, horizontal and grid layout groups place their children, by comparing
 * WorldRect after a frame has run the layout. The groups have their lower left corner at the
 * screen's origin on a canvas where one unit is one pixel, so the expected numbers can be worked
 * out from size, padding and spacing. Since y goes up and stacking begins at the top, a child's y
 * is the group's height less everything above it and its own height. The last test changes one
 * input of a settled group and expects the following frame to show it.
 */
using System.Numerics;

namespace Limber.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Anchors the child to the middle of its parent. A group has to override that placement, so a
    /// child it leaves alone is easy to tell: it stays centred.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, Vector2 size) =>
        UiWorld.Box(parent.Transform, name, size, new Vector2(0.5f, 0.5f), Vector2.Zero);

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_inside_its_padding()
    {
        using var ui = new UiWorld();
        var list = UiWorld.Box(ui.Canvas.Transform, "list", new Vector2(400, 1000), Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, as the results show: x starts at 10, and the
        // width is 400 - 10 - 30 = 360.
        group.Padding = new RectPadding(10, 30, 20, 0);
        group.Spacing = 5;
        var a = Child(list, "a", new Vector2(50, 100));
        var hidden = Child(list, "hidden", new Vector2(50, 100));
        hidden.SceneObject.SetActive(false);
        var b = Child(list, "b", new Vector2(50, 60));
        var ignored = Child(list, "ignored", new Vector2(50, 60));
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Test.Frame();

        // 1000 - 20 of top padding - 100 of height gives y 880. The next child sits at 880 - 5 -
        // 60 = 815, so the hidden one between them takes neither its height nor a second spacing.
        Assert.Equal(new Rect(10, 880, 360, 100), a.WorldRect);
        Assert.Equal(new Rect(10, 815, 360, 60), b.WorldRect);
        // Still centred at its own size: x is 200 - 25 and y is 500 - 30.
        Assert.Equal(new Rect(175, 470, 50, 60), ignored.WorldRect);
    }

    [Fact]
    public void A_horizontal_group_can_share_its_width_and_centre_its_children()
    {
        using var ui = new UiWorld();
        var row = UiWorld.Box(ui.Canvas.Transform, "row", new Vector2(1000, 200), Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        // With this off the children keep their own heights and are centred in the 200, which
        // gives y 75 for a height of 50 and y 50 for a height of 100.
        group.ControlChildCrossSize = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Child(row, "a", new Vector2(100, 50));
        var b = Child(row, "b", new Vector2(200, 100));
        ui.Test.Frame();
        // The children and the gap take 100 + 20 + 200 = 320 of the 1000. Half of the remaining
        // 680 goes in front, so the row starts at 340.
        Assert.Equal(new Rect(340, 75, 100, 50), a.WorldRect);
        Assert.Equal(new Rect(460, 50, 200, 100), b.WorldRect);

        group.ExpandChildren = true;
        b.SceneObject.AddComponent<LayoutElement>().FlexibleWeight = 3;
        ui.Test.Frame();
        // 680 units to share: a takes a quarter, b three quarters.
        Assert.Equal(new Rect(0, 75, 270, 50), a.WorldRect);
        // Child a has no LayoutElement and counts as weight 1 against 3: it grows by 170 to 270,
        // and b grows by 510 to 710, starting at 270 + 20. Nothing is left over for the alignment
        // to centre.
        Assert.Equal(new Rect(290, 50, 710, 100), b.WorldRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_from_the_top_left()
    {
        using var ui = new UiWorld();
        var grid = UiWorld.Box(ui.Canvas.Transform, "grid", new Vector2(700, 700), Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        var group = grid.SceneObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(200, 150);
        group.Spacing = new Vector2(10, 20);
        group.Padding = RectPadding.All(5);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++)
        {
            // The children's own size of 10 x 10 is there to be overridden by the cell size.
            cells.Add(Child(grid, $"cell {i}", new Vector2(10, 10)));
        }
        ui.Test.Frame();
        // Flexible: three columns of 200 + 10 fit in 690.
        Assert.Equal(new Rect(5, 545, 200, 150), cells[0].WorldRect);
        // The third cell starts at 5 + 2 * 210 = 425. A fourth column would need 830 units, so
        // cell 4 goes to the second row, second column: x 215 and y 545 - 170 = 375.
        Assert.Equal(new Rect(425, 545, 200, 150), cells[2].WorldRect);
        Assert.Equal(new Rect(215, 375, 200, 150), cells[4].WorldRect);

        group.Constraint = GridConstraint.FixedColumnCount;
        group.ConstraintCount = 2;
        ui.Test.Frame();
        // With two columns the fifth cell opens the third row, at y 545 - 2 * 170 = 205.
        Assert.Equal(new Rect(5, 205, 200, 150), cells[4].WorldRect);
    }

    // Layout runs only when an input changed, so every kind of input must reach the next frame after a settled one.
    [Theory]
    [InlineData("nothing", 840f)]
    [InlineData("sibling hidden", 940f)]
    [InlineData("preferred height", 740f)]
    [InlineData("moved by code", 840f)]
    [InlineData("group resized", 340f)]
    [InlineData("padding", 790f)]
    public void A_settled_group_places_again_when_an_input_changes(string change, float expectedY)
    {
        using var ui = new UiWorld();
        var list = UiWorld.Box(ui.Canvas.Transform, "list", new Vector2(400, 1000), Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        var a = Child(list, "a", new Vector2(50, 100));
        var element = a.SceneObject.AddComponent<LayoutElement>();
        var b = Child(list, "b", new Vector2(50, 60));
        // Several frames let the layout come to rest, so that the later frame has to notice the
        // change itself and cannot profit from work still pending after the set-up.
        for (int i = 0; i < 3; i++)
        {
            ui.Test.Frame();
        }
        Assert.Equal(new Rect(0, 840, 400, 60), b.WorldRect);

        switch (change)
        {
            case "sibling hidden":
                a.SceneObject.SetActive(false);
                break;
            case "preferred height":
                element.PreferredHeight = 200;
                break;
            case "moved by code":
                // The group owns the position of its children, so the expected y is the same 840
                // as before: the move must be noticed and undone.
                b.AnchoredPosition += new Vector2(0, -300);
                break;
            case "group resized":
                list.SizeDelta = new Vector2(400, 500);
                break;
            case "padding":
                group.Padding = new RectPadding(0, 0, 50, 0);
                break;
        }
        ui.Test.Frame();

        // b's y is the group's height - top padding - a's height - 60. A height of 500 gives 340,
        // a preferred height of 200 gives 740, a padding of 50 gives 790, and a hidden a gives
        // 940.
        Assert.Equal(new Rect(0, expectedY, 400, 60), b.WorldRect);
    }
}
