using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// What one enemy type looks like and carries: its first frame, its hit-zone mask, its animation
/// controller (with the "StartMoving" trigger, the "Die" integer and the end-of-death event), its
/// score, tint and sounds. The manager makes one enemy object from it per planned enemy.
/// </summary>
public sealed class EnemyTemplate
{
    public string Name = "Enemy";
    /// <summary>Score of a kill.</summary>
    public int Reward = 1;
    /// <summary>The frame shown before the animator first poses the enemy.</summary>
    public Sprite? Sprite;
    public Sprite? MaskSprite;
    public AnimatorController? Controller;
    /// <summary>Tint of the body when it is stamped into the gore layer.</summary>
    public Color ColorVariation = Color.White;
    public bool Stopped;
    public string[] HitSounds = Array.Empty<string>();
    public string[] RoarSounds = Array.Empty<string>();

    /// <summary>Makes an enemy object of this type under a parent.</summary>
    public Enemy2D Instantiate(Transform parent)
    {
        var go = new GameObject(Name, parent, null);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite;
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.BindSprite(Enemy2D.SpriteProperty, s => renderer.Sprite = s);
        go.AddComponent(new AudioSource { Spatial = true });
        var hitSounds = go.AddComponent(new RandomSound { Sounds = HitSounds });
        var roars = go.AddComponent(new RandomSound { Sounds = RoarSounds });
        var grunt = go.AddComponent(new EnemyHitSound { Sounds = hitSounds });
        return go.AddComponent(new Enemy2D
        {
            Reward = Reward,
            maskSprites = MaskSprite,
            colorVariation = ColorVariation,
            stopped = Stopped,
            RoarSound = roars,
            EnemyHitSound = grunt,
        });
    }
}
