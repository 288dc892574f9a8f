using System.Numerics;
using Engine;

/// <summary>The hero's actions: walking, the punch combo and its lunge, the jump and air spin, the skills and Surge.</summary>
public partial class Hero
{
    /// <summary>Lunge of a punch: distance, seconds, and the wait before it.</summary>
    public const float LungeDistance = 0.3f, LungeTime = 0.2f, LungeDelay = 0.3f;

    /// <summary>Knock-back of a heavy blow: distance and seconds.</summary>
    public const float KnockDistance = 0.5f, KnockTime = 0.2f;

    public void moveLeft() => Move(-1);

    public void moveRight() => Move(1);

    void Move(int direction)
    {
        if (CameraFollow.ins is { } cam) cam.isMove = true;
        arrow = direction;
        btnMoveClick = true;
        isMove = true;
        if (checkAction())
        {
            Face(direction);
            animations?.playAnimation(animations.move, true);
            var run = _audioGame?.run;
            if (GameConfig.soundVolume > 0f && run != null)
            {
                run.Volume = GameConfig.soundVolume;
                run.Play();
            }
        }
        // A spin, jump or held combo may turn the hero but not start a walk.
        else if (is_longRotation || jumping || is_loopCombo) Face(direction);
    }

    public void idle()
    {
        btnMoveClick = false;
        isMove = false;
        arrow = 0;
        if (checkAction()) animations?.playAnimation(animations.idle, true);
    }

    /// <summary>Turns the body to the held direction (after each blow).</summary>
    public void setRotationHero()
    {
        if (arrow == 1) Face(1);
        else if (arrow == -1) Face(-1);
    }

    /// <summary>The next punch of the combo, or the air spin when pressed during a jump.</summary>
    public void attack()
    {
        if (checkAction())
        {
            heroCanAttack = false;
            var a = animations;
            if (timeOutAttack >= GameConfig.timeOutAttack)
            {
                countCombo = 0;
                a?.playAnimation(a.punch1, false);
                playAudio(_audioGame?.attack);
            }
            else
            {
                countCombo += 1;
                if (countCombo > 4) countCombo = 0;
                switch (countCombo)
                {
                    case 1:
                        a?.playAnimation(a.punch2, false);
                        playAudio(_audioGame?.attack);
                        break;
                    case 3:
                        a?.playAnimation(a.punch3, false);
                        playAudio(_audioGame?.attack);
                        break;
                    case 4:
                        a?.playAnimation(a.punchCombo, false);
                        playAudio(_audioGame?.combo, 0.3f);
                        break;
                    default:
                        a?.playAnimation(a.punch1, false);
                        playAudio(_audioGame?.attack);
                        break;
                }
            }
            timeOutAttack = 0f;
            animationDone = false;
            Lunge();
            return;
        }
        // A jump blocks new actions; a press then spins in the air. Never for a dead hero or a paused level.
        if (jumping && !isDie && !GameSave.gamePasue)
        {
            heroCanAttack = false;
            jumping = false;
            canMove = true;
            animations?.playAnimation(animations.sortRotation, false);
            playAudio(_audioGame?.rotationSort);
            SetShown(surgeEffect, false);
            SetShown(surgeEffect2, false);
        }
    }

    void Lunge()
    {
        var p = Transform.Position;
        var camX = CameraX;
        if (FacingRight)
        {
            if (p.X - camX >= DistanceNoPush) return;
            Transform.MoveTo(new Vector3(p.X + LungeDistance, p.Y, 0f), LungeTime).SetDelay(LungeDelay);
        }
        else
        {
            if (camX - p.X >= DistanceNoPush) return;
            Transform.MoveTo(new Vector3(p.X - LungeDistance, p.Y, 0f), LungeTime).SetDelay(LungeDelay);
        }
    }

    public void jump()
    {
        if (!checkAction()) return;
        heroCanAttack = false;
        animations?.playAnimation(animations.jump, false);
        jumping = true;
        playAudio(_audioGame?.jump);
    }

    /// <summary>The spin skill: a whirling tornado the hero can steer for three and a half seconds.</summary>
    public void skill_rotation()
    {
        if (!checkAction()) return;
        animations?.playAnimation(animations.longRotation, true);
        heroCanAttack = false;
        is_longRotation = true;
        SetShown(surgeEffect, false);
        SetShown(surgeEffect2, false);
        playAudio(_audioGame?.rotationLong, 0.1f, 3.6f);
    }

    /// <summary>The second skill: a flurry of punches.</summary>
    public void skill_2()
    {
        if (!checkAction()) return;
        animations?.playAnimation(animations.skill1, true);
        Restart(fakeMutilAtt);
        playAudio(_audioGame?.fastAtt, 0.1f);
        animationDone = false;
        heroCanAttack = false;
    }

    /// <summary>The third skill at the learned tier: shots, the beam, or the sphere.</summary>
    public void skill_3()
    {
        if (!checkAction()) return;
        var a = animations;
        switch (numSKillActive)
        {
            case 1:
                a?.playAnimation(a.skill3, true);
                Restart(fakeSkill3);
                playAudio(_audioGame?.fastPunch, 0.2f, 1.3f);
                break;
            case 2:
                a?.playAnimation(a.skill2, true);
                Restart(fakeZanbeam);
                playAudio(_audioGame?.zanbeam);
                break;
            case 3:
                a?.playAnimation(a.skill4, true);
                Restart(fakeCircle);
                playAudio(_audioGame?.kenhkhi);
                break;
            // No tier learned: no animation would ever hand control back, so nothing starts.
            default:
                return;
        }
        animationDone = false;
        heroCanAttack = false;
    }

    /// <summary>Surge: stronger blows and defence until 15.7 s after the press.</summary>
    public void Surge()
    {
        if (!checkAction()) return;
        animations?.playAnimation(animations.surge, false);
        animationDone = false;
        heroCanAttack = false;
        showEffectSurge();
        GameSave.damageAtt += (int)(GameSave.damageAtt * 3L / 10);
        GameSave.damageSkill2 += (int)(GameSave.damageSkill2 * 3L / 10);
        GameSave.damageSkill3 += (int)(GameSave.damageSkill3 * 3L / 10);
        defend += defend / 2;
        is_Surge_up = true;
        var icons = BonusIconControl.ins;
        SetIcon(icons?.att, true);
        SetIcon(icons?.def, true);
        playAudio(_audioGame?.surge, 0.1f);
    }

    // The Surge's timeline, kept as two due times checked each frame (no routine to allocate per Surge).
    double _surgeAurasAt = double.NaN, _surgeEndsAt = double.NaN;

    /// <summary>The Surge timeline: the auras after 0.7 s, the figures back 15 s later.</summary>
    void showEffectSurge()
    {
        var now = Time.Time;
        _surgeAurasAt = now + SurgeAuraDelay;
        _surgeEndsAt = now + SurgeAuraDelay + SurgeLength;
    }

    void UpdateSurge()
    {
        var now = Time.Time + 1e-5;
        if (now >= _surgeAurasAt)
        {
            _surgeAurasAt = double.NaN;
            // A hero that fell in the meantime shows no aura; the figures still come back at the end.
            if (!isDie)
            {
                SetShown(surgeEffect, true);
                SetShown(surgeEffect2, true);
            }
        }
        if (!(now >= _surgeEndsAt)) return;
        _surgeEndsAt = double.NaN;
        SetShown(surgeEffect, false);
        SetShown(surgeEffect2, false);
        GameSave.damageAtt = dameAttackNormal;
        GameSave.damageSkill2 = dameSkill;
        GameSave.damageSkill3 = dameSkillKenhKhi;
        defend = defenseBefore;
        is_Surge_up = false;
        if (!DataHolder.watchedVideoAddStat)
        {
            var icons = BonusIconControl.ins;
            SetIcon(icons?.att, false);
            SetIcon(icons?.def, false);
        }
    }
}
