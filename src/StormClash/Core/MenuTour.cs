/// <summary>
/// Whether a menu tutorial is running on the home screen. Upgrades, crafting and chests wait while it is;
/// the tour itself sets it (as <c>TutorialManager.isTutorialing</c>).
/// </summary>
public static class MenuTour
{
    public static bool Running;
}
