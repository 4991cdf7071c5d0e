using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Content;
using Gravewick.Content.Gore;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Prefs;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Tests.Gore;

/// <summary>A zombie vomiting at a player a little to its left, whose chest (on the rig's layer, which the stream collides with) sits in the stream's trigger slot.</summary>
public class VomitTests
{
    private const float ZombieY = -1f;

    private sealed class EntryCount : Component, IParticleTriggerHandler
    {
        public int Entered;
        private readonly List<Particle> scratch = new();
        public void OnParticleTrigger() => Entered += GetComponent<ParticleSystem>()!.GetTriggerParticles(ParticleTriggerEventType.Enter, scratch);
    }

    [Theory]
    [InlineData(0f, 0f, true, true, false)]
    [InlineData(0f, 0f, true, true, true)]     // a trigger chest the particles fly into
    [InlineData(-0.3f, 0f, true, true, false)] // still the zombie's lane
    [InlineData(-0.4f, 0f, true, false, false)] // a lane lower: no harm
    [InlineData(0.4f, 0f, true, false, false)]
    [InlineData(0f, 1f, true, false, false)]   // the suit shrugs every particle off
    [InlineData(0f, 0f, false, false, false)]  // a stream without its body
    public void Each_particle_reaching_the_chest_on_the_zombies_lane_may_hurt_by_four(float playerDy, float resistance, bool withBody, bool hurts, bool triggerChest)
    {
        DO.Reset(PreferenceStore.InMemory());
        CampaignGame.exited = false; // a battle left for the menu would make the player ignore damage
        var project = new Project();
        PhysicsLayers.Fill(project.Layers);
        project.Scenes.Register("Empty", _ => { });
        var host = new HeadlessHost(project, seed: 9).Load("Empty");
        var world = host.World;
        world.CreateEntity("Game").AddComponent<CampaignGame>(); // a campaign battle: the player takes damage

        var playerRoot = world.CreateEntity("Player", localPosition: new Vector3(-1.2f, ZombieY + playerDy, 0));
        playerRoot.Tag = "Player";
        var player = playerRoot.AddComponent<Player>();
        player.body = playerRoot.AddComponent<PlayerBody>();
        player.body.vomitResistance = resistance;
        var chest = playerRoot.AddChild("ChestRb", new Vector3(0, 1.2f, 0));
        chest.Layer = PhysicsLayers.PlayerBody;
        var chestCollider = chest.AddComponent<BoxCollider>();
        chestCollider.Size = new Vector2(0.6f, 1.2f);
        // The rig's limbs are solid: the vomit splashes on the chest, and that counts as reaching it.
        chestCollider.IsTrigger = triggerChest;

        var zombieRoot = new Entity("Zombie");
        zombieRoot.Transform.LocalPosition = new Vector3(0, ZombieY, 0);
        var body = zombieRoot.AddComponent<Body>();
        zombieRoot.AddComponent(new Zombie { player = player, body = body });
        var streamEntity = GoreEffects.VomitStream();
        streamEntity.SetParent(zombieRoot, false);
        streamEntity.Transform.LocalPosition = new Vector3(-0.15f, 1.6f, 0);
        var count = streamEntity.AddComponent<EntryCount>();
        var stream = streamEntity.GetComponent<ParticleSystem>()!;
        body.vomitPs = stream;
        world.Add(zombieRoot);

        host.Step(2, 0.02f);
        if (!withBody) streamEntity.GetComponent<Vomit>()!.body = null;
        stream.Trigger.SetCollider(0, chestCollider);
        DO.Campaign.playerHealth = 10_000f; // every hit counts, none kills
        float before = DO.Campaign.playerHealth;
        stream.Play();
        host.Step(150, 0.02f);

        Assert.True(count.Entered > 0, "the stream reaches the chest");
        float damage = before - DO.Campaign.playerHealth;
        Assert.Equal(hurts ? 4f * count.Entered : 0f, damage, 3);
    }
}
