/*
 * Checks how the suit and the weapons carried set the player's figures, and how weapons move
 * between the hands and their holders. Each test builds a PlayerBattle, which writes the loadout
 * into the records, then calls the swap, place or equip methods directly instead of going through
 * keys. Results are compared by object identity and by transform parent. HeldFirearm is null while
 * the knife is in hand, so the knife has to be checked through meleeWeapon or its parent.
 */
using Gravewick.Data;
using Gravewick.Weapons;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Players;

public class LoadoutTests
{
    /// <summary>
    /// The result is record + suit - weight / 10, held at 1 or more: 2 + 0.5 - 0.5 = 2, while 2.5 -
    /// 3 is raised to 1, and 2 + 0 - 0.05 = 1.95.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 5f, 2f)]
    [InlineData(2f, 0.5f, 30f, 1f)]   // never below 1
    [InlineData(2f, 0f, 0.5f, 1.95f)]
    public void A_weapon_in_hand_takes_a_tenth_of_its_weight_off_the_speed(float record, float suit, float weight, float expected) =>
        Assert.Equal(expected, PlayerController.WeightedSpeed(record, suit, weight), 4);

    [Fact]
    public void The_suit_adds_its_bonuses_and_a_weightless_melee_weapon_keeps_the_reduced_speed()
    {
        // The hitman's suit: speed +0.5, strength +1; record speed 2, strength 2.
        var p = new PlayerBattle(suit: "HitmanSuit", rifleWeight: 5f);
        var player = p.Player;
        // Speed is 2 + 0.5 for the suit - 0.5 for the 5 kg rifle = 2; strength is 2 + 1 = 3.
        Assert.Equal(2f, player.speed, 4);
        Assert.Equal(3f, player.strength, 4);
        Assert.Equal(PlayerBattle.Rifle, player.HeldFirearm!.Entity.Name);

        player.SwapMeleeWeapon();
        Assert.Null(player.HeldFirearm);
        Assert.NotNull(player.meleeWeapon);
        // The knife weighs nothing, but the speed does not go back up to 2.5: the rifle's half
        // point stays off, and the animator is given the same figure.
        Assert.Equal(2f, player.speed, 4);
        Assert.Equal(2f, player.body!.animator!.GetFloat("speed"), 4);
    }

    [Fact]
    public void Every_carried_weapon_hangs_in_its_holder_named_after_its_item()
    {
        var player = new PlayerBattle().Player;
        var rig = player.body!;
        Assert.Same(player.primaryWeapon, player.HeldFirearm);
        // The parent shows where a weapon is: the gun in hand hangs from gunPivot, the stowed one
        // from its holder.
        Assert.Equal(rig.gunPivot!.Transform, player.primaryWeapon!.Transform.Parent);
        Assert.Equal(rig.secondaryWeaponHolder!.Transform, player.secondaryWeapon!.Transform.Parent);
        Assert.Equal(PlayerBattle.Pistol, player.secondaryWeapon.Entity.Name);
        // The melee weapon hangs too; the player names it only once it has been in hand.
        Assert.Equal(PlayerBattle.Knife, rig.meleeWeaponHolder!.Transform.GetChild(0).Name);
        Assert.Null(player.meleeWeapon);
        // A stowed gun is disabled, yet it already knows its player, so a swap finds that link in
        // place.
        Assert.False(player.secondaryWeapon.Enabled);
        Assert.Same(player, player.secondaryWeapon.player);
    }

    [Fact]
    public void Swapping_goes_primary_secondary_primary_and_from_the_melee_weapon_to_the_primary()
    {
        var player = new PlayerBattle().Player;
        player.SwapWeapon();
        Assert.Same(player.secondaryWeapon, player.HeldFirearm);
        player.SwapWeapon();
        Assert.Same(player.primaryWeapon, player.HeldFirearm);
        player.SwapMeleeWeapon();
        Assert.Null(player.HeldFirearm);
        player.SwapWeapon();
        Assert.Same(player.primaryWeapon, player.HeldFirearm);
        // The field is filled while the knife is in hand and cleared when it is put away, so a
        // null here does not mean that no knife is carried.
        Assert.Null(player.meleeWeapon);
    }

    [Fact]
    public void Without_a_primary_the_swap_from_the_melee_weapon_takes_the_secondary()
    {
        // With no primary carried, the secondary is in hand from the start, and the swap away from
        // the knife has to fall back to it.
        var player = new PlayerBattle(primary: "").Player;
        Assert.Null(player.primaryWeapon);
        Assert.Same(player.secondaryWeapon, player.HeldFirearm);
        player.SwapMeleeWeapon();
        player.SwapWeapon();
        Assert.Same(player.secondaryWeapon, player.HeldFirearm);
    }

    [Fact]
    public void Swaps_are_ignored_while_placing_and_once_dead()
    {
        var player = new PlayerBattle().Player;
        player.isPlacingItem = true;
        player.SwapWeapon();
        Assert.Same(player.primaryWeapon, player.HeldFirearm);
        // Placing is cleared before death is set, so each of the two conditions is shown to block
        // a swap without help from the other.
        player.isPlacingItem = false;
        player.isDead = true;
        player.SwapMeleeWeapon();
        Assert.Same(player.primaryWeapon, player.HeldFirearm);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throw_stows_the_weapon_in_hand_and_gives_it_back_at_the_end(bool melee)
    {
        var p = new PlayerBattle();
        var player = p.Player;
        // The gun case swaps to the secondary first; a throw that simply handed back the primary
        // would then fail.
        if (melee) player.SwapMeleeWeapon();
        else player.SwapWeapon();
        var held = melee ? (object)player.meleeWeapon! : player.HeldFirearm!;

        // The flag is set by hand because StartPlaceItem is called directly on the rig;
        // EndPlaceItem has to clear it.
        player.isPlacingItem = true;
        player.body!.StartPlaceItem();
        Assert.Null(player.HeldFirearm);
        // In the gun case meleeWeapon is null, so the left side is null and the check passes; it
        // has force in the knife case.
        Assert.NotEqual(player.body.meleeWeaponPivot!.Transform, player.meleeWeapon?.Transform.Parent);
        player.body.EndPlaceItem();

        Assert.False(player.isPlacingItem);
        // HeldFirearm cannot identify a knife, so that case checks that the knife hangs from its
        // hand pivot again.
        if (melee) Assert.Equal(player.body.meleeWeaponPivot.Transform, ((MeleeWeapon)held).Transform.Parent);
        else Assert.Same(held, player.HeldFirearm);
    }

    [Fact]
    public void A_new_suit_in_the_playground_rebuilds_the_rig_and_counts_its_kick()
    {
        var p = new PlayerBattle(scene: "PlaygroundGame");
        DO.Playground.playerKickTotal = 1;
        // The records change while the battle runs, so nothing follows from them until EquipAll
        // reads them again.
        DO.Playground.suit = "PoliceSuit"; // kick +1, armour 200
        var player = p.Player;
        var oldRig = player.body!;

        player.EquipAll();
        p.Frames();
        Assert.True(oldRig.Entity.IsDestroyed);
        Assert.Equal("PoliceSuit(Clone)", player.Transform.GetChild(0).Name);
        Assert.Equal(200f, player.body!.baseArmor);
        // In the playground the suit's kick is added to the record: 1 + 1 = 2.
        Assert.Equal(2, player.kickTotal);
        Assert.NotNull(player.HeldFirearm);
    }

    [Fact]
    public void The_battle_starts_with_the_records_kick_total_whatever_the_suit()
    {
        // The police suit's extra kick is not added to a campaign record: the total stays 3, where
        // the playground would add one.
        var player = new PlayerBattle(suit: "PoliceSuit", campaign: c => c.playerKickTotal = 3).Player;
        Assert.Equal(3, player.kickTotal);
    }
}
