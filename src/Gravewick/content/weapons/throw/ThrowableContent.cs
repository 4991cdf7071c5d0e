/*
 * Wires the throwables together by resource path. Register reads the tuning once, then stores
 * build functions that share it; each loads the templates it depends on only when it runs. A tool
 * therefore pulls in its chain on first load: the grenade loads the explosion, which loads its
 * effect and crater.
 */
using Gravewick.Audio;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Shell;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// Registers, tuned by throwables.tsv, the throwable tools the catalogue names ("Tools/Grenade", "Tools/Banana",
/// "Tools/Cellphone", "Tools/Molotov", "Tools/AirSupport") and the blast pieces under "Throwables/": "Explosion"
/// (also the launcher round's payload), "BlastEffect", "Crater", "AirStrike", "PhoneCrack",
/// "PeelSlip" and "DuckGrenade" (the trick pistol's surprise).
/// </summary>
public sealed class ThrowableContent : IContentProvider
{
    public const string Folder = "Throwables/";
    /// <summary>
    /// Explosion and AirStrike are also component types: used as a value the name means this path,
    /// used as a type it means the component.
    /// </summary>
    public const string Explosion = Folder + "Explosion", BlastEffect = Folder + "BlastEffect", Crater = Folder + "Crater",
        AirStrike = Folder + "AirStrike", PhoneCrack = Folder + "PhoneCrack", PeelSlip = Folder + "PeelSlip", DuckGrenade = Folder + "DuckGrenade";

    public void Register(Project project)
    {
        var r = project.Resources;
        var tuning = ThrowableTuning.Read(ThrowableTuning.DefaultPath);
        // The ! only quiets the compiler, so use this for templates that must exist. The blast's
        // gore is optional and is loaded without it.
        Entity Load(string path) => r.Load<Entity>(path)!;
        AudioClip? Sound(string name) => r.Load<AudioClip>(SoundLibrary.PathOf(name));
        // Gives the Explosion component on the registered template, for the air strike and the
        // duck, which take the component where the grenade takes the whole entity.
        Explosion Blast() => Load(Explosion).GetComponent<Explosion>()!;

        r.Register(BlastEffect, BlastTemplates.Effect);
        r.Register(Crater, BlastTemplates.Crater);
        // The loads sit inside the lambda, so registration order does not matter here, even for
        // GoreContent's piece.
        r.Register(Explosion, () => BlastTemplates.Explosion(tuning.Blast, Load(BlastEffect), Load(Crater), r.Load<Entity>(GoreContent.BlastGore), Sound("explosion_boom")));
        r.Register(PhoneCrack, BlastTemplates.PhoneCrack);
        r.Register(PeelSlip, () => BlastTemplates.PeelSlip(Sound("banana_slip")));
        r.Register(AirStrike, () => ThrowableTemplates.AirStrike(tuning.Strike, Blast(), Sound("jet_flyover")));
        r.Register(DuckGrenade, () => ThrowableTemplates.DuckGrenade(tuning.DuckHeight, Blast(), Sound("duck_squeak"), Sound("grenade_bounce_hard"), Sound("grenade_bounce_soft")));

        r.Register("Tools/Grenade", () => ThrowableTemplates.Grenade(tuning, Load(Explosion)));
        r.Register("Tools/Banana", () => ThrowableTemplates.Banana(tuning, Load(PeelSlip)));
        r.Register("Tools/Cellphone", () => ThrowableTemplates.Cellphone(tuning, Load(PhoneCrack), Sound("phone_smash"), Sound("phone_pickup")));
        r.Register("Tools/Molotov", () => ThrowableTemplates.Molotov(tuning, Load(FireContent.BurningArea)));
        r.Register("Tools/AirSupport", () => ThrowableTemplates.AirSupport(tuning, Load(AirStrike), Sound("flare_hiss")));
    }
}
