/*
 * Checks the layout components by building a small object tree in a fresh Sim for each test and
 * comparing the result with sizes and positions worked out by hand. Tests set sizes and options
 * first, then run a pass with Rebuild or Place, or with Sim.Step where the frame itself must
 * trigger it, and only then read results. Positions are box centres relative to the parent's
 * middle, with y growing downwards, so a child's left edge is its X less half its width. Edges are
 * compared through WorldRect instead, which spares the test from working out centres.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests;

/// <summary>Rows, columns, grids, anchors, padding and labels that size their box.</summary>
public class LayoutTests
{
    static Image Box(Sim sim, GameObject parent, float w, float h, string name = "box")
    {
        var img = sim.Object(name, parent).AddComponent<Image>();
        img.Size = new Vector2(w, h);
        return img;
    }

    /// <summary>
    /// Drops Z so that a position can be compared with a Vector2. The value is local, so expected
    /// numbers count from the parent's origin, not from the screen.
    /// </summary>
    static Vector2 At(Component c) => new(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y);

    [Fact]
    public void A_row_puts_its_children_side_by_side_inside_its_padding_and_a_wider_child_moves_the_next()
    {
        var sim = new Sim();
        var row = sim.Object("row").AddComponent<StackLayout>();
        row.Padding = new Padding(10);
        row.Spacing = 5;
        row.FitContent = true;
        var a = Box(sim, row.GameObject, 40, 20);
        var b = Box(sim, row.GameObject, 60, 30);
        row.Rebuild();
        // The height follows the tallest child: 30 plus 10 of padding above and below gives 50.
        Assert.Equal(new Vector2(10 + 40 + 5 + 60 + 10, 50), row.Size);
        // Centres from the box's middle: the box runs -62.5..62.5 across, -25..25 down.
        Assert.Equal(new Vector2(-62.5f + 10 + 20, 0), At(a));
        // 45 is the first child's 40 plus the spacing of 5, and 30 is half of this child's own
        // width, giving 22.5.
        Assert.Equal(new Vector2(-62.5f + 10 + 45 + 30, 0), At(b));

        a.Size = new Vector2(140, 20);
        row.Rebuild();
        // Comparing edges shows the gap is still 5 after the first child grew by 100, which also
        // takes the row from 125 to 225.
        Assert.Equal(b.WorldRect.X, a.WorldRect.Right + 5, 3);
        Assert.Equal(225, row.Size.X);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50, -80)]
    [InlineData(TextAnchor.MiddleCenter, 0, -20)]
    [InlineData(TextAnchor.LowerRight, 50, 40)]
    public void A_column_in_a_fixed_box_aligns_its_children_and_stretch_gives_them_its_width(TextAnchor align, float firstX, float firstY)
    {
        var sim = new Sim();
        var col = sim.Object("col").AddComponent<StackLayout>();
        col.Axis = LayoutAxis.Vertical;
        col.Size = new Vector2(200, 200);
        // The expected values are centres, so half a child is added to its edge: in the upper
        // left, x is -100 + 50 = -50 and y is -100 + 20 = -80.
        col.ChildAlignment = align;
        var a = Box(sim, col.GameObject, 100, 40);
        Box(sim, col.GameObject, 100, 40);
        col.Rebuild();
        // 80 tall of children in a 200 box start at its top (-100), at -40 in the middle, at 20 at the bottom.
        Assert.Equal(new Vector2(firstX, firstY), At(a));

        // Stretch works across the column's axis: the child's width goes from 100 to the full 200,
        // as there is no padding here.
        col.Stretch = true;
        col.Rebuild();
        Assert.Equal(200, a.Size.X);
    }

    [Fact]
    public void Flexible_children_share_the_room_left_and_hidden_or_ignored_children_take_none()
    {
        var sim = new Sim();
        var row = sim.Object("row").AddComponent<StackLayout>();
        row.Size = new Vector2(300, 40);
        var fixedBox = Box(sim, row.GameObject, 100, 40);
        var grow = Box(sim, row.GameObject, 0, 40);
        // The only flexible child takes all that the fixed one leaves: 300 - 100 = 200. Had either
        // 500-wide box below been counted, no room would remain.
        grow.GameObject.AddComponent<LayoutElement>().Flexible = 1;
        var hidden = Box(sim, row.GameObject, 500, 40);
        hidden.GameObject.SetActive(false);
        var badge = Box(sim, row.GameObject, 500, 40);
        badge.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Placed before the rebuild, so finding it still at (7, 7) shows that the layout did not
        // move it.
        badge.SetPosition(7, 7);
        row.Rebuild();
        Assert.Equal(200, grow.Size.X);
        Assert.Equal(-150, fixedBox.WorldRect.X, 3);
        Assert.Equal(150, grow.WorldRect.Right, 3);
        Assert.Equal(new Vector2(7, 7), At(badge));
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_and_grows_a_row_for_one_more_child()
    {
        var sim = new Sim();
        var grid = sim.Object("grid").AddComponent<GridLayout>();
        grid.CellSize = new Vector2(50, 50);
        grid.ColumnCount = 3;
        grid.Spacing = 10;
        grid.FitContent = true;
        var cells = new List<Image>();
        for (var i = 0; i < 3; i++) cells.Add(Box(sim, grid.GameObject, 50, 50));
        grid.Rebuild();
        // Three cells of 50 and two gaps of 10 make 170. A fourth cell opens a second row, so the
        // height becomes 50 + 10 + 50 = 110.
        Assert.Equal(new Vector2(170, 50), grid.Size);
        cells.Add(Box(sim, grid.GameObject, 50, 50));
        grid.Rebuild();
        Assert.Equal(new Vector2(170, 110), grid.Size);
        // The fourth cell wraps to the left of row two: x is -85 + 25 = -60, y is -55 + 50 + 10 +
        // 25 = 30.
        Assert.Equal(new Vector2(-60, 30), At(cells[3]));
        Assert.Equal(new Vector2(60, -30), At(cells[2]));
    }

    [Fact]
    public void A_fitting_list_keeps_its_least_width_while_it_holds_few_so_its_first_cell_stays_left()
    {
        var sim = new Sim();
        var grid = sim.Object("grid").AddComponent<GridLayout>();
        grid.CellSize = new Vector2(50, 50);
        grid.ColumnCount = 3;
        grid.Spacing = 10;
        grid.FitContent = true;
        // Without this floor a single cell would shrink the grid to 50 wide and sit at x 0, not at
        // -85 + 25 = -60. The zero height lets the grid collapse once its last child is hidden.
        grid.MinSize = new Vector2(170, 0);
        grid.ChildAlignment = TextAnchor.UpperLeft;
        var first = Box(sim, grid.GameObject, 50, 50);
        grid.Rebuild();
        Assert.Equal(new Vector2(170, 50), grid.Size);
        Assert.Equal(new Vector2(-60, 0), At(first));
        first.GameObject.SetActive(false);
        grid.Rebuild();
        Assert.Equal(new Vector2(170, 0), grid.Size);
    }

    [Fact]
    public void An_anchor_pins_a_corner_to_its_parents_box_or_to_the_screen()
    {
        var sim = new Sim();
        var panel = Box(sim, sim.Object("root"), 400, 200, "panel");
        var close = Box(sim, panel.GameObject, 40, 40, "close");
        var a = close.GameObject.AddComponent<Anchor>();
        // Point picks the spot on the parent's box and Pivot the spot on the anchored box that
        // lands there, both from (0, 0) at the top left to (1, 1) at the bottom right. The offset
        // then moves it 10 in and 10 down.
        a.Point = new Vector2(1, 0);
        a.Pivot = new Vector2(1, 0);
        a.Offset = new Vector2(-10, 10);
        a.Place();
        Assert.Equal(new Vector2(200 - 10 - 20, -100 + 10 + 20), At(close));

        // The parent has no sized box, so the anchor falls back to the 1280 by 720 screen, whose
        // origin is its top left corner.
        var onScreen = Box(sim, sim.Object("layer"), 100, 50, "corner").GameObject.AddComponent<Anchor>();
        onScreen.Point = new Vector2(1, 1);
        onScreen.Pivot = new Vector2(1, 1);
        onScreen.Place();
        Assert.Equal(new Vector2(1280 - 50, 720 - 25), At(onScreen));
    }

    [Fact]
    public void A_fitting_label_takes_its_texts_size_and_wraps_at_its_widest_so_its_row_makes_room()
    {
        var sim = new Sim();
        var row = sim.Object("row").AddComponent<StackLayout>();
        row.FitContent = true;
        row.Spacing = 8;
        var label = sim.Object("label", row.GameObject).AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "Gold";
        var fit = label.GameObject.AddComponent<TextFit>();
        fit.MaxWidth = 300;
        var icon = Box(sim, row.GameObject, 30, 30);
        row.Rebuild();
        // The rough measure: half the font size per letter.
        Assert.Equal(new Vector2(40, 20), label.Size);
        Assert.Equal(label.WorldRect.Right + 8, icon.WorldRect.X, 3);

        // These 45 characters measure about 450 at 10 each, over the limit of 300, so the text has
        // to wrap and grow in height.
        label.Value = "A much longer name than before that must wrap";
        row.Rebuild();
        Assert.True(label.Size.X <= 300);
        Assert.True(label.Size.Y > 40, $"height {label.Size.Y}");
        Assert.Equal(label.WorldRect.Right + 8, icon.WorldRect.X, 3);
        // Measuring the text again must not give more than the box it was fitted to, with half a
        // unit of slack.
        var measured = label.Measure(sim.World.Ui.Measurer);
        Assert.True(measured.X <= label.Size.X + 0.5f && measured.Y <= label.Size.Y + 0.5f);
    }

    [Fact]
    public void Nested_containers_lay_out_inside_out_and_the_outermost_runs_once_a_frame()
    {
        var sim = new Sim();
        sim.Object("canvas").AddComponent<Canvas>();
        var col = sim.Object("col").AddComponent<StackLayout>();
        col.Axis = LayoutAxis.Vertical;
        col.FitContent = true;
        var row = sim.Object("row", col.GameObject).AddComponent<StackLayout>();
        row.FitContent = true;
        var a = Box(sim, row.GameObject, 50, 20);
        Box(sim, row.GameObject, 50, 20);
        var below = Box(sim, col.GameObject, 30, 30);
        // No Rebuild is called here: the frame has to size the row first (100 by 20), since the
        // column's 100 by 50 depends on it.
        sim.Step();
        Assert.Equal(new Vector2(100, 50), col.Size);
        // A change two levels down must reach the column within one step: 150 + 50 wide, 60 + 30
        // tall.
        a.Size = new Vector2(150, 60);
        sim.Step();
        Assert.Equal(new Vector2(200, 90), col.Size);
        // The row is now 60 tall, so its centre plus 30 is its bottom edge, where the next box
        // starts.
        Assert.Equal(row.Transform.LocalPosition.Y + 30, below.WorldRect.Y, 3);

        // A row inside a card (a plain panel) of a grid is laid out with the grid.
        var grid = sim.Object("grid").AddComponent<GridLayout>();
        // The card has no layout of its own, so the inner row's direct parent is not a container.
        // The boxes touching edge to edge shows that the row was still reached.
        var card = Box(sim, grid.GameObject, 100, 100, "card");
        var inner = sim.Object("values", card.GameObject).AddComponent<StackLayout>();
        var first = Box(sim, inner.GameObject, 20, 10);
        var second = Box(sim, inner.GameObject, 20, 10);
        sim.Step();
        Assert.Equal(first.WorldRect.Right, second.WorldRect.X, 3);
    }
}
