using Gravewick.Engine;

namespace Gravewick.Content;

/// <summary>
/// The game's physics layer table: every layer's name and the collision matrix, in one place.
///
/// | layer | name            | what lives there                                                          |
/// |-------|-----------------|---------------------------------------------------------------------------|
/// | 0     | Default         | anything without a reason to be elsewhere                                 |
/// | 1     | TransparentFX   | visual-only helpers                                                       |
/// | 2     | IgnoreRaycast   | colliders that queries should skip                                        |
/// | 5     | UI              | interface widgets (never collides)                                        |
/// | 6     | BlastZone       | a blast's or a stun's zone: it looks for zombie and pet roots only        |
/// | 8     | Player          | the player's root and movement collider                                   |
/// | 9     | Zombie          | a zombie's root while it can move (the dog and the banana peel look here) |
/// | 10    | Tool            | placed tools: barricades, traps, saws, mines, turrets                     |
/// | 11    | PlayerBody      | the player's rig: limbs, chest (vomit reaches it), kick collider          |
/// | 12    | ZombieDown      | a zombie's root while it cannot move (knocked down, or its player dead)   |
/// | 13    | Pet             | pets' roots                                                               |
/// | 14    | GroundItem      | things lying on the ground that walking zombies step on (banana peel)     |
/// | 15    | Effect          | blast and stun zones                                                      |
/// | 16–23 | Ground1–Ground8 | the eight depth lanes of the ground strip                                 |
/// | 24–31 | Body1–Body8     | limbs, shells, magazines and thrown things on lane n (the lane's layer + 8) |
///
/// Collision matrix (everything not listed collides):
/// - UI collides with nothing.
/// - A lane carries only its own body layer, plus the roots that walk across lanes (player,
///   zombies, pets) so their triggers see which lane they are on; lanes never touch each other.
/// - Bodies on different lanes pass through each other; roots (player, zombies) ignore bodies,
///   so the living are never caught on the dead; the player's rig, tools, pets and effects meet them.
/// - Zombie roots pass through each other. A root that cannot move (12) no longer meets the
///   player, his rig, the tools or the pets, so its contacts with them end and its bites stop.
/// - The player's colliders never meet tools, so a tool held at his side can be placed.
/// - A ground item meets walking zombie roots only.
/// - A blast zone meets zombie roots (moving or down) and pets only: it hurts what those carry and
///   need not see the hundreds of limbs inside it.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0, TransparentFX = 1, IgnoreRaycast = 2, UI = 5, BlastZone = 6, Player = 8, Zombie = 9,
        Tool = 10, PlayerBody = 11, ZombieDown = 12, Pet = 13, GroundItem = 14, Effect = 15,
        FirstGround = 16, FirstBody = 24, LaneCount = 8;

    public static void Fill(LayerTable table)
    {
        table.Name(Default, "Default");
        table.Name(TransparentFX, "TransparentFX");
        table.Name(IgnoreRaycast, "IgnoreRaycast");
        table.Name(UI, "UI");
        table.Name(BlastZone, "BlastZone");
        table.Name(Player, "Player");
        table.Name(Zombie, "Zombie");
        table.Name(Tool, "Tool");
        table.Name(PlayerBody, "PlayerBody");
        table.Name(ZombieDown, "ZombieDown");
        table.Name(Pet, "Pet");
        table.Name(GroundItem, "GroundItem");
        table.Name(Effect, "Effect");
        for (int i = 0; i < LaneCount; i++)
        {
            table.Name(FirstGround + i, "Ground" + (i + 1));
            table.Name(FirstBody + i, "Body" + (i + 1));
        }

        for (int l = 0; l < LayerTable.Count; l++)
        {
            table.SetCollision(UI, l, false);
            table.SetCollision(GroundItem, l, l == Zombie);
            table.SetCollision(BlastZone, l, l is Zombie or ZombieDown or Pet);
        }
        for (int a = 0; a < LaneCount; a++)
        {
            int ground = FirstGround + a, body = FirstBody + a;
            foreach (int other in new[] { Tool, Effect }) table.SetCollision(ground, other, false);
            foreach (int root in new[] { Player, Zombie, ZombieDown }) table.SetCollision(body, root, false);
            for (int b = 0; b < LaneCount; b++)
            {
                table.SetCollision(ground, FirstGround + b, false);
                table.SetCollision(ground, FirstBody + b, a == b);
                table.SetCollision(body, FirstBody + b, a == b);
            }
        }
        table.SetCollision(Zombie, Zombie, false);
        table.SetCollision(Zombie, ZombieDown, false);
        table.SetCollision(ZombieDown, ZombieDown, false);
        foreach (int living in new[] { Player, PlayerBody, Tool, Pet }) table.SetCollision(ZombieDown, living, false);
        foreach (int player in new[] { Player, PlayerBody }) table.SetCollision(Tool, player, false);
    }
}
