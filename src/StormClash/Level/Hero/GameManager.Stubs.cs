using Engine;

// stand-in until arena-core lands the level controller's defeat, camera shake and low-HP music
public partial class GameManager
{
    public void gameLose()
    {
        GameSave.endGame = true;
    }

    public void playCamAnimation(float _timeDelay, string _name) { }

    public void soundBgHeroDyingOutControl()
    {
        isHeroDyingOut = true;
    }
}
