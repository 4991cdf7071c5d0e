using Gravewick.Animals;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;
using Gravewick.Tools;

namespace Gravewick.Battle;

// The pets' bar buttons switch their attacks off and on; the playground also hides them.
public sealed partial class CampaignGame
{
    /// <summary>Followed by a pet entity's name: 1 shown and active, 0 switched off (playground only).</summary>
    public const string PetStateKey = "PlaygroundPetState_";

    /// <summary>Switches a pet's attacks (and, in the playground, the pet itself) and its button between black and red.</summary>
    public void SwitchPetState(Entity? pet, Image? buttonImage)
    {
        if (pet is null || pet.IsDestroyed) return;
        if (Attacker(pet) is { } attacker)
        {
            SwitchAttack(attacker);
            if (isPlayground) attacker.Enabled = !attacker.Enabled;
        }
        else if (isPlayground && pet.GetComponent<Cat>() is { } cat) cat.Enabled = !cat.Enabled;

        if (isPlayground && pet.Find("Body") is { } body)
        {
            body.SetActive(!body.ActiveSelf);
            if (pet.GetComponent<AudioSource>() is { } audio) audio.Enabled = body.ActiveSelf;
            SaveLoad.Store.SetInt(PetStateKey + pet.Name, body.ActiveSelf ? 1 : 0);
        }
        if (buttonImage is not null)
            buttonImage.Color = SquaredDistance(buttonImage.Color, SpentColor) < 1e-10f ? UsableColor : SpentColor;
        BattleReport.Count("petSwitches");
    }

    /// <summary>The first of the attacking pets' components the entity carries.</summary>
    private static Component? Attacker(Entity pet) =>
        (Component?)pet.GetComponent<Dog>() ?? (Component?)pet.GetComponent<Tiger>() ?? (Component?)pet.GetComponent<Bear>() ?? pet.GetComponent<Drone>();

    private static void SwitchAttack(Component attacker)
    {
        switch (attacker)
        {
            case Dog dog: dog.canAttack = !dog.canAttack; break;
            case Tiger tiger: tiger.canAttack = !tiger.canAttack; break;
            case Bear bear: bear.canAttack = !bear.canAttack; break;
            case Drone drone: drone.canAttack = !drone.canAttack; break;
        }
    }

    private static float SquaredDistance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
