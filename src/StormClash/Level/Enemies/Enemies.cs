using System.Numerics;
using Engine;

/// <summary>
/// An enemy of the arena: enters through a door, walks near the hero, attacks within its band, reacts
/// to blows and pays out when it dies. Bosses and special kinds derive from it.
/// </summary>
/// <remarks>
/// The delayed steps (end of a walk, retreat, strike-back, attack effect, hit sparks, delayed sound,
/// removal after death) are due times on the game clock checked in <see cref="LateUpdate"/>, after the
/// frame's tweens, so a walk has landed when its decision comes. Nothing is allocated per decision, and a
/// speed of 0 freezes them as it freezes the tweens and the body.
/// </remarks>
public partial class Enemies : Person
{
    public string code = "";
    public bool isBoss;
    public Hero? hero;
    public GameManager? _gamemanager;
    public float distanceMax, distanceMin;
    public EnemiesAnimationSkelo? _animations;
    public float posFllow;
    public float timeDistance;
    public bool canGetHit;
    public GameObject? attEffect;
    public float timeDelayEffect, timeDestroyEffect;
    public float distanceWithHero;
    public SpriteAnimator? _animatorHit;
    public bool addRigibodyWhenDie;
    public float posYBefore;
    public GameObject? hitEffectParticle;
    public AudioSource? _audio;
    public AudioClip? audioAttack, audioDie;
    public ListSkill _listSkill = new();
    public EnemyDefine? _enemyDefine;
    public Sprite? avatar;
    public bool hadItem;
    public int materialCodeDrop, materialNumDrop;
    public int damageBefore;

    /// <summary>Tags of the hero's blows, as the content puts them on the attack boxes.</summary>
    public const string TagHeroAtt = "heroAtt", TagMutilSkill = "mutilSkill", TagCircle = "circle", TagPet = "Pet", TagTornado = "tornado";

    /// <summary>Mission and achievement codes counted by a kill.</summary>
    public const string MissionKillMons = "KILL-MONS", AchievementKillMonster = "KILL-MONSTER", MissionKillBoss = "KILL-BOSS";

    /// <summary>Hurt-flash state of the optional sprite animator.</summary>
    public const string EnemyHitState = "enemyHit";

    /// <summary>A standoff point keeps this far inside the doors.</summary>
    public const float DoorMargin = 2f;

    /// <summary>Seconds from death until the body is put away.</summary>
    public const float RemoveDelay = 3f;

    public const float RetreatDelay = 0.4f, FightbackDelay = 0.3f, RetreatMin = 3f, RetreatMax = 5f;
    public const float KnockBack = 0.5f, KnockBackTime = 0.2f, SparksTime = 1f, SinkTime = 1f, SinkY = -1f;

    /// <summary>Doors of turns 1 to 3, used when the level has no door objects (a bare test arena).</summary>
    static readonly float[] FallbackDoorLeft = { -5.5f, 22.5f, 50.5f }, FallbackDoorRight = { 22.5f, 50.5f, 78.5f };

    const double Never = double.NaN;
    double _walkEndAt = Never, _retreatAt = Never, _fightbackAt = Never, _effShowAt = Never, _effHideAt = Never;
    double _sparksHideAt = Never, _removeAt = Never;

    /// <summary>Sounds waiting for their delay; a few may be pending at once (a special kind chains them).</summary>
    const int DelayedSounds = 4;
    readonly AudioClip?[] _delayedClip = new AudioClip?[DelayedSounds];
    readonly double[] _audioAt = { Never, Never, Never, Never };

    double Now => Time.Time;

    static bool Due(double at, double now) => !double.IsNaN(at) && now >= at;

    protected override void LateUpdate()
    {
        var now = Now;
        if (Due(_walkEndAt, now)) { _walkEndAt = Never; control(); }
        if (Due(_retreatAt, now)) { _retreatAt = Never; avoid_attack_of_hero(); }
        if (Due(_fightbackAt, now)) { _fightbackAt = Never; fightsback(); }
        if (Due(_effShowAt, now)) { _effShowAt = Never; attEffect?.SetActive(true); }
        if (Due(_effHideAt, now)) { _effHideAt = Never; attEffect?.SetActive(false); }
        if (Due(_sparksHideAt, now)) { _sparksHideAt = Never; hitEffectParticle?.SetActive(false); }
        for (var i = 0; i < DelayedSounds; i++)
        {
            if (!Due(_audioAt[i], now)) continue;
            var clip = _delayedClip[i];
            _audioAt[i] = Never;
            _delayedClip[i] = null;
            playAudio(clip);
        }
        runSteps(now);
        keepInReach();
        if (Due(_removeAt, now)) { _removeAt = Never; GameObject.SetActive(false); }
    }

    /// <summary>Set once the enemy has walked in where the hero can reach it; where it stood last frame.</summary>
    bool _inReach;
    float _lastX;

    /// <summary>
    /// An enemy the hero cannot walk up to would hold the turn until the clock runs out (he stops short of
    /// the doors). On its way in from the door nothing pushes it further out; once in, no walk, push,
    /// dash or drift takes it past where the hero can go.
    /// </summary>
    void keepInReach()
    {
        if (isDie) return;
        var (left, right) = Hero.WalkBand();
        var p = Transform.Position;
        var x = p.X;
        if (_inReach) x = Math.Clamp(x, left, right);
        else if (x >= left && x <= right) _inReach = true;
        else if (outside(x, left, right) > outside(_lastX, left, right)) x = _lastX;
        if (x != p.X) Transform.Position = new Vector3(x, p.Y, p.Z);
        _lastX = x;
    }

    static float outside(float x, float left, float right) => x < left ? left - x : x > right ? x - right : 0f;

    protected override void OnDisable()
    {
        clearTimers();
        // Pooled: nothing of this life's specials may stay out on the field.
        ReleaseSpecials();
    }

    void clearTimers()
    {
        _walkEndAt = _retreatAt = _fightbackAt = _effShowAt = _effHideAt = _sparksHideAt = _removeAt = Never;
        Array.Fill(_audioAt, Never);
        Array.Clear(_delayedClip);
        clearSteps();
    }

    /// <summary>The enemy enters: scaled stats, first animation, the walk in from its door.</summary>
    public virtual void resetObjStart()
    {
        clearTimers();
        _inReach = false;
        _lastX = Transform.Position.X;
        var def = _enemyDefine;
        if (!GameManager.isTestGame && def != null)
        {
            HP = def.hp;
            damage = def.damage;
            defend = def.defense;
            speed = def.speed;
            EXP = def.exp;
        }
        var f = def?.GetFactor(level) ?? 1f;
        HP = (int)(f * HP);
        damage = (int)(f * damage);
        defend = (int)(f * defend);
        EXP = (int)(f * EXP);

        var add = DataHolder.difficult switch
        {
            1 => GameConfig.difficultNormal,
            2 => GameConfig.difficultHard,
            _ => 0f,
        };
        if (add > 0f)
        {
            HP += (int)(HP * add);
            damage += (int)(damage * add);
            defend += (int)(defend * add);
            EXP += (int)(EXP * add);
        }
        damageBefore = damage;

        _animations?.playAnimation(_animations.idle, true);
        canGetHit = true;
        isDie = false;
        _animatorHit = GetComponent<SpriteAnimator>();
        if (_animations?.boxFake != null) _animations.boxFake.SetActive(false);
        if (_animations?.boxFakeSkill != null) _animations.boxFakeSkill.SetActive(false);
        attEffect?.SetActive(false);
        hitEffectParticle?.SetActive(false);

        ReleaseSpecials();
        DrawOrder = defaultDrawOrder;

        if (isBoss)
        {
            BossInfo.instance?.onSetup(_name, HP, avatar);
            _gamemanager?.mapTurnObj?.SetActive(false);
            _gamemanager?.BossInfoObj?.SetActive(true);
        }

        var x = Transform.Position.X;
        var hx = hero != null ? hero.Transform.Position.X : x;
        posFllow = x < hx ? DoorLeftX() + DoorMargin : DoorRightX() - DoorMargin;
        updatePosition();
    }

    /// <summary>After the hero's continue: staggerable again, every tween of the scene stopped, idle.</summary>
    public virtual void resetObj()
    {
        canGetHit = true;
        // The fight's movers stop (every enemy's walk, the pet's flight), not the hero's or the screen's.
        if (_gamemanager != null) FightTweens.Stop(_gamemanager);
        else Tweens.Kill(Transform);
        _animations?.playAnimation(_animations.idle, true);
    }

    /// <summary>Walks to <see cref="posFllow"/>; <see cref="control"/> follows when the walk is over.</summary>
    public virtual void updatePosition() => WalkTo(posFllow, decide: true);

    /// <summary>The base walk to <paramref name="x"/>, with or without the decision at its end.</summary>
    protected void WalkTo(float x, bool decide)
    {
        var (left, right) = Hero.WalkBand();
        posFllow = Math.Clamp(x, left, right);
        canGetHit = false;
        var p = Transform.Position;
        if (p.X <= posFllow)
        {
            Face(true);
            timeDistance = posFllow - p.X;
        }
        else
        {
            Face(false);
            timeDistance = p.X - posFllow;
        }
        var seconds = timeDistance * speed;
        // A new walk replaces the one under way, its tween and its decision alike.
        Tweens.Kill(Transform);
        Transform.MoveTo(new Vector3(posFllow, p.Y, 0f), seconds, Ease.Linear);
        _animations?.PlayMove(speed);
        _walkEndAt = decide ? Now + seconds : Never;
    }

    /// <summary>One decision: attack within the band, otherwise walk to a new standoff point.</summary>
    public virtual void control()
    {
        if (GameSave.gamePasue || GameSave.endGame || isDie || hero == null) return;
        var x = Transform.Position.X;
        var hx = hero.Transform.Position.X;
        FaceHero();
        if (distanceMin < distanceWithHero && distanceWithHero < distanceMax)
        {
            attack();
            return;
        }
        Reposition(x, hx);
        updatePosition();
    }

    /// <summary>Turns to the hero and measures the horizontal distance to it.</summary>
    protected void FaceHero()
    {
        if (hero == null) return;
        var x = Transform.Position.X;
        var hx = hero.Transform.Position.X;
        if (x <= hx)
        {
            Face(true);
            distanceWithHero = hx - x;
        }
        else
        {
            Face(false);
            distanceWithHero = x - hx;
        }
    }

    /// <summary>A standoff point on the enemy's side of the hero, or once on the other side when a door is too close.</summary>
    protected void Reposition(float x, float hx)
    {
        var rnd = World.Random;
        var r = rnd.Range(distanceMin, distanceMax);
        if (x >= hx)
        {
            posFllow = hx + r;
            if (posFllow > DoorRightX() - DoorMargin) posFllow = hx - rnd.Range(distanceMin, distanceMax);
        }
        else
        {
            posFllow = hx - r;
            if (posFllow < DoorLeftX() + DoorMargin) posFllow = hx + rnd.Range(distanceMin, distanceMax);
        }
    }

    /// <summary>The basic attack: its animation's events switch the box and hand control back.</summary>
    public virtual void attack()
    {
        canGetHit = false;
        _animations?.playAnimation(_animations.attack, false);
        playAudio(audioAttack);
        if (attEffect != null)
        {
            _effShowAt = Now + timeDelayEffect;
            _effHideAt = _effShowAt + timeDestroyEffect;
        }
    }

    /// <summary>The base kind has no skill.</summary>
    public virtual void skill() => canGetHit = false;

    public virtual void idle()
    {
        if (isDie) return;
        _animations?.playAnimation(_animations.idle, true);
        canGetHit = true;
    }

    /// <summary>Turns the body: (0, 180, 0) faces right, (0, 0, 0) left.</summary>
    protected void Face(bool right)
    {
        var body = _animations != null ? _animations.Transform : Transform;
        body.LocalEulerAngles = right ? vectorMoveRotion : Vector3.Zero;
    }

    /// <summary>Whether the body faces right (towards larger x).</summary>
    public bool FacingRight => (_animations != null ? _animations.Transform : Transform).IsMirroredX;

    protected float DoorLeftX() => _gamemanager?.doorLeft != null ? _gamemanager.doorLeft.Transform.Position.X : FallbackDoorLeft[turnIndex()];

    protected float DoorRightX() => _gamemanager?.doorRight != null ? _gamemanager.doorRight.Transform.Position.X : FallbackDoorRight[turnIndex()];

    static int turnIndex() => Math.Clamp(GameManager.numGame, 1, 3) - 1;

    // ---- being hit

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (isDie) return;
        switch (other.Tag)
        {
            case TagHeroAtt:
                hit(GameSave.damageAtt);
                hero?.playAudioImpact();
                break;
            case TagMutilSkill:
                hit(GameSave.damageSkill2);
                hero?.PlayAudioSkillHit();
                StartKnockBack();
                break;
            case TagCircle:
                hit(GameSave.damageSkill3);
                hero?.PlayAudioSkillHit();
                StartKnockBack();
                break;
            case TagPet:
                hit(GameSave.damagePet);
                break;
            case TagTornado:
                hit(GameSave.damageRotation);
                hero?.PlayAudioSkillHit();
                break;
        }
    }

    /// <summary>A skill blow pushes the enemy half a unit away from the hero.</summary>
    protected void StartKnockBack()
    {
        if (isDie || hero == null) return;
        var p = Transform.Position;
        var to = p.X <= hero.Transform.Position.X ? p.X - KnockBack : p.X + KnockBack;
        // The walk under way gives way to the push; its decision still comes when the walk would have ended.
        Tweens.Kill(Transform);
        Transform.MoveTo(new Vector3(to, p.Y, 0f), KnockBackTime, Ease.OutExpo);
    }

    /// <summary>The damage a blow of <paramref name="strength"/> costs this enemy, and whether it is critical.</summary>
    public int DamageOf(int strength, out bool critical)
    {
        rdOneHit = World.Random.Range(0, 100);
        critical = rdOneHit < GameSave.heroOneHit;
        var d = critical ? (int)(strength * 1.5 - defend) : strength - defend;
        return d <= 1 ? 1 : d;
    }

    public override void hit(int _damage)
    {
        if (GameSave.endGame || GameSave.gamePasue || isDie) return;
        damageHit = DamageOf(_damage, out var critical);
        if (critical) oneHitEffect?.showEffectOneHit(damageHit);
        else hitEffect?.showEffect(damageHit);
        HP -= damageHit;

        if (hitEffectParticle != null && !hitEffectParticle.ActiveSelf)
        {
            hitEffectParticle.SetActive(true);
            _sparksHideAt = Now + SparksTime;
        }
        UIHeroInfo.ins?.comboCount();
        if (isBoss) BossInfo.instance?.updateUI(HP);
        if (HP < 0)
        {
            die();
            return;
        }
        if (canGetHit)
        {
            _animations?.playAnimation(_animations.hit, false);
            // A reaction already on its way is not put off by further blows.
            if (_listSkill.avoidSkill && double.IsNaN(_retreatAt)) _retreatAt = Now + RetreatDelay;
            if (_listSkill.hadFightsback && double.IsNaN(_fightbackAt)) _fightbackAt = Now + FightbackDelay;
        }
        if (_animatorHit != null && _animatorHit.HasState(EnemyHitState)) _animatorHit.Play(EnemyHitState);
    }

    /// <summary>Retreat after a staggering blow: 3 to 5 units further from the hero.</summary>
    void avoid_attack_of_hero()
    {
        if (isDie || hero == null) return;
        var r = World.Random.Range(RetreatMin, RetreatMax);
        var hx = hero.Transform.Position.X;
        posFllow = Transform.Position.X <= hx ? hx - r : hx + r;
        updatePosition();
    }

    void fightsback()
    {
        if (isDie) return;
        attack();
    }

    // ---- dealing damage

    /// <summary>The attack box touched the hero: the enemy's damage, and the hero's returned share.</summary>
    public void triggerHero() => triggerHero(damage);

    public void triggerHero(int _damage)
    {
        if (isDie || hero == null || GameSave.endGame) return;
        hero.hit(_damage);
        if (hero.returnDamage) hit((int)(_damage * hero.percentReturnDamage) + defend);
    }

    /// <summary>A heavy blow pushes the hero away from <paramref name="posX"/>.</summary>
    public void superSkillHero(float posX)
    {
        if (isDie || hero == null) return;
        hero.superHit(posX);
    }

    // ---- death

    public override void die() => PlayerPrefs.Atomic(() => dieOnce());

    void dieOnce()
    {
        if (isDie) return;
        isDie = true;
        _walkEndAt = _retreatAt = _fightbackAt = _effShowAt = Never;
        Tweens.Kill(Transform);
        _animations?.playAnimation(_animations.die, false);
        if (_animations?.boxFake != null) _animations.boxFake.SetActive(false);
        if (_animations?.boxFakeSkill != null) _animations.boxFakeSkill.SetActive(false);
        var p = Transform.Position;
        if (addRigibodyWhenDie) Transform.MoveTo(new Vector3(p.X, SinkY, 0f), SinkTime, Ease.OutExpo);

        _gamemanager?.checkGame(this);
        _removeAt = Now + RemoveDelay;

        if (_gamemanager != null && _gamemanager.tutorialDone)
        {
            ListCoins.ins?.showCoin(p);
            var reward = EXP + GameConfig.addExpDropBase * EXP / 100;
            GameSave.getExp += reward;
            hero?.addExp(reward);
            UIHeroInfo.ins?.updateUIEXP();
        }
        playAudio(audioDie);
        if (hadItem) _gamemanager?.instanceItem(p.X);
        if (materialCodeDrop != 0) _gamemanager?.instanceMaterial(materialCodeDrop, materialNumDrop, p.X);

        var pool = EnemiesPooling.instance;
        // Listed once only: the same instance must never be handed out twice by one level.
        if (pool != null && !pool.listEnemy.Contains(this)) pool.listEnemy.Add(this);

        countKill();
    }

    /// <summary>Missions, achievements and the player's total: a boss counts as a boss kill only.</summary>
    void countKill()
    {
        if (!DataHolder.HasInstance) return;
        var holder = DataHolder.Instance;
        if (isBoss)
        {
            holder.missionData.addDone(null, MissionKillBoss, 1);
            return;
        }
        holder.missionData.addDone(null, MissionKillMons, 1);
        holder.achievementData.addDone(null, AchievementKillMonster, 1);
        holder.playerData.addTotalKillMons(1);
    }

    // ---- sound

    public void stopAudio() => _audio?.Stop();

    public virtual void setVolumeSound(float _volume)
    {
        if (_audio != null) _audio.Volume = _volume;
    }

    public void playAudio(AudioClip? clip)
    {
        if (GameConfig.soundVolume <= 0f || _audio == null) return;
        if (_audio.Volume != GameConfig.soundVolume) _audio.Volume = GameConfig.soundVolume;
        _audio.Clip = clip;
        _audio.Play();
    }

    public void playAudio(AudioClip? clip, float timeDelay)
    {
        // The slot due soonest gives way when all are taken: the newest sound is the one asked for last.
        var slot = 0;
        for (var i = 0; i < DelayedSounds; i++)
        {
            if (double.IsNaN(_audioAt[i])) { slot = i; break; }
            if (_audioAt[i] < _audioAt[slot]) slot = i;
        }
        _delayedClip[slot] = clip;
        _audioAt[slot] = Now + timeDelay;
    }
}

/// <summary>Reaction switches of an enemy kind.</summary>
[Serializable]
public sealed class ListSkill
{
    /// <summary>After a staggering blow, retreat.</summary>
    public bool avoidSkill;

    /// <summary>After a staggering blow, strike back.</summary>
    public bool hadFightsback;
}
