using Engine;

/// <summary>
/// Tells when a start has really finished: the home screen is up and its header shows the player's
/// stored gold rather than the "0" its labels are made with.
/// </summary>
public static class StartProbe
{
    public static bool HomeShowsStoredValues(World world)
    {
        if (world.Scenes.ActiveScene?.Name != SceneNames.MainMenu || !DataHolder.HasInstance) return false;
        var gold = DataHolder.Instance.playerData.getGoldString();
        var seen = false;
        foreach (var c in world.FindObjectsOfType<Counter>())
        {
            if (c.Name != Counter.Gold || !c.GameObject.ActiveInHierarchy) continue;
            if (c.text == null || c.text.Value != gold) return false;
            seen = true;
        }
        return seen;
    }
}
