using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests;

/// <summary>Rows, columns, grids, anchors, padding and labels that size their box.</summary>
public class LayoutTests
{
    static Image Box(Sim sim, GameObject parent, float w, float h, string name = "box")
    {
        var img = sim.Object(name, parent).AddComponent<Image>();
        img.size = new Vector2(w, h);
        return img;
    }

    static Vector2 At(Component c) => new(c.transform.localPosition.X, c.transform.localPosition.Y);

    [Fact]
    public void A_row_puts_its_children_side_by_side_inside_its_padding_and_a_wider_child_moves_the_next()
    {
        var sim = new Sim();
        var row = sim.Object("row").AddComponent<StackLayout>();
        row.padding = new Padding(10);
        row.spacing = 5;
        row.fitContent = true;
        var a = Box(sim, row.gameObject, 40, 20);
        var b = Box(sim, row.gameObject, 60, 30);
        row.Rebuild();
        Assert.Equal(new Vector2(10 + 40 + 5 + 60 + 10, 50), row.size);
        // Centres from the box's middle: the box runs -62.5..62.5 across, -25..25 down.
        Assert.Equal(new Vector2(-62.5f + 10 + 20, 0), At(a));
        Assert.Equal(new Vector2(-62.5f + 10 + 45 + 30, 0), At(b));

        a.size = new Vector2(140, 20);
        row.Rebuild();
        Assert.Equal(b.WorldRect.X, a.WorldRect.Right + 5, 3);
        Assert.Equal(225, row.size.X);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50, -80)]
    [InlineData(TextAnchor.MiddleCenter, 0, -20)]
    [InlineData(TextAnchor.LowerRight, 50, 40)]
    public void A_column_in_a_fixed_box_aligns_its_children_and_stretch_gives_them_its_width(TextAnchor align, float firstX, float firstY)
    {
        var sim = new Sim();
        var col = sim.Object("col").AddComponent<StackLayout>();
        col.axis = LayoutAxis.Vertical;
        col.size = new Vector2(200, 200);
        col.childAlignment = align;
        var a = Box(sim, col.gameObject, 100, 40);
        Box(sim, col.gameObject, 100, 40);
        col.Rebuild();
        // 80 tall of children in a 200 box start at its top (-100), at -40 in the middle, at 20 at the bottom.
        Assert.Equal(new Vector2(firstX, firstY), At(a));

        col.stretch = true;
        col.Rebuild();
        Assert.Equal(200, a.size.X);
    }

    [Fact]
    public void Flexible_children_share_the_room_left_and_hidden_or_ignored_children_take_none()
    {
        var sim = new Sim();
        var row = sim.Object("row").AddComponent<StackLayout>();
        row.size = new Vector2(300, 40);
        var fixedBox = Box(sim, row.gameObject, 100, 40);
        var grow = Box(sim, row.gameObject, 0, 40);
        grow.gameObject.AddComponent<LayoutElement>().flexible = 1;
        var hidden = Box(sim, row.gameObject, 500, 40);
        hidden.gameObject.SetActive(false);
        var badge = Box(sim, row.gameObject, 500, 40);
        badge.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        badge.SetPosition(7, 7);
        row.Rebuild();
        Assert.Equal(200, grow.size.X);
        Assert.Equal(-150, fixedBox.WorldRect.X, 3);
        Assert.Equal(150, grow.WorldRect.Right, 3);
        Assert.Equal(new Vector2(7, 7), At(badge));
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_and_grows_a_row_for_one_more_child()
    {
        var sim = new Sim();
        var grid = sim.Object("grid").AddComponent<GridLayout>();
        grid.cellSize = new Vector2(50, 50);
        grid.columns = 3;
        grid.spacing = 10;
        grid.fitContent = true;
        var cells = new List<Image>();
        for (var i = 0; i < 3; i++) cells.Add(Box(sim, grid.gameObject, 50, 50));
        grid.Rebuild();
        Assert.Equal(new Vector2(170, 50), grid.size);
        cells.Add(Box(sim, grid.gameObject, 50, 50));
        grid.Rebuild();
        Assert.Equal(new Vector2(170, 110), grid.size);
        Assert.Equal(new Vector2(-60, 30), At(cells[3]));
        Assert.Equal(new Vector2(60, -30), At(cells[2]));
    }

    [Fact]
    public void A_fitting_list_keeps_its_least_width_while_it_holds_few_so_its_first_cell_stays_left()
    {
        var sim = new Sim();
        var grid = sim.Object("grid").AddComponent<GridLayout>();
        grid.cellSize = new Vector2(50, 50);
        grid.columns = 3;
        grid.spacing = 10;
        grid.fitContent = true;
        grid.minSize = new Vector2(170, 0);
        grid.childAlignment = TextAnchor.UpperLeft;
        var first = Box(sim, grid.gameObject, 50, 50);
        grid.Rebuild();
        Assert.Equal(new Vector2(170, 50), grid.size);
        Assert.Equal(new Vector2(-60, 0), At(first));
        first.gameObject.SetActive(false);
        grid.Rebuild();
        Assert.Equal(new Vector2(170, 0), grid.size);
    }

    [Fact]
    public void An_anchor_pins_a_corner_to_its_parents_box_or_to_the_screen()
    {
        var sim = new Sim();
        var panel = Box(sim, sim.Object("root"), 400, 200, "panel");
        var close = Box(sim, panel.gameObject, 40, 40, "close");
        var a = close.gameObject.AddComponent<Anchor>();
        a.anchor = new Vector2(1, 0);
        a.pivot = new Vector2(1, 0);
        a.offset = new Vector2(-10, 10);
        a.Place();
        Assert.Equal(new Vector2(200 - 10 - 20, -100 + 10 + 20), At(close));

        var onScreen = Box(sim, sim.Object("layer"), 100, 50, "corner").gameObject.AddComponent<Anchor>();
        onScreen.anchor = new Vector2(1, 1);
        onScreen.pivot = new Vector2(1, 1);
        onScreen.Place();
        Assert.Equal(new Vector2(1280 - 50, 720 - 25), At(onScreen));
    }

    [Fact]
    public void A_fitting_label_takes_its_texts_size_and_wraps_at_its_widest_so_its_row_makes_room()
    {
        var sim = new Sim();
        var row = sim.Object("row").AddComponent<StackLayout>();
        row.fitContent = true;
        row.spacing = 8;
        var label = sim.Object("label", row.gameObject).AddComponent<Text>();
        label.fontSize = 20;
        label.text = "Gold";
        var fit = label.gameObject.AddComponent<TextFit>();
        fit.maxWidth = 300;
        var icon = Box(sim, row.gameObject, 30, 30);
        row.Rebuild();
        // The rough measure: half the font size per letter.
        Assert.Equal(new Vector2(40, 20), label.size);
        Assert.Equal(label.WorldRect.Right + 8, icon.WorldRect.X, 3);

        label.text = "A much longer name than before that must wrap";
        row.Rebuild();
        Assert.True(label.size.X <= 300);
        Assert.True(label.size.Y > 40, $"height {label.size.Y}");
        Assert.Equal(label.WorldRect.Right + 8, icon.WorldRect.X, 3);
        var measured = label.Measure(sim.World.Ui.Measurer);
        Assert.True(measured.X <= label.size.X + 0.5f && measured.Y <= label.size.Y + 0.5f);
    }

    [Fact]
    public void Nested_containers_lay_out_inside_out_and_the_outermost_runs_once_a_frame()
    {
        var sim = new Sim();
        sim.Object("canvas").AddComponent<Canvas>();
        var col = sim.Object("col").AddComponent<StackLayout>();
        col.axis = LayoutAxis.Vertical;
        col.fitContent = true;
        var row = sim.Object("row", col.gameObject).AddComponent<StackLayout>();
        row.fitContent = true;
        var a = Box(sim, row.gameObject, 50, 20);
        Box(sim, row.gameObject, 50, 20);
        var below = Box(sim, col.gameObject, 30, 30);
        sim.Step();
        Assert.Equal(new Vector2(100, 50), col.size);
        a.size = new Vector2(150, 60);
        sim.Step();
        Assert.Equal(new Vector2(200, 90), col.size);
        Assert.Equal(row.transform.localPosition.Y + 30, below.WorldRect.Y, 3);

        // A row inside a card (a plain panel) of a grid is laid out with the grid.
        var grid = sim.Object("grid").AddComponent<GridLayout>();
        var card = Box(sim, grid.gameObject, 100, 100, "card");
        var inner = sim.Object("values", card.gameObject).AddComponent<StackLayout>();
        var first = Box(sim, inner.gameObject, 20, 10);
        var second = Box(sim, inner.gameObject, 20, 10);
        sim.Step();
        Assert.Equal(first.WorldRect.Right, second.WorldRect.X, 3);
    }
}
