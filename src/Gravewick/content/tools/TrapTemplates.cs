using System.Numerics;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Tools;
using Gravewick.Weapons;

namespace Gravewick.Content.Tools;

/// <summary>
/// The traps, each a tool (see <see cref="ToolTemplates"/>) with its device:
/// <code>
/// SpikeBarrier (SpikeBarrier)          its box is the bed of spikes
/// Mine, ClaymoreMine (ExplosiveDevice) Zone (trigger, off until placed)  Light*  Explosion*
/// AnimalTrap (AnimalTrap)              Open  Close*  Jaws (the catching trigger)
/// GroundSaw (GroundSaw, Animator)      Blade (spinning, with the cut's Weapon)  Base
/// </code>
/// (* inactive).
/// </summary>
public static class TrapTemplates
{
    /// <summary>Seconds one turn of the saw blade takes.</summary>
    public const float BladeTurn = 0.25f;

    public static Entity SpikeBarrier(ToolRow row, ToolEffects.Sounds sounds, float speed)
    {
        var (root, _) = ToolTemplates.Root(row, sounds);
        ToolTemplates.Look(root, "Sprite", "tools/SpikeBarrier");
        root.AddComponent(new SpikeBarrier { speed = speed });
        return root;
    }

    /// <summary>
    /// A mine with its own blast: the shared explosion, made as strong and as wide as the tuning
    /// says and centred ahead of the mine for the directional claymore.
    /// </summary>
    public static Entity Mine(ToolRow row, ToolEffects.Sounds sounds, MineTuning tuning, Entity explosionTemplate, AudioClip? armAudio)
    {
        var (root, tool) = ToolTemplates.Root(row, sounds);
        ToolTemplates.Look(root, "Sprite", "tools/" + row.Name);
        float zoneWidth = tuning.ZoneWidth, ahead = tuning.BlastAhead;

        var zone = root.AddChild("Zone");
        var trigger = zone.AddComponent(new BoxCollider { Size = new Vector2(zoneWidth, 0.3f), Offset = new Vector2(ahead > 0f ? zoneWidth / 2f - 0.1f : 0f, 0f), IsTrigger = true });

        var light = ToolTemplates.Look(root, "Light", "tools/Mine_light", ToolTemplates.LightOrder, new Vector2(0f, row.Height * 0.6f)).Entity;
        light.SetActive(false);
        BlastTemplates.Sound(light, armAudio);

        var blast = TemplateCloner.Clone(explosionTemplate);
        blast.SetActive(false);
        blast.SetParent(root, false);
        var explosion = blast.GetComponent<Explosion>()!;
        explosion.damage = tuning.BlastDamage;
        if (explosion.killzone is CircleCollider zoneOfHarm)
        {
            zoneOfHarm.Radius = tuning.BlastRadius;
            zoneOfHarm.Offset = new Vector2(ahead, 0f);
        }

        root.AddComponent(new ExplosiveDevice { trigger = trigger, tool = tool, explosion = blast, delay = tuning.Delay, triggerObject = light });
        return root;
    }

    public static Entity AnimalTrap(ToolRow row, ToolEffects.Sounds sounds, AudioClip? snap)
    {
        var (root, tool) = ToolTemplates.Root(row, sounds);
        var open = ToolTemplates.Look(root, "Open", "tools/AnimalTrap_open").Entity;
        var close = ToolTemplates.Look(root, "Close", "tools/AnimalTrap_closed").Entity;
        close.SetActive(false);
        var jaws = root.AddChild("Jaws");
        var col = jaws.AddComponent(new BoxCollider { Size = new Vector2(row.Width * 0.6f, row.Height), IsTrigger = true });
        col.Enabled = false;
        root.AddComponent(new AnimalTrap { open = open, close = close, audioSource = root.AddComponent<AudioSource>(), closeAudio = snap, col = col, tool = tool });
        return root;
    }

    public static Entity GroundSaw(ToolRow row, ToolEffects.Sounds sounds, ToolTuning tuning, AudioClip?[] cuts)
    {
        var (root, tool) = ToolTemplates.Root(row, sounds);
        // The blade turns half sunk in the ground, behind the housing.
        var blade = ToolTemplates.Look(root, "Blade", "tools/GroundSaw_blade", ToolTemplates.LookOrder - 1, new Vector2(0f, 0.08f)).Entity;
        ToolTemplates.Look(root, "Base", "tools/GroundSaw_base");
        var weapon = blade.AddComponent(new Weapon { isTools = true });
        root.AddComponent(new Animator { Controller = SawController() });
        root.AddComponent(new GroundSaw
        {
            damage = tuning.SawDamage,
            sleep = tuning.SawSleep,
            range = tuning.SawRange,
            audioSource = root.AddComponent<AudioSource>(),
            hitAudio = cuts.OfType<AudioClip>().ToArray(),
            weapon = weapon,
            tool = tool,
        });
        return root;
    }

    private static AnimatorController? sawController;

    private static AnimatorController SawController() => sawController ??= new ControllerBuilder("GroundSaw")
        .Layer("Base", l => l.State("Spin", new ClipBuilder("Spin", BladeTurn, loop: true)
            .Rotation("Blade", Tangents.Linear, (0f, 0f), (BladeTurn, -360f)).Build()))
        .Build();
}
