/*
 * Finds each named piece under the map's TopBar and compares its position, measured from the bar
 * itself, with fixed coordinates. Pieces may be nested in rows or columns, so the offsets of the
 * containers in between are added up.
 */
using Engine;

/// <summary>The level select's top bar is laid out by its column and rows, its pieces where the player knows them.</summary>
[Collection("Game")]
public sealed class SelectTopBarTests : IDisposable
{
    readonly SelectGame _g = new();

    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData("titleTxt", -450, -10)]
    [InlineData("pageTxt", -450, 22)]
    [InlineData("DifficultyEasy", -150, 0)]
    [InlineData("DifficultyNormal", -8, 0)]
    [InlineData("DifficultyHard", 134, 0)]
    [InlineData("EnergyChip", 326, 0)]
    [InlineData("SkipChip", 472, 0)]
    [InlineData("BtnClose", 582, 0)]
    public void Each_piece_stands_in_the_bar_where_it_always_stood(string name, float x, float y)
    {
        var bar = _g.Select.Transform.Find("TopBar")!;
        var piece = Find(bar, name)!;
        var at = piece.LocalPosition;
        // Stops before adding the bar's own position, so moving the whole bar does not change the
        // result.
        for (var p = piece.Parent; p != bar; p = p!.Parent) at += p!.LocalPosition;
        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
    }

    /// <summary>
    /// Searches depth first, starting with the given transform, and returns the first match, or
    /// null if the name is nowhere below.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (Find(c, name) is { } hit) return hit;
        return null;
    }
}
