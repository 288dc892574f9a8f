using System.Numerics;
using Engine;

/// <summary>Blows the hero takes, knock-backs, death and regeneration.</summary>
public partial class Hero
{
    /// <summary>Seconds the hurt cry may ring on after death before it is cut.</summary>
    public const float SilenceAfterDeath = 3f;

    /// <summary>
    /// Takes a blow of strength <paramref name="_damage"/>: one in ten is critical (half again as strong,
    /// red digits); defence is subtracted and at least 1 is lost. A blow does not stop the current action.
    /// </summary>
    public override void hit(int _damage)
    {
        // A dead hero takes no more blows, so death and its report happen once per life.
        if (GameSave.gamePasue || GameSave.endGame || isDie) return;
        rdOneHit = World.Random.Range(0, 100);
        var critical = rdOneHit < GameSave.heroGetOneHit;
        damageHit = BlowDamage(_damage, defend, critical);
        if (critical) oneHitEffect?.showEffectOneHit(damageHit);
        else hitEffect?.showEffect(damageHit);
        HP -= damageHit;
        Restart(bgHitEffect);
        if (HP > 0)
        {
            var ui = UIHeroInfo.ins;
            ui?.updateUIHP(HP);
            ui?.comborestart();
            if (hitAnimator != null && hitAnimator.HasState("heroHit"))
            {
                // The flash switches its animator off at its end.
                hitAnimator.Enabled = true;
                hitAnimator.Play("heroHit");
            }
            if (_audioSourceHitObj != null && !_audioSourceHitObj.IsPlaying)
            {
                rdOneHit = World.Random.Range(0, 3);
                var g = _audioGame;
                playAudio(_audioSourceHitObj, rdOneHit switch { 0 => g?.hit1, 1 => g?.hit2, _ => g?.hit3 });
            }
            if (HP < HpDyingOut) _gameManager?.soundBgHeroDyingOutControl();
        }
        else die();
    }

    /// <summary>Knocked back away from <paramref name="posX"/> by a heavy blow (no damage of its own).</summary>
    public void superHit(float posX)
    {
        if (GameSave.gamePasue || GameSave.endGame || isDie || is_longRotation || jumping) return;
        if (CameraFollow.ins is { } cam) cam.isMove = false;
        var p = Transform.Position;
        var camX = CameraX;
        if (p.X <= posX)
        {
            if (camX - p.X >= DistanceNoPush) return;
            Transform.MoveTo(new Vector3(p.X - KnockDistance, p.Y, 0f), KnockTime);
        }
        else
        {
            if (p.X - camX >= DistanceNoPush) return;
            Transform.MoveTo(new Vector3(p.X + KnockDistance, p.Y, 0f), KnockTime);
        }
    }

    public override void die()
    {
        isDie = true;
        UIHeroInfo.ins?.updateUIHP(0);
        SetShown(dieEffectPar, true);
        animations?.playAnimation(animations.dead, false);
        _gameManager?.gameLose();
        // Delayed voice lines of the last action would break the silence.
        ClearPendingSounds();
        playAudio(_audioSourceHitObj, _audioGame?.die);
        StartRoutine(silence());
        if (is_Surge_up)
        {
            SetShown(surgeEffect, false);
            SetShown(surgeEffect2, false);
        }
        foreach (var box in allBoxAttack) box.SetActive(false);
    }

    IEnumerator<Wait> silence()
    {
        _audio?.Stop();
        _audioSoundImpact?.Stop();
        _audioGame?.run?.Stop();
        yield return Wait.Seconds(SilenceAfterDeath);
        _audioSourceHitObj?.Stop();
    }

    /// <summary>Every 5 s for the whole level: a living, hurt hero gets back <see cref="numHpRestore"/> HP, up to full.</summary>
    IEnumerator<Wait> restoreHp()
    {
        while (true)
        {
            yield return Wait.Seconds(RestoreHpEvery);
            if (isDie || GameSave.gamePasue || GameSave.endGame || !TutorialDone || HP >= HpBefore) continue;
            HP = Math.Min(HP + numHpRestore, HpBefore);
            UIHeroInfo.ins?.updateUIHP(HP);
        }
    }

    bool TutorialDone => _gameManager != null ? _gameManager.tutorialDone : PlayerPrefs.GetInt(TutorialGamePlay.FirstGamePlayKey, 0) != 0;
}
