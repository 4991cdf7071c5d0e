using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Players;

/// <summary>
/// Where a carried weapon draws among the rig's limbs: in the hands between the near upper arm
/// and forearm, on the back behind the torso, holstered behind the near thigh. A weapon's own
/// sprites keep their order among themselves; the lowest of them is moved to the slot.
/// </summary>
public static class RigSorting
{
    public const int LeftArm = 0, LeftForearm = 1, LeftHand = 2, StowedWeapon = 10, LeftThigh = 20, LeftCalf = 21, LeftFoot = 22,
        Head = 30, HeadOverlay = 31, Pelvis = 40, Holstered = 45, RightThigh = 50, RightCalf = 51, RightFoot = 52,
        Chest = 60, RightArm = 70, HeldWeapon = 75, RightForearm = 90, RightHand = 91;

    public static void Place(Entity weapon, int slot)
    {
        var renderers = weapon.GetComponentsInChildren<Renderer>(includeInactive: true);
        if (renderers.Count == 0) return;
        int shift = slot - renderers.Min(r => r.SortingOrder);
        foreach (var r in renderers) r.SortingOrder += shift;
    }
}
