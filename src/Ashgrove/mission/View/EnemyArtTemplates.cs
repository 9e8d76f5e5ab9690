using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Art.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.View;

/// <summary>
/// Enemy templates from the generated enemy art: the sheet's walk and two deaths as clips, the mask
/// as the hit-zone sprite, and the controller every enemy type shares in shape: waiting ("Idle"),
/// walking after "StartMoving", and one of the two deaths by the "Die" integer, each ending with
/// the end-of-death event.
/// </summary>
public static class EnemyArtTemplates
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string DeathState0 = "Die0";
    public const string DeathState1 = "Die1";

    /// <summary>Generates the art of an enemy type and makes its template.</summary>
    public static EnemyTemplate Generate(int enemyId, int reward) => Create(EnemyArtGenerator.Generate(enemyId), reward);

    /// <summary>Takes the art of an enemy type from a library (read from the data folder or painted) and makes its template.</summary>
    public static EnemyTemplate Load(EnemyArtLibrary art, int enemyId, int reward) => Create(art.Get(enemyId), reward);

    /// <summary>A template from an enemy's art.</summary>
    public static EnemyTemplate Create(EnemyArtSet art, int reward)
    {
        var sheet = new Texture(art.Sheet, FilterMode.Bilinear, "Enemy" + art.EnemyId);
        var pivot = new Vector2(art.PivotX, art.PivotY);
        Sprite[] Frames(EnemyClip clip) => clip.Frames
            .Select(r => Sprite.FromTopLeft(sheet, new Rect(r.X, r.Y, r.Width, r.Height), pivot, art.PixelsPerUnit, clip.Name))
            .ToArray();

        var walkFrames = Frames(art.Walk);
        var idle = new AnimationClip(IdleState, loop: true).AddSprites(Enemy2D.SpriteProperty, new[] { walkFrames[0] }, 1f);
        var walk = new AnimationClip(WalkState, loop: true).AddSprites(Enemy2D.SpriteProperty, walkFrames, art.Walk.FramesPerSecond);
        var die0 = DeathClip(DeathState0, Frames(art.Death(0)), art.Death(0).FramesPerSecond);
        var die1 = DeathClip(DeathState1, Frames(art.Death(1)), art.Death(1).FramesPerSecond);

        var controller = new AnimatorController("Enemy" + art.EnemyId);
        controller.AddInt("Die", -1);
        controller.AddState(IdleState, idle);
        controller.AddState(WalkState, walk);
        controller.AddState(DeathState0, die0);
        controller.AddState(DeathState1, die1);
        controller.AddTransition(IdleState, WalkState, AnimatorCondition.OnTrigger("StartMoving"));
        controller.AddAnyStateTransition(DeathState0, false, AnimatorCondition.IntEquals("Die", 0));
        controller.AddAnyStateTransition(DeathState1, false, AnimatorCondition.IntEquals("Die", 1));

        var (px, py) = art.PivotFromBottom;
        var mask = new Sprite(new Texture(art.Mask, FilterMode.Point, "EnemyMask" + art.EnemyId),
            new Rect(0, 0, art.Mask.Width, art.Mask.Height), new Vector2(px, py), art.PixelsPerUnit, "Mask");

        return new EnemyTemplate
        {
            Name = "Enemy" + art.EnemyId,
            Reward = reward,
            Sprite = walkFrames[0],
            MaskSprite = mask,
            Controller = controller,
            HitSounds = EnemyVoices.GruntNames(art.EnemyId),
            RoarSounds = EnemyVoices.RoarNames(art.EnemyId),
        };
    }

    private static AnimationClip DeathClip(string name, Sprite[] frames, float fps) =>
        new AnimationClip(name).AddSprites(Enemy2D.SpriteProperty, frames, fps).AddEndEvent(Enemy2D.DissapearEvent);
}
