using Gravewick.Audio;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Shell;

namespace Gravewick.Content.Gore;

/// <summary>
/// Puts the effect templates under "Gore/": "BloodStain" (the pooled stain), "BloodSpray" (a
/// limb's hit effect), "HeadBurst" (a body's exploding limb), "BlastGore" (what a blast tears out
/// of a body), "BiteBlood" (a zombie's bite effect) and "VomitStream" (a zombie's vomit stream,
/// to be copied under its head).
/// </summary>
public sealed class GoreContent : IContentProvider
{
    public const string Folder = "Gore/";
    public const string BloodStain = Folder + "BloodStain", BloodSpray = Folder + "BloodSpray", HeadBurst = Folder + "HeadBurst",
        BlastGore = Folder + "BlastGore", BiteBlood = Folder + "BiteBlood", VomitStream = Folder + "VomitStream";

    public void Register(Project project)
    {
        var resources = project.Resources;
        // Every spray stains through the one stain template, so the pool caps them together.
        RandomBlood Stain() => resources.Load<Entity>(BloodStain)!.GetComponent<RandomBlood>()!;
        resources.Register(BloodStain, () => GoreEffects.BloodStain());
        resources.Register(BloodSpray, () => GoreEffects.BloodSpray(Stain()));
        resources.Register(HeadBurst, () => GoreEffects.HeadBurst(Stain(), resources.Load<AudioClip>(SoundLibrary.PathOf("gore_head_burst"))));
        resources.Register(BlastGore, () => GoreEffects.BlastGore(Stain()));
        resources.Register(BiteBlood, () => GoreEffects.BiteBlood(Stain()));
        resources.Register(VomitStream, () => GoreEffects.VomitStream());
    }
}
