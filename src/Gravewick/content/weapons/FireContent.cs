using Gravewick.Audio;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Shell;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// Puts the fire under "Fire/": "Tuning" (fire.tsv), "LimbFire" (what burns on a limb),
/// "FlameBurst" (the flare of a tongue of flame on a limb) and "BurningArea" (the patch an
/// incendiary leaves, for a thrown object to spawn as its payload).
/// </summary>
public sealed class FireContent : IContentProvider
{
    public const string Folder = "Fire/";
    public const string TuningPath = Folder + "Tuning", LimbFire = Folder + "LimbFire", FlameBurst = Folder + "FlameBurst", BurningArea = Folder + "BurningArea";

    public void Register(Project project) => Register(project.Resources, () => FireTuning.Read(FireTuning.DefaultPath));

    public static void Register(ResourceRegistry resources, Func<FireTuning> tuning)
    {
        resources.Register(TuningPath, () => tuning());
        resources.Register(LimbFire, () => FireEffects.LimbFire(Tuning(resources), [.. Sounds(resources, "fire_crackle_1", "fire_crackle_2")]));
        resources.Register(FlameBurst, () => FireEffects.FlameBurst());
        resources.Register(BurningArea, () => FireEffects.BurningArea(Tuning(resources), Fire(resources), Sounds(resources, "molotov_break").FirstOrDefault()));
    }

    public static FireTuning Tuning(ResourceRegistry resources) => resources.Load<FireTuning>(TuningPath)!;

    /// <summary>The limb fire template every source lights.</summary>
    public static BodyPartFire? Fire(ResourceRegistry resources) => resources.Load<Entity>(LimbFire)?.GetComponent<BodyPartFire>();

    private static IEnumerable<AudioClip> Sounds(ResourceRegistry resources, params string[] names) =>
        names.Select(SoundLibrary.PathOf).Where(resources.Contains).Select(p => resources.Load<AudioClip>(p)).OfType<AudioClip>();
}
