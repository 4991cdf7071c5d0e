using Gravewick.Engine;

namespace Gravewick.Content;

/// <summary>
/// The game's physics layer table: every layer's name and the collision matrix, in one place.
///
/// | layer | name        | what lives there                                                   |
/// |-------|-------------|--------------------------------------------------------------------|
/// | 0     | Default     | anything without a reason to be elsewhere                          |
/// | 1     | TransparentFX | visual-only helpers                                              |
/// | 2     | IgnoreRaycast | colliders that queries should skip                               |
/// | 5     | UI          | interface widgets (never collides)                                 |
/// | 8     | Player      | the player's root and movement collider                            |
/// | 9     | Zombie      | a zombie's root while it can move                                  |
/// | 10    | Tool        | placed tools' blocking colliders                                   |
/// | 11    | PlayerPart  | the player's limbs and kick collider                               |
/// | 12    | ZombieDown  | a zombie's root while it cannot move (knocked down, trapped, dead) |
/// | 13    | Pet         | pets' roots                                                        |
/// | 14    | Projectile  | thrown and launched objects in flight                              |
/// | 15    | Effect      | pickups and effect triggers                                        |
/// | 16–23 | Ground1–Ground8 | the eight depth lanes of the ground strip                      |
/// | 24–31 | Body1–Body8 | limbs, shells and magazines on lane n (the lane's layer + 8)       |
///
/// Collision matrix: everything collides except that a lane's ground collides only with its own
/// body layer (and the layers that walk on every lane), bodies on different lanes pass through
/// each other, and UI collides with nothing.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0, TransparentFX = 1, IgnoreRaycast = 2, UI = 5, Player = 8, Zombie = 9,
        Tool = 10, PlayerPart = 11, ZombieDown = 12, Pet = 13, Projectile = 14, Effect = 15,
        FirstGround = 16, FirstBody = 24, LaneCount = 8;

    public static void Fill(LayerTable table)
    {
        table.Name(Default, "Default");
        table.Name(TransparentFX, "TransparentFX");
        table.Name(IgnoreRaycast, "IgnoreRaycast");
        table.Name(UI, "UI");
        table.Name(Player, "Player");
        table.Name(Zombie, "Zombie");
        table.Name(Tool, "Tool");
        table.Name(PlayerPart, "PlayerPart");
        table.Name(ZombieDown, "ZombieDown");
        table.Name(Pet, "Pet");
        table.Name(Projectile, "Projectile");
        table.Name(Effect, "Effect");
        for (int i = 0; i < LaneCount; i++)
        {
            table.Name(FirstGround + i, "Ground" + (i + 1));
            table.Name(FirstBody + i, "Body" + (i + 1));
        }

        for (int l = 0; l < LayerTable.Count; l++) table.SetCollision(UI, l, false);
        for (int a = 0; a < LaneCount; a++)
            for (int b = 0; b < LaneCount; b++)
            {
                // Grounds never touch each other; a ground carries only its own lane's bodies.
                table.SetCollision(FirstGround + a, FirstGround + b, false);
                table.SetCollision(FirstGround + a, FirstBody + b, a == b);
                table.SetCollision(FirstBody + a, FirstBody + b, a == b);
            }
    }
}
