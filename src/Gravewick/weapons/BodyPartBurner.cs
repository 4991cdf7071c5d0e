using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Players;

namespace Gravewick.Weapons;

/// <summary>
/// A burner on a weapon or tool (a flamethrower's pilot flame): what its trigger touches may catch
/// fire, but it lights at most <see cref="burningLimit"/> limbs until <see cref="resetAfterBurning"/>
/// seconds pass without an ignition. With <see cref="checkRadius"/> set it reaches only zombies
/// about as deep on the strip as the player.
/// </summary>
public sealed class BodyPartBurner : Component, ITriggerEnter
{
    public float burningdamage;
    /// <summary>0–1.</summary>
    public float burningChance;
    public int burningLimit;
    public float resetAfterBurning;
    /// <summary>Greatest depth between the zombie and the player; 0 reaches every depth.</summary>
    public float checkRadius;
    /// <summary>When set, every touch also scorches the limb with this hit descriptor.</summary>
    public Weapon? weapon;
    public BodyPartFire? fire;
    public int burningCount;
    /// <summary>Game clock at which the ignition count starts afresh.</summary>
    public float resetTime;

    public void OnTriggerEnter(Collider other)
    {
        if (Player.Instance is not { } player || other.GetComponent<BodyPart>() is not { } part) return;
        if (checkRadius > 0f && part.body?.zombie is { } zombie && MathF.Abs(zombie.Transform.Position.Y - player.Transform.Position.Y) > checkRadius) return;
        if (weapon is not null) part.OnHit(weapon, Vector2.UnitX, Vector2.Zero);
        float now = Time.Time;
        if (resetTime <= now) burningCount = 0;
        if (!FireIgnition.CanCatch(part) || burningCount >= burningLimit || !(burningChance >= World.Random.Value)) return;
        if (FireIgnition.Ignite(part, fire, burningdamage) is null) return;
        burningCount += 1;
        resetTime = now + resetAfterBurning;
    }
}
