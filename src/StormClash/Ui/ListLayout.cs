using System.Numerics;
using Engine;

/// <summary>
/// Places the shown children of its object in sibling order on a grid, row by row, from the top-left
/// cell at (0, 0): moving a child to the front moves it to the top of the list.
/// </summary>
public sealed class ListLayout : Component
{
    public int columns = 1;
    public Vector2 cell = new(560, 96);

    public void Layout()
    {
        var t = Transform;
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var col = n % Math.Max(1, columns);
            var row = n / Math.Max(1, columns);
            child.LocalPosition = new Vector3(col * cell.X, row * cell.Y, 0);
            n++;
        }
    }

    protected override void LateUpdate() => Layout();
}
