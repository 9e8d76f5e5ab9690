using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// An enemy of the lane. It waits invisible for its appearance time, fades in on the far line,
/// walks toward the camera growing with perspective, and either dies from shots (its death
/// animation ends by stamping it into the gore layer) or breaks through at the near line and hurts
/// the player. Shots reach it through the manager's hit test, which reads the colour of its
/// hit-zone mask under the aim point.
/// </summary>
public class Enemy2D : Enemy
{
    public const int STATE_GETTING_READY = 0;
    public const int STATE_SHOWING_UP = 1;
    public const int STATE_MOVING = 2;
    public const int STATE_DYING = 3;
    public const int STATE_DISSAPEARING = 4;

    /// <summary>Name of the animated sprite property the enemy's clips drive.</summary>
    public const string SpriteProperty = "Sprite";
    /// <summary>Name of the event the death animations fire at their end.</summary>
    public const string DissapearEvent = "Dissapear";
    /// <summary>Draw order of an enemy on the far line; nearer enemies draw above it.</summary>
    public const int DrawOrderBase = 1000;
    /// <summary>How long a death lasts when the animator gives no death clip to measure.</summary>
    public const float DefaultDeathTime = 1f;

    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Magenta = new(1f, 0f, 1f, 1f);
    private static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>The hit-zone mask, placed by the enemy's position, scale and pivot over whatever frame shows.</summary>
    public Sprite? maskSprites;
    protected internal EnemyManager2D? enemyManager;
    protected internal SpriteRenderer? mySpriteRenderer;
    protected internal float bottom = 3.84f;
    protected internal int state;
    /// <summary>A walking enemy stands still while set.</summary>
    public bool stopped;
    protected internal Color yellow = new(1f, 1f, 0f, 1f);
    private float deathElapsed;

    public int State => state;
    public SpriteRenderer? SpriteRenderer => mySpriteRenderer;
    public EnemyManager2D? Manager => enemyManager;

    /// <summary>Appearing or walking, with a mask to test.</summary>
    public override bool CanBeHitChecked => (state == STATE_SHOWING_UP || state == STATE_MOVING) && maskSprites != null;

    protected internal override void Prepare()
    {
        base.Prepare();
        mySpriteRenderer = GetComponent<SpriteRenderer>();
        if (mySpriteRenderer != null) mySpriteRenderer.Color = mySpriteRenderer.Color.WithAlpha(0f);
        myAnimator?.AddEventHandler(DissapearEvent, Dissapear);
    }

    /// <summary>Set-up by the manager: appearance time, place, velocity, life, break-in damage and reward.</summary>
    public void Init(EnemyManager2D manager, float spawnTime, float x, float y, float speedX, float speedY, float speedZ,
        float speedFactor, float bottom, float life, int breakInDamage, int reward)
    {
        enemyManager = manager;
        var lib = EnemyLibrary.Instance;
        lHelmetMultiplier0 = lib.EnemyLHelmetMulitplier0; lHelmetMultiplier1 = lib.EnemyLHelmetMulitplier1;
        hHelmetMultiplier0 = lib.EnemyHHelmetMulitplier0; hHelmetMultiplier1 = lib.EnemyHHelmetMulitplier1;
        armorMultiplier0 = lib.EnemyArmorMulitplier0; armorMultiplier1 = lib.EnemyArmorMulitplier1;
        legMultiplier0 = lib.EnemyLegMulitplier0; legMultiplier1 = lib.EnemyLegMulitplier1;
        armMultiplier0 = lib.EnemyArmMulitplier0; armMultiplier1 = lib.EnemyArmMulitplier1;

        timeToSpawn = spawnTime;
        this.bottom = bottom;
        speed = new Vector3(speedX, speedY, speedZ) * speedFactor;
        speedMultiplier = speedFactor;

        Transform.LocalPosition = new Vector3(x, y, 0f);
        float s = manager.Rescale(y);
        Transform.LocalScale = new Vector3(s, s, 1f);

        startLife = this.life = life;
        DamageBreakIn = breakInDamage;
        this.reward = reward;
        UpdateDrawOrder();
    }

    protected internal override void Tick()
    {
        if (!GameManager.Instance.IsGameMoving) return;
        float dt = Time.DeltaTime;
        switch (state)
        {
            case STATE_GETTING_READY:
                timeToSpawn -= dt;
                if (timeToSpawn <= 0f)
                {
                    state = STATE_SHOWING_UP;
                    myAnimator?.SetTrigger("StartMoving");
                    if (myAnimator != null) myAnimator.Speed = speedMultiplier;
                    enemyManager?.ReportSpawn();
                }
                break;

            case STATE_SHOWING_UP:
                if (mySpriteRenderer != null)
                {
                    float a = mySpriteRenderer.Color.A + dt;
                    mySpriteRenderer.Color = mySpriteRenderer.Color.WithAlpha(a);
                    if (a >= 1f)
                    {
                        state = STATE_MOVING;
                        myAnimator?.SetTrigger("StartMoving");
                        if (myAnimator != null) myAnimator.Speed = speedMultiplier;
                    }
                }
                else
                {
                    state = STATE_MOVING;
                }
                break;

            case STATE_MOVING:
                if (stopped) break;
                {
                    var lp = Transform.LocalPosition;
                    float s = enemyManager?.Rescale(lp.Y) ?? 1f;
                    lp += s * speed * dt;
                    Transform.LocalPosition = lp;
                    if (lp.Y < bottom)
                    {
                        Player.Instance.TakeDamage(this, RealDamageBreakIn);
                        Remove();
                        return;
                    }
                    Transform.LocalScale = new Vector3(s, s, 1f);
                    UpdateDrawOrder();
                }
                Flash(dt, clamp: false);
                break;

            case STATE_DYING:
                Flash(dt, clamp: true);
                // The death ends with its animation's end event; should that event never come, the
                // death still ends once its clip has had time to play through.
                deathElapsed += dt;
                if (deathElapsed >= DeathDuration() + 1e-4f) Dissapear();
                break;
        }
    }

    private float DeathDuration()
    {
        var clip = myAnimator?.CurrentClip;
        if (clip != null && !clip.Loop && clip.Length > 0f) return clip.Length;
        return DefaultDeathTime;
    }

    private void Flash(float dt, bool clamp)
    {
        if (hit <= 0f || mySpriteRenderer == null) return;
        hit = MathF.Max(0f, hit - 2.75f * dt);
        float k = clamp ? MathF.Min(hit, 1f) : hit;
        mySpriteRenderer.Color = White + (hitColor + White * -1f) * k;
    }

    private void UpdateDrawOrder()
    {
        if (mySpriteRenderer == null) return;
        float z = Transform.Position.Z;
        mySpriteRenderer.DrawOrder = DrawOrderBase + (int)MathF.Round(Math.Clamp(-z, -1000f, 10000f) * 10f);
    }

    /// <summary>Applies a hit by mask colour: the first zone whose colour matches decides the damage. Returns it.</summary>
    public float TakeDamage(Color color, Vector3 hitPoint, Projectile projectile)
    {
        float d = projectile.Damage;
        float h = projectile.DamageHeadshot;
        float damage;
        if (Same(color, Red)) { lastAreaHit = HitZone.Head; damage = h; }
        else if (Same(color, Magenta)) { lastAreaHit = HitZone.Helmet; damage = MissionRandom.Range(h * lHelmetMultiplier0, h * lHelmetMultiplier1); }
        else if (Same(color, yellow)) { lastAreaHit = HitZone.Helmet; damage = MissionRandom.Range(h * hHelmetMultiplier0, h * hHelmetMultiplier1); }
        else if (Same(color, Cyan)) { lastAreaHit = HitZone.Armor; damage = MissionRandom.Range(d * armorMultiplier0, d * armorMultiplier1); }
        else if (Same(color, White)) { lastAreaHit = HitZone.Body; damage = d; }
        else if (Same(color, Green)) { lastAreaHit = HitZone.Leg; damage = MissionRandom.Range(d * legMultiplier0, d * legMultiplier1); }
        else if (Same(color, Blue)) { lastAreaHit = HitZone.Arm; damage = MissionRandom.Range(d * armMultiplier0, d * armMultiplier1); }
        else damage = 0f;

        life -= damage;
        if (life <= 0f)
        {
            life = 0f;
            Die(projectile.Weapon, hitPoint);
        }

        bool armour = lastAreaHit == HitZone.Helmet || lastAreaHit == HitZone.Armor;
        var forward = Transform.Forward;
        float scale = enemyManager?.Rescale(Transform.LocalPosition.Y) ?? 1f;
        var effects = EffectsSystem.Instance;
        effects?.CreateBloodParticles(hitPoint - 5f * forward, scale, HitZone.IsHeadshot(lastAreaHit) && state == STATE_DYING, armour);
        effects?.BlitDecal(-1, new Vector2(hitPoint.X, hitPoint.Y), Transform.LocalScale);
        var impacts = BulletImpactSoundSystem.Instance;
        if (armour) impacts?.PlayArmorImpactSound(Transform.Position);
        else impacts?.PlayBodyImpactSound(Transform.Position);
        EnemyHitSound?.RegisterHit();
        hit = 1f;
        return damage;
    }

    /// <summary>Life loss without zones, sound or flash.</summary>
    public override void TakeExplosiveDamage(float damage)
    {
        life -= damage;
        var position = Transform.Position;
        if (life <= 0f)
        {
            life = 0f;
            Die(null, position);
        }
        float scale = enemyManager?.Rescale(Transform.LocalPosition.Y) ?? 1f;
        var effects = EffectsSystem.Instance;
        effects?.CreateBloodParticles(position - 5f * Transform.Forward, scale);
        effects?.BlitDecal(-1, new Vector2(position.X, position.Y), Transform.LocalScale);
    }

    /// <summary>The enemy dies: death animation, banner, score, kill counters and the kill effect.</summary>
    public void Die(Weapon? weapon, Vector3 hitPoint)
    {
        if (state >= STATE_DYING) return;
        state = STATE_DYING;
        deathElapsed = 0f;
        if (myAnimator != null)
        {
            myAnimator.SetInteger("Die", MissionRandom.Range(0, 2));
            myAnimator.Speed = 1f;
        }
        bool headshot = HitZone.IsHeadshot(lastAreaHit);
        ScoreNotificationSystem.Instance?.AddToQueue(headshot ? "Game/Headshot" : "Game/Kill");
        AudioManager.Instance?.PlayKillSound(headshot);
        var player = Player.Instance;
        player.AddScore(headshot ? Reward * 2 : Reward);
        player.AddKills(1, headshot, weapon != null ? weapon.WeaponId : -1, weapon != null && weapon.IsIronSighted, weapon != null && weapon.IsShotgun);
        KillEffectsSystem.Instance?.CreateKillEfect(hitPoint - 5f * Transform.Forward, Transform.LocalScale);
        int current = player.CurWeapon?.WeaponId ?? -1;
        player.ChallengeAddKill(1, current);
        if (headshot) player.ChallengeAddHeadshot(1, current);
    }

    /// <summary>The end of the death animation: the body is stamped into the gore layer and removed.</summary>
    public void Dissapear()
    {
        if (state != STATE_DYING) return;
        EffectsSystem.Instance?.BlitSprite(mySpriteRenderer?.Sprite, colorVariation, Transform.Position, Quaternion.Identity, Transform.LocalScale);
        Remove();
    }

    private void Remove()
    {
        state = STATE_DISSAPEARING;
        enemyManager?.RemoveEnemy(this);
        EnemyManager.Enemies2DDied += 1;
        GameObject.Destroy(GameObject);
    }

    /// <summary>Colour equality: the four components' squared distance below 1e-10.</summary>
    internal static bool Same(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}
