/*
 * Assembles an entity tree from one tuning row, from the root down. The order of steps matters:
 * MeleeWeapon takes the animator, audio source and both grips as finished parts, and MeleeBlade in
 * turn takes the finished weapon, so it is added last. Sounds come from the registry and may be
 * absent; the weapon is built all the same.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// Builds a melee weapon template from its tuning row:
/// <code>
/// Name (MeleeWeapon, Animator, AudioSource)
///   Body (the sprite, pivot on the right-hand grip; the swing turns it)
///     RightHandHandle  LeftHandHandle  Blade (trigger box along the striking part, MeleeBlade)
/// </code>
/// </summary>
public static class MeleeTemplates
{
    public const string BladeName = "Blade";
    public const int SpriteOrder = 2;

    public static Entity Build(MeleeTuning tuning, ResourceRegistry resources)
    {
        // Asks Contains first, so an unregistered sound gives null instead of a load attempt. A
        // null hit sound becomes an empty onHitAudio list below.
        AudioClip? Sound(string name) => resources.Contains(FirearmTemplates.SoundsFolder + name) ? resources.Load<AudioClip>(FirearmTemplates.SoundsFolder + name) : null;

        var root = new Entity(tuning.Name);
        var audio = root.AddComponent<AudioSource>();
        var animator = root.AddComponent(new Animator { Controller = MeleeAnimations.Controller(tuning, Sound("melee_swing")) });

        var body = root.AddChild(MeleeWeapon.BodyChild);
        FirearmTemplates.Sprite(body, "weapons/melee/" + tuning.Name, SpriteOrder);
        var right = body.AddChild("RightHandHandle");
        var left = body.AddChild("LeftHandHandle", new Vector3(tuning.LeftHand.X, tuning.LeftHand.Y, 0f));

        // A box grows from its centre, so the blade sits midway along the striking part: with
        // BladeStart 0.2 and Tip.X 0.8 the centre is 0.5 and the width 0.6, which covers 0.2 to
        // 0.8.
        var blade = body.AddChild(BladeName, new Vector3((tuning.BladeStart + tuning.Tip.X) / 2f, tuning.Tip.Y, 0f));
        blade.Layer = PhysicsLayers.PlayerBody;
        blade.Tag = "Player";
        var box = blade.AddComponent(new BoxCollider { Size = new Vector2(tuning.Tip.X - tuning.BladeStart, tuning.BladeWidth), IsTrigger = true });
        // Starts switched off, so a weapon merely held touches nothing until the box is enabled.
        box.Enabled = false;

        var hit = Sound(tuning.Edge == MeleeEdge.Blunt ? "melee_hit_blunt" : "melee_hit_blade");
        var weapon = root.AddComponent(new MeleeWeapon
        {
            rightHandHandle = right,
            leftHandHandle = left,
            animator = animator,
            audioSource = audio,
            damage = tuning.Damage,
            range = tuning.Range,
            decapitationChance = tuning.DecapitationChance,
            knockbackPower = tuning.KnockbackPower,
            hitMax = tuning.HitMax,
            bleedingCount = tuning.BleedingCount,
            flummoxChance = tuning.FlummoxChance,
            flummoxMinTime = tuning.FlummoxMinTime,
            flummoxMaxTime = tuning.FlummoxMaxTime,
            onHitAudio = hit is null ? [] : [hit],
        });
        blade.AddComponent(new MeleeBlade { weapon = weapon });
        return root;
    }
}
