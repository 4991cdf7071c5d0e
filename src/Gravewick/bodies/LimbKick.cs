using System.Numerics;
using Gravewick.Zombies;

namespace Gravewick.Bodies;

/// <summary>
/// The player's kick landing on a zombie's chest, head or thigh: one kick reaches at most the
/// player's <c>kickTotal</c> limbs on the kicker's lane; it kills a zombie that cannot stand, or a
/// weak one through the head, and otherwise knocks the zombie back. Every push points along +x.
/// </summary>
public static class LimbKick
{
    /// <summary>Largest vertical distance between zombie and player that still counts as one lane.</summary>
    public const float SameLane = 0.5f;
    /// <summary>A head kick kills when health per point of strength falls below this.</summary>
    public const float LethalHeadHealthPerStrength = 30f;

    public static void Receive(BodyPart limb, Zombie zombie)
    {
        var player = zombie.player;
        var body = limb.body;
        if (player is null || body is null) return;
        player.kickCount += 1;
        if (player.kickCount > player.kickTotal) return;
        if (MathF.Abs(zombie.Transform.Position.Y - player.Transform.Position.Y) > SameLane) return;
        if (zombie.animalTrap is not null) zombie.UnTrapped();
        player.PuchAudio();

        float strength = player.strength;
        bool lethal = !zombie.isStandable || (limb.Name == BodyPart.Head && body.health / strength < LethalHeadHealthPerStrength);
        if (lethal)
        {
            var world = limb.World;
            body.Die();
            limb.rb?.AddForce(new Vector2(30f * strength + 10f, 5f));
            limb.rb?.AddTorque(-5f);
            body.chest?.GetComponent<Engine.Physics.RigidBody>()?.AddForce(new Vector2(100f * strength, 0f));
            if (RemoveAfter.Present(limb.hj)) world.DestroyImmediate(limb.hj!);
            return;
        }

        string? animation = null;
        if (limb.knockbackChance > 0f)
        {
            var choices = new[] { ZombieAnimator.Knockback, ZombieAnimator.Knockback };
            if (body.health < 500f && strength > 0f) choices[0] = ZombieAnimator.FallDownBack;
            animation = choices[limb.World.Random.Range(0, choices.Length)];
        }
        zombie.Knockback(200f * strength + 1000f, animation);
    }
}
