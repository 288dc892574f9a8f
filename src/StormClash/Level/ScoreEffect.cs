using Engine;

/// <summary>Floating damage numbers: a ring of digit displays, white for ordinary hits and red for critical ones.</summary>
public partial class ScoreEffect : Component
{
    public List<GameObject> txts = new();
    public GameObject? txtSave;
}
