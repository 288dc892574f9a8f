using Engine;

/// <summary>The level's pickup sets and the two drops a dying enemy asks for.</summary>
public partial class GameManager
{
    public List<RubyEat> _rubies = new();
    public List<ItemsDrop> _itemsDrop = new();
    public List<MaterialItems> _materials = new();

    /// <summary>The level's scroll falls near <paramref name="x"/> (once the tutorial is done and a free one is left).</summary>
    public void instanceItem(float x)
    {
        if (!tutorialDone || _itemCode.Length == 0) return;
        for (var i = 0; i < _itemsDrop.Count; i++)
        {
            var item = _itemsDrop[i];
            if (item.canEat) continue;
            var code = _itemCode[World.Random.Range(0, _itemCode.Length)];
            // A scroll id the level names but the catalogue lacks yields nothing rather than an empty row.
            if (!string.IsNullOrEmpty(code)) item.show(code, x);
            return;
        }
    }

    /// <summary><paramref name="amount"/> of material number <paramref name="codeMaterial"/> falls near <paramref name="x"/>.</summary>
    public void instanceMaterial(int codeMaterial, int amount, float x)
    {
        if (!tutorialDone) return;
        if (codeMaterial < 1 || codeMaterial > GameSave.itemsEat.Length)
        {
            Log.Error($"Level {GameSave.levelName}: material number {codeMaterial} is not one of 1..{GameSave.itemsEat.Length}; nothing dropped.");
            return;
        }
        for (var i = 0; i < _materials.Count; i++)
        {
            var m = _materials[i];
            if (m.canEat) continue;
            m.show(codeMaterial, amount, x);
            return;
        }
    }
}
