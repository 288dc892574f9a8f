using Engine;

/// <summary>
/// Plays a level through the controller's own actions, as a player would: taps through the fight
/// tutorial, walks to the start box when the pointer shows, walks up to the nearest enemy, holds attack,
/// jumps at enemies in the air, fires the skills and Surge when their buttons are ready.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Close enough to punch (units between the hero and the enemy).</summary>
    public float reach = 1.3f;

    /// <summary>How high above the ground an enemy must be to be jumped at.</summary>
    public float airborne = 1.2f;

    /// <summary>Frames between taps on the tutorial and the popups, so each one is seen.</summary>
    public int tapEvery = 20;

    GameManager? _gm;
    int _arrow, _frames;
    bool _attacking;

    protected override void Start() => _gm = GetComponent<GameManager>();

    protected override void Update()
    {
        var gm = _gm;
        var hero = gm?.hero;
        if (gm == null || hero == null) return;
        _frames++;

        if (pressPopups(gm)) return;
        if (GameSave.endGame || GameSave.gamePasue) { release(gm); return; }

        var hx = hero.Transform.Position.X;
        if (dodge(gm, hero, hx)) return;
        if (gm.boxGameStart is { ActiveInHierarchy: true } box && gm.enemiesPlaying.Count == 0)
        {
            attack(gm, false);
            walk(gm, box.Transform.Position.X > hx ? 1 : -1);
            return;
        }

        var target = nearest(gm, hx);
        if (target == null)
        {
            attack(gm, false);
            // Waiting for the next entry: keep to the middle of the turn.
            var mid = gm.cam != null ? gm.cam.Transform.Position.X : hx;
            walk(gm, MathF.Abs(mid - hx) > 2f ? (mid > hx ? 1 : -1) : 0);
            return;
        }

        var ex = target.Transform.Position.X;
        var dx = ex - hx;
        var facing = dx >= 0 ? 1 : -1;
        if (MathF.Abs(dx) > reach)
        {
            attack(gm, false);
            walk(gm, facing);
            return;
        }

        // In reach: turn to it, stand and strike.
        if (hero.arrow != facing && !facingAlready(hero, facing))
        {
            walk(gm, facing);
            return;
        }
        walk(gm, 0);
        if (target.Transform.Position.Y > Arena.GroundTop + airborne) gm.jump();
        else gm.jumpUp();
        useSkills(gm);
        attack(gm, true);
    }

    /// <summary>A careful player reads the warnings: jumps a low blow as it lands, steps out of any other.</summary>
    public bool dodges = true;

    /// <summary>Seconds before a low blow lands at which the jump starts.</summary>
    const float JumpLead = 0.25f, FreeLead = 0.45f;

    bool dodge(GameManager gm, Hero hero, float hx)
    {
        if (!dodges) return false;
        var list = gm.enemiesPlaying;
        for (var i = 0; i < list.Count; i++)
        {
            var fx = list[i]._animations?.skillFx;
            if (fx == null || list[i].isDie) continue;
            foreach (var m in fx.marks.Values)
            {
                if (!m.ActiveSelf || m.GetComponent<SkillMark>() is not { warning: true } w || !w.Covers(hx, 0.5f)) continue;
                if (w.ground)
                {
                    // Until the last moment the fight goes on (a spitter out of reach is walked up to);
                    // then hands free, so the jump is there when the blow lands.
                    if (w.TimeLeft > FreeLead) continue;
                    attack(gm, false);
                    walk(gm, 0);
                    if (w.TimeLeft <= JumpLead)
                    {
                        // A tap, not a hold: a held jump key keeps the hero hopping.
                        gm.jump();
                        gm.jumpUp();
                    }
                    return true;
                }
                // Out of its reach, away from the one who swings.
                attack(gm, false);
                walk(gm, list[i].Transform.Position.X > hx ? -1 : 1);
                return true;
            }
        }
        return false;
    }

    static bool facingAlready(Hero hero, int facing)
    {
        var mirrored = hero.Transform.IsMirroredX || (hero.animations?.Transform.IsMirroredX ?? false);
        return facing < 0 ? mirrored : !mirrored;
    }

    void useSkills(GameManager gm)
    {
        if (gm.enemiesPlaying.Count >= 3 && gm.SkillReady(4, needActive: false)) { gm.surge(); return; }
        if (gm.SkillReady(2)) { gm.skillStarOrb(); return; }
        if (gm.SkillReady(1)) { gm.skillUpgrade(); return; }
        if (gm.SkillReady(0)) gm.skillSingle();
    }

    static Enemies? nearest(GameManager gm, float x)
    {
        Enemies? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < gm.enemiesPlaying.Count; i++)
        {
            var e = gm.enemiesPlaying[i];
            if (e.isDie || !e.GameObject.ActiveInHierarchy) continue;
            var d = MathF.Abs(e.Transform.Position.X - x);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    void walk(GameManager gm, int arrow)
    {
        if (arrow == _arrow && (arrow == 0 || gm.hero!.arrow == arrow)) return;
        _arrow = arrow;
        if (arrow < 0) gm.moveLeft();
        else if (arrow > 0) gm.moveRight();
        else gm.idle();
    }

    void attack(GameManager gm, bool hold)
    {
        if (hold == _attacking)
        {
            // A held attack that found the hero busy is pressed again when it is free.
            if (hold && Hero.heroCanAttack && gm.hero!.checkAction()) gm.attackDown();
            return;
        }
        _attacking = hold;
        if (hold) gm.attackDown();
        else gm.attackUp();
    }

    void release(GameManager gm)
    {
        if (_attacking) { _attacking = false; gm.attackUp(); }
        gm.jumpUp();
        _arrow = 0;
    }

    /// <summary>Answers the fight tutorial and its messages; true while one is up.</summary>
    bool pressPopups(GameManager gm)
    {
        var note = NotificationPopup.instance;
        if (note != null && note.IsShown)
        {
            if (_frames % tapEvery == 0) note.PressOk();
            return true;
        }
        if (gm.tutorialGroup is { ActiveInHierarchy: true } layer)
        {
            if (_frames % tapEvery == 0) layer.GetComponent<TutorialGamePlay>()?.touchToContinue();
            return true;
        }
        if (LevelUpPopup.instance?.group is { ActiveInHierarchy: true })
        {
            if (_frames % tapEvery == 0) LevelUpPopup.instance.onClose();
            return true;
        }
        return false;
    }
}
