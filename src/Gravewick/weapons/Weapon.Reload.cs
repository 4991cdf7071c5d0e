using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Weapons;

// The reload: the old magazine drops, the reloading hand fetches the new one from the rig's
// magazine holder and brings it back, and the reload animation seats it and chambers a round.
public sealed partial class Weapon
{
    /// <summary>Without the magazine in hand by then, the change completes on its own and the cycle restarts.</summary>
    public const float StallSeconds = 4f;
    /// <summary>Within this distance the hand has reached its target.</summary>
    public const float HandReach = 0.05f;
    /// <summary>Within this distance of the magazine the hand slows to an eighth.</summary>
    public const float HandSlowDistance = 0.2f;
    /// <summary>Seconds a dropped magazine lies before it goes.</summary>
    public const float DroppedMagazineLifetime = 15f;

    /// <summary>The hand that fetches the new magazine.</summary>
    public Entity? ReloadHand => rightHandReload ? rightHandHandler : leftHandHandler;

    public void Reload()
    {
        if (player is null || onReload || player.isPlacingItem) return;
        newMagazineChanged = false;
        Stop();
        onReload = true;

        if (magazinePos is not null && magazine is not null)
        {
            // A copy from an earlier reload that has not landed yet.
            foreach (var child in magazinePos.Transform.Children.ToArray())
                if (child.Name != magazine.Entity.Name) World.DestroyImmediate(child.Entity);
            if (!isBulletStay)
            {
                var copy = World.Instantiate(magazine.Entity, parent: magazinePos);
                var from = magazine.Transform;
                copy.Transform.SetLocal(from.LocalPosition, from.LocalRotation, from.LocalScale);
                dropMagazine = copy.GetComponent<Magazine>();
            }
        }

        if (magazine is not null)
        {
            if (player.body?.magazineHolder is { } holder)
            {
                magazine.Entity.SetParent(holder, worldPositionStays: false);
                magazine.Transform.LocalPosition = Vector3.Zero;
            }
            if (magazine.sr is not null) magazine.sr.Color = new Color(0f, 0f, 0f, 0f);
        }

        PlayAnimation(MagazineState(WeaponName));
        cocked = false;
        newMagazinePickedUp = false;
        newMagazineReady = false;
        // A launcher's round, hidden when it flew, is loaded again.
        if (projectileObject is not null) magazine?.Entity.SetActive(true);
        lastRealodAt = Now;
    }

    public void PlayAnimation(string name)
    {
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play(name, -1, 0f);
    }

    /// <summary>The frame tick during a reload: the stall guard, then the hand's travel.</summary>
    private void AdvanceReload()
    {
        var hand = ReloadHand;
        if (!newMagazinePickedUp && Now - lastRealodAt > StallSeconds)
        {
            TakeMagazion(hand);
            MagazineChanged();
            cocked = true;
            onReload = false;
            if (onFire) OpenFire();
            Reload();
            return;
        }

        if (noReloadPosition)
        {
            // The animation itself moves the hand.
            TakeMagazion(hand);
            if (animator is not null) animator.Enabled = true;
        }
        else if (!cocked && hand is not null && magazine is not null)
        {
            float s = player!.speed + 1f;
            if (!newMagazinePickedUp)
            {
                var target = magazine.Transform.Position2;
                bool near = Vector2.Distance(hand.Transform.Position2, target) <= HandSlowDistance;
                MoveHand(hand, target, (near ? s * 0.125f : s) * Time.DeltaTime);
                if (Vector2.Distance(hand.Transform.Position2, target) <= HandReach) TakeMagazion(hand);
            }
            else if (!newMagazineReady && magazineHandler is not null)
            {
                var target = magazineHandler.Transform.Position2;
                MoveHand(hand, target, s * Time.DeltaTime);
                if (Vector2.Distance(hand.Transform.Position2, target) <= HandReach) newMagazineReady = true;
            }
        }

        // The paused reload animation goes on once the magazine is at the gun.
        if (newMagazineReady && animator is not null) animator.Enabled = true;
    }

    private static void MoveHand(Entity hand, Vector2 target, float step)
    {
        var now = hand.Transform.Position2;
        var moved = MoveTowards(now, target, step);
        hand.Transform.Position = new Vector3(moved, 0f);
    }

    /// <summary>Straight towards the target by at most <paramref name="step"/>, stopping on it.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length < 1e-6f ? to : from + d / length * step;
    }

    /// <summary>The hand takes the new magazine, which travels with it from now on.</summary>
    public void TakeMagazion(Entity? hand)
    {
        if (magazine is null || hand is null) return;
        if (!IsBow && newMagazineChanged) return;
        hand.Transform.Position2 = magazine.Transform.Position2;
        newMagazinePickedUp = true;
        if (magazine.sr is not null) magazine.sr.Color = Color.White;
        magazine.Entity.SetParent(hand, worldPositionStays: true);
        magazine.Transform.LocalRotation = 0f;
    }

    // The bow's hand keeps taking its arrow even once it is on the string: it draws it back.
    private bool IsBow => GetComponent<Bow>() is not null;

    /// <summary>Animation event: the old magazine falls out.</summary>
    public void MagazineReleased()
    {
        if (dropMagazine is null || dropMagazine.Entity.IsDestroyed) return;
        if (dropMagazine.rb is { } rb) rb.BodyType = RigidBodyType.Dynamic;
        var t = dropMagazine.Transform;
        t.LocalRotation = World.Random.Range(5, 15);
        t.LocalScale = Vector3.One;
        World.Destroy(dropMagazine.Entity, DroppedMagazineLifetime);
    }

    /// <summary>Animation event: waits here while the hand fetches the new magazine.</summary>
    public void StopAnimator()
    {
        if (animator is not null) animator.Enabled = false;
    }

    /// <summary>Animation event: the new magazine is seated, and only now is the gun full again.</summary>
    public void MagazineChanged()
    {
        newMagazineChanged = true;
        if (magazine is not null && magazinePos is not null)
        {
            magazine.Entity.SetParent(magazinePos, worldPositionStays: false);
            magazine.Transform.SetLocal(Vector3.Zero, 0f, Vector3.One);
            if (magazine.sr is not null) magazine.sr.Color = Color.White;
        }
        ammo = capacity;
    }
}
