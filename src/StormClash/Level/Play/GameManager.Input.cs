using Engine;

/// <summary>The keyboard and the gamepad, read every frame into the same actions the on-screen controls use.</summary>
public partial class GameManager
{
    /// <summary>Keys beyond the arrows, Up and V.</summary>
    public const Key KeySkillSingle = Key.A, KeySkillUpgrade = Key.S, KeySkillStarOrb = Key.D, KeySurge = Key.F, KeyPet = Key.G, KeyPause = Key.Escape, KeyPauseAlt = Key.P;

    /// <summary>Stick travel that counts as a push.</summary>
    const float StickDeadZone = 0.5f;

    int _padArrow;
    bool _padAttack, _padJump;

    void readKeyboard()
    {
        var input = world.Input;
        if (input.GetKeyDown(Key.Left)) moveLeft();
        else if (input.GetKeyDown(Key.Right)) moveRight();
        else if (input.GetKeyUp(Key.Left) || input.GetKeyUp(Key.Right))
        {
            // Letting go of one arrow while the other is held walks that way rather than stopping.
            if (input.GetKey(Key.Left)) moveLeft();
            else if (input.GetKey(Key.Right)) moveRight();
            else idle();
        }
        if (input.GetKey(Key.Up)) jump();
        else if (input.GetKeyUp(Key.Up)) jumpUp();
        if (input.GetKeyDown(Key.V)) attackDown();
        else if (input.GetKeyUp(Key.V)) attackUp();

        if (input.GetKeyDown(KeySkillSingle)) skillSingle();
        if (input.GetKeyDown(KeySkillUpgrade)) skillUpgrade();
        if (input.GetKeyDown(KeySkillStarOrb)) skillStarOrb();
        if (input.GetKeyDown(KeySurge)) surge();
        if (input.GetKeyDown(KeyPet)) callPetSupport();
        if (input.GetKeyDown(KeyPause) || input.GetKeyDown(KeyPauseAlt)) togglePause();

        readPad(input);
    }

    void readPad(Input input)
    {
        if (!input.PadConnected) return;
        var x = input.PadStick.X;
        var arrow = input.GetPad(PadButton.DpadLeft) || x < -StickDeadZone ? -1
            : input.GetPad(PadButton.DpadRight) || x > StickDeadZone ? 1 : 0;
        if (arrow != _padArrow)
        {
            _padArrow = arrow;
            if (arrow < 0) moveLeft();
            else if (arrow > 0) moveRight();
            else idle();
        }
        var att = input.GetPad(PadButton.West);
        if (att != _padAttack)
        {
            _padAttack = att;
            if (att) attackDown(); else attackUp();
        }
        var jmp = input.GetPad(PadButton.South);
        if (jmp) jump();
        else if (_padJump) jumpUp();
        _padJump = jmp;
        if (input.GetPadDown(PadButton.North)) skillSingle();
        if (input.GetPadDown(PadButton.East)) skillUpgrade();
        if (input.GetPadDown(PadButton.RightShoulder)) skillStarOrb();
        if (input.GetPadDown(PadButton.LeftShoulder)) surge();
        if (input.GetPadDown(PadButton.RightTrigger)) callPetSupport();
        if (input.GetPadDown(PadButton.Start)) togglePause();
    }

    /// <summary>Escape opens the pause popup, and resumes when it is open.</summary>
    void togglePause()
    {
        if (popupGamePause == null) return;
        if (popupGamePause.activeSelf) popupGamePause.GetComponent<GamePausePopup>()?.btnResume();
        else openPopupGamePause();
    }
}
