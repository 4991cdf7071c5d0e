using System.Numerics;
using Gravewick.Animals;
using Gravewick.Engine;

namespace Gravewick.Content.Animals;

/// <summary>The campaign battle's wild chicken: it waits hidden and may turn up at a wave's start, laying eggs like the pet.</summary>
public static class WildChicken
{
    public const string Name = "WildChicken";

    public static void Place(World world)
    {
        if (world.Resources.Load<Entity>(PetContent.Folder + "Chicken") is not { } template) return;
        var chicken = world.Instantiate(template, new Vector3(0f, -1.25f, 0f));
        chicken.Name = Name;
        if (chicken.GetComponent<Chicken>() is { } wild) wild.isPet = false;
    }
}
