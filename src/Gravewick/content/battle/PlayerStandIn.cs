/*
 * Assembles the player from sprites: each limb hangs on its parent's joint through SpriteLimb.Add,
 * so turning one carries the limbs below it, and the root holds the Player component that Build
 * returns.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Battle;

/// <summary>The player of the battle scene, drawn in the survivor's clothes, until the full rig arrives.</summary>
public static class PlayerStandIn
{
    public static Gravewick.Players.Player Build(World world, Vector3 position)
    {
        var root = world.CreateEntity("Player", localPosition: position);
        root.Tag = "Player";
        root.Layer = 8;
        root.AddComponent<SortingGroup>();
        var pelvis = SpriteLimb.Add(root, "Pelvis", "player/SurvivorSuit/pelvis", new(0, 1.04f), 3);
        var chest = SpriteLimb.Add(pelvis, "ChestRb", "player/SurvivorSuit/torso", Vector2.Zero, 4);
        SpriteLimb.Add(chest, "HeadRb", "player/head", new(0.03f, 0.46f), 6);
        // Higher orders draw in front within the sorting group: this arm at 0 and 1 lies behind
        // the torso's 4, the right arm at 7 and 8 before it. Tilts add down the chain, here 20 +
        // 30 = 50 at the forearm.
        var farArm = SpriteLimb.Add(chest, "LeftArm", "player/SurvivorSuit/upperarm", new(-0.01f, 0.39f), 1, 20);
        SpriteLimb.Add(SpriteLimb.Add(farArm, "LeftForearm", "player/SurvivorSuit/forearm", new(0, -0.30f), 0, 30), "LeftHand", "player/hand", new(0, -0.26f), 0);
        var nearArm = SpriteLimb.Add(chest, "RightArm", "player/SurvivorSuit/upperarm", new(-0.01f, 0.39f), 7, 10);
        SpriteLimb.Add(SpriteLimb.Add(nearArm, "ForeArmRb", "player/SurvivorSuit/forearm", new(0, -0.30f), 8, 20), "RightHand", "player/hand", new(0, -0.26f), 8);
        foreach (var (side, order) in new[] { ("Left", 1), ("Right", 5) })
        {
            // Joints are offsets from the parent: 1.04 - 0.08 - 0.42 - 0.44 leaves an untilted
            // foot's joint 0.10 above the root.
            var thigh = SpriteLimb.Add(pelvis, side + "ThighRb", "player/SurvivorSuit/thigh", new(0, -0.08f), order, side == "Left" ? 8 : -6);
            var calf = SpriteLimb.Add(thigh, side + "Calf", "player/SurvivorSuit/calf", new(0, -0.42f), order);
            SpriteLimb.Add(calf, side + "Foot", "player/boot", new(0, -0.44f), order);
        }
        return root.AddComponent<Gravewick.Players.Player>();
    }
}
