using Engine;
using Engine.Raylib;

namespace Window.Tests;

/// <summary>What a kept frame draws again, and what the large opaque rectangles let it leave out.</summary>
public sealed class DrawListTests
{
    static readonly Color Sky = new(40, 50, 90), Ground = new(90, 70, 50);

    static void Fill(DrawList l, Rect r, Color c, Rect? clip = null)
    {
        ref var k = ref l.Add(DrawList.Op.Rect, c, clip ?? DrawList.Screen, r);
        (k.A, k.B, k.C, k.D) = (r.X, r.Y, r.Width, r.Height);
    }

    static void Text(DrawList l, string s, float x, float y)
    {
        ref var k = ref l.Add(DrawList.Op.Text, Color.White, DrawList.Screen, new Rect(x, y, s.Length * 10, 20));
        (k.A, k.B, k.C) = (x, y, 20);
        l.AddChars(ref k, s);
    }

    static DrawList Menu(string label, bool badge = false)
    {
        var l = new DrawList();
        Fill(l, DrawList.Screen, Sky);
        Fill(l, new Rect(100, 100, 300, 200), new Color(20, 30, 50, 200));
        Text(l, label, 120, 120);
        if (badge) Fill(l, new Rect(900, 40, 30, 30), Ground);
        Text(l, "Play", 600, 600);
        return l;
    }

    static List<Rect> Dirty(DrawList before, DrawList after)
    {
        var d = new DirtyRegion();
        DrawList.Changes(before, after, d);
        return Enumerable.Range(0, d.Count).Select(i => d[i]).ToList();
    }

    static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    [Fact]
    public void Only_the_calls_that_differ_are_drawn_again()
    {
        Assert.Empty(Dirty(Menu("Gold 10"), Menu("Gold 10")));

        // A label's text changed: its box, nothing else.
        var changed = Assert.Single(Dirty(Menu("Gold 10"), Menu("Gold 12")));
        Assert.True(Inside(changed, new Rect(120, 120, 70, 20)), changed.ToString());
        Assert.True(changed.Width * changed.Height < 0.05f * 1280 * 720, changed.ToString());

        // A call put in between: the lists differ in length, the common start and end still hold.
        var badge = Assert.Single(Dirty(Menu("Gold 10"), Menu("Gold 10", badge: true)));
        Assert.True(Inside(badge, new Rect(900, 40, 30, 30)) && badge.Width < 60, badge.ToString());
    }

    [Fact]
    public void A_change_under_a_later_opaque_panel_does_not_show()
    {
        DrawList Page(string under)
        {
            var l = Menu(under);
            Fill(l, new Rect(0, 0, 1280, 720), new Color(14, 20, 36));
            Text(l, "Inventory", 40, 40);
            return l;
        }
        Assert.Empty(Dirty(Page("Gold 10"), Page("Gold 99")));
    }

    [Fact]
    public void What_the_sky_and_the_ground_paint_over_is_left_out()
    {
        var l = new DrawList();
        Fill(l, DrawList.Screen, new Color(20, 26, 44));
        // A sky of bands in two tiles side by side, then a band of hills and the ground over its foot.
        for (var tile = 0; tile < 2; tile++)
            for (var i = 0; i < 17; i++)
                Fill(l, new Rect(-36 + tile * 658, 35 + i * 42, 658, 44), Sky);
        Fill(l, new Rect(-127, 489, 1764, 432), new Color(52, 60, 86));
        Fill(l, new Rect(-16, 503, 1400, 288), Ground);
        float Filled() => Enumerable.Range(0, l.Count).Sum(i => l.AreaIn(i, DrawList.Screen)) / (1280f * 720f);
        var before = Filled();
        l.TrimHidden();

        // The camera's colour shows only above the sky; nothing of the sky shows under the hills.
        Assert.Equal(new Rect(0, 0, 1280, 35), new Rect(l[0].A, l[0].B, l[0].C, l[0].D));
        for (var i = 1; i <= 34; i++) Assert.True(l[i].D <= 0 || l[i].B + l[i].D <= 489.01f, $"band {i} reaches {l[i].B + l[i].D}");
        Assert.True(before > 2.5f && Filled() < 1.1f, $"{before:F2} -> {Filled():F2} screens");
        // The last rectangles are what shows: untouched.
        Assert.Equal(new Rect(-16, 503, 1400, 288), new Rect(l[^1].A, l[^1].B, l[^1].C, l[^1].D));
    }

    [Fact]
    public void Dirty_rectangles_join_when_they_meet_and_stay_few()
    {
        var d = new DirtyRegion();
        d.Add(new Rect(10, 10, 20, 20));
        d.Add(new Rect(25, 25, 20, 20));
        Assert.Equal(1, d.Count);
        Assert.Equal(new Rect(10, 10, 35, 35), d[0]);
        for (var i = 0; i < 30; i++) d.Add(new Rect(100 + i * 37 % 1000, 200 + i * 53 % 400, 8, 8));
        Assert.True(d.Count <= DirtyRegion.MaxRects);
        // Whatever was added is still inside some rectangle.
        for (var i = 0; i < 30; i++)
        {
            var r = new Rect(100 + i * 37 % 1000, 200 + i * 53 % 400, 8, 8);
            Assert.Contains(Enumerable.Range(0, d.Count), k => Inside(d[k], r));
        }
    }
}
