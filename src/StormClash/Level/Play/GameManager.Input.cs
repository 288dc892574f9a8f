using Engine;

/// <summary>The player's controls (keys, mouse, pad, as bound), read every frame into the same actions the on-screen controls use.</summary>
public partial class GameManager
{
    void readKeyboard()
    {
        var input = World.Input;
        if (input.Pressed(InputAction.MoveLeft)) moveLeft();
        else if (input.Pressed(InputAction.MoveRight)) moveRight();
        else if (input.Released(InputAction.MoveLeft) || input.Released(InputAction.MoveRight))
        {
            // Letting go of one way while the other is held walks that way rather than stopping.
            if (input.Held(InputAction.MoveLeft)) moveLeft();
            else if (input.Held(InputAction.MoveRight)) moveRight();
            else idle();
        }
        if (input.Held(InputAction.Jump)) jump();
        else if (input.Released(InputAction.Jump)) jumpUp();
        if (input.Pressed(InputAction.Attack)) attackDown();
        else if (input.Released(InputAction.Attack)) attackUp();

        if (input.Pressed(InputAction.Skill1)) skillSingle();
        if (input.Pressed(InputAction.Skill2)) skillUpgrade();
        if (input.Pressed(InputAction.Skill3)) skillStarOrb();
        if (input.Pressed(InputAction.Surge)) surge();
        if (input.Pressed(InputAction.Pet)) callPetSupport();
        if (input.Pressed(InputAction.Pause)) togglePause();
        readFocus(input);
    }

    bool _hadFocus = true;

    /// <summary>The window lost focus mid-level: the pause popup opens (unless the player turned that off).</summary>
    void readFocus(Input input)
    {
        var focused = input.Focused;
        if (_hadFocus && !focused && PlaySettings.PauseOnFocusLoss && popupGamePause is { ActiveSelf: false })
            openPopupGamePause();
        _hadFocus = focused;
    }

    /// <summary>Escape opens the pause popup, and resumes when it is open.</summary>
    void togglePause()
    {
        if (popupGamePause == null) return;
        if (popupGamePause.ActiveSelf) popupGamePause.GetComponent<GamePausePopup>()?.btnResume();
        else openPopupGamePause();
    }
}
