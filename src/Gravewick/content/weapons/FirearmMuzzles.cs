/*
 * Hangs a "BulletFire" child on the gun body at the muzzle point and fills in its component for
 * the gun's muzzle kind. Build adds the shared entity and component, then hands both to one of
 * three builders, each of which sets different fields: sr and fireSprites for a flash, laser and
 * laserMask for a beam, psObject and ps for flames. The fields of the other two kinds stay
 * untouched. FirearmTemplates.Build calls this before arming a flame gun, because
 * FlamethrowerFlames.Arm looks for the pilot in psObject.
 */
using System.Numerics;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// The three muzzle kinds: a flash (an inactive template whose copies flare for one frame), a
/// laser beam shown while firing, and a flame stream with a pilot light.
/// </summary>
public static class FirearmMuzzles
{
    public static BulletFire Build(Entity body, FirearmTuning tuning, Vector2 at)
    {
        var e = body.AddChild("BulletFire", new Vector3(at, 0f));
        var muzzle = e.AddComponent<BulletFire>();
        switch (tuning.Muzzle)
        {
            case MuzzleKind.Laser: Laser(e, muzzle); break;
            case MuzzleKind.Particle: Flames(e, muzzle); break;
            default: Flash(e, muzzle, tuning); break;
        }
        return muzzle;
    }

    // The flash is copied on every shot, and nothing keeps a copy: the world recycles them.
    private static void Flash(Entity e, BulletFire muzzle, FirearmTuning tuning)
    {
        e.SetActive(false);
        e.AddComponent<Recyclable>();
        muzzle.sr = FirearmTemplates.Sprite(e, "weapons/shared/muzzle_flash1", FirearmTemplates.FlashOrder);
        muzzle.sr.Blend = BlendMode.Additive;
        muzzle.fireSprites = [SpriteLibrary.Shared.Get("weapons/shared/muzzle_flash1"), SpriteLibrary.Shared.Get("weapons/shared/muzzle_flash2")];
        // Shotguns and heavy rounds flare wider.
        float size = 0.8f + MathF.Min(tuning.Damage * MathF.Max(tuning.BurstCount, 1) / 150f, 0.9f);
        // Damage 30 with a burst count of 0 counts as one round: 0.8 + 30/150 gives scale 1.
        // Damage 20 with 8 rounds gives 160/150, which is capped at 0.9, so no flash exceeds scale
        // 1.7.
        e.Transform.LocalScale = new Vector3(size, size, 1f);
    }

    private static void Laser(Entity e, BulletFire muzzle)
    {
        // Switching off the parent hides the beam and its end glow together.
        e.SetActive(false);
        var beam = e.AddChild("Laser");
        muzzle.laser = FirearmTemplates.Sprite(beam, "weapons/shared/laser_beam", FirearmTemplates.BeamOrder);
        muzzle.laser.Blend = BlendMode.Additive;
        muzzle.laser.Color = new Color(1f, 0.35f, 0.3f, 1f);
        // The glow starts half of LaserRange along the beam and is turned half round, so its own
        // forward axis points back at the gun.
        var end = e.AddChild("LaserMask", new Vector3(BulletFire.LaserRange / 2f, 0f, 0f));
        var glow = FirearmTemplates.Sprite(end, "weapons/shared/muzzle_flash2", FirearmTemplates.FlashOrder);
        glow.Blend = BlendMode.Additive;
        glow.Color = new Color(1f, 0.5f, 0.45f, 0.9f);
        end.Transform.LocalRotation = 180f;
        muzzle.laserMask = end;
    }

    /// <summary>
    /// The muzzle entity stays active here, unlike the other two kinds; PlayOnAwake is off, so the
    /// stream waits to be started.
    /// </summary>
    private static void Flames(Entity e, BulletFire muzzle)
    {
        var pilot = e.AddChild("PilotLight");
        var sr = FirearmTemplates.Sprite(pilot, "weapons/shared/flame", FirearmTemplates.FlashOrder);
        sr.Blend = BlendMode.Additive;
        pilot.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        // The pilot must stay the first element: FlamethrowerFlames.Arm attaches the nozzle burner
        // to that one.
        muzzle.psObject = [pilot];

        var ps = e.AddChild("Flames").AddComponent<ParticleSystem>();
        ps.Main.Looping = true;
        ps.Main.PlayOnAwake = false;
        ps.Main.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.Main.StartSpeed = new FloatRange(5f, 7f);
        ps.Main.StartSize = new FloatRange(0.15f, 0.3f);
        ps.Main.StartRotation = new FloatRange(0f, 360f);
        ps.Main.AngularVelocity = new FloatRange(-180f, 180f);
        ps.Main.StartColor = new ColorRange(new Color(1f, 0.85f, 0.4f, 1f), new Color(1f, 0.55f, 0.2f, 1f));
        ps.Main.GravityModifier = -0.15f;
        ps.Main.SimulationSpace = SimulationSpace.World;
        // At 220 particles a second living at most 0.6 s, about 132 are alive at once, so this cap
        // does not thin the stream; raise it if rate or lifetime grows much.
        ps.Main.MaxParticles = 300;
        ps.Emission.RateOverTime = 220f;
        ps.Shape.Angle = 7f;
        ps.Shape.Radius = 0.02f;
        ps.Shape.Rotation = -90f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = Curve.LinearThrough((0f, 0.5f), (0.6f, 2.2f), (1f, 3f));
        ps.ColorOverLifetime.Enabled = true;
        // Alpha reaches zero exactly at the end of life, so particles fade out instead of popping.
        ps.ColorOverLifetime.Color = new Gradient(
            [new(0f, Color.White), new(0.45f, Color.FromHex("#ff9a3c")), new(1f, Color.FromHex("#5a2a1a"))],
            [new(0f, 0.95f), new(0.7f, 0.7f), new(1f, 0f)]);
        ps.Renderer.SpriteName = "weapons/shared/flame";
        ps.Renderer.Blend = BlendMode.Additive;
        ps.Renderer.SortingOrder = GoreEffects.EffectOrder;
        muzzle.ps = ps;
    }
}
