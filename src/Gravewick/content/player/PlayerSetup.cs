using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;

namespace Gravewick.Content.Player;

/// <summary>
/// Builds the battle's player into a world: the root that walks the lanes (its rig comes from
/// the suit when the player starts), the keyboard, the mouse aiming area, the on-screen controls
/// and HUD, the camera shake felt on hurts, and the autopilot when the game plays itself.
/// </summary>
public static class PlayerSetup
{
    /// <summary>The trigger at the feet that meets one lane at a time (lanes lie 0.28 apart, 0.1 thick).</summary>
    public static readonly Vector2 FeetSize = new(0.6f, 0.16f);

    public static Players.Player Build(World world, Vector3 position)
    {
        var resources = world.Resources;
        var root = world.CreateEntity("Player", localPosition: position);
        root.Tag = "Player";
        root.Layer = PhysicsLayers.Player;
        root.AddComponent<SortingGroup>();
        var rb = root.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        root.AddComponent(new BoxCollider { Size = FeetSize, Offset = new Vector2(0.05f, 0f), IsTrigger = true });
        var audio = root.AddComponent<AudioSource>();

        var player = root.AddComponent(new Players.Player
        {
            rb = rb,
            audioSource = audio,
            shake = CameraShakePreset.Hurt(),
            hurtAudios = PlayerRig.Clips(resources, "Sounds/player_hurt_1", "Sounds/player_hurt_2"),
            puchAudios = PlayerRig.Clips(resources, "Sounds/kick_thud"),
        });
        root.AddComponent(new PlayerGroundCollider { player = player });
        root.AddComponent(new MouseAim { player = player });
        root.AddComponent(new PadAim { player = player });
        root.AddComponent(new BattleCursor { player = player });
        root.AddComponent(new PadItemBar { player = player });
        if (Autopilot.Enabled) root.AddComponent(new PlayerAutopilot { player = player });

        world.CreateEntity("Keyboard").AddComponent<KeyboardHandler>();
        AddCameraShake(world);
        PlayerHudBuilder.Build(world, player);
        return player;
    }

    // Hurts shake the main camera; its follower keeps moving it, which the shake takes as its resting place.
    private static void AddCameraShake(World world)
    {
        foreach (var camera in world.FindAll<Camera>())
            if (camera.Entity.CompareTag(Camera.MainCameraTag) && camera.GetComponent<CameraShake>() is null)
                camera.Entity.AddComponent<CameraShake>();
    }
}
