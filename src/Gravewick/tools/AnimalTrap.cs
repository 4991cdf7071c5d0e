using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Tools;

/// <summary>
/// A jaw trap: once placed it snaps shut on the first zombie that steps in and holds it until the
/// zombie frees itself (a kick, a lost leg). It catches one zombie per wave: it stays shut, empty
/// or not, until the next wave starts, which opens it without freeing a zombie still held.
/// </summary>
public sealed class AnimalTrap : Component, IUpdate, IOnEnable, IOnDisable, ICollisionEnter, ITriggerEnter
{
    /// <summary>The open and the closed look.</summary>
    public Entity? open, close;
    public AudioSource? audioSource;
    /// <summary>The snap.</summary>
    public AudioClip? closeAudio;
    /// <summary>The catching collider.</summary>
    public Collider? col;
    public Tool? tool;
    /// <summary>The trap has snapped since it was last opened.</summary>
    public bool isTrigged;
    /// <summary>The zombie held.</summary>
    public Zombie? trappedZombie;

    private CampaignGame? subscribedTo;

    public void OnEnable()
    {
        subscribedTo = CampaignGame.Instance;
        subscribedTo?.onWaveStart.AddListener(Open);
    }

    public void OnDisable()
    {
        subscribedTo?.onWaveStart.RemoveListener(Open);
        subscribedTo = null;
    }

    public void Update()
    {
        if (trappedZombie is null && !isTrigged && col is not null) col.Enabled = tool is { placed: true };
    }

    public void OnCollisionEnter(Collision collision) => Step(collision.Entity);

    // A zombie's root is a trigger: it steps into the jaws rather than striking them.
    public void OnTriggerEnter(Collider other) => Step(other.Entity);

    private void Step(Entity other)
    {
        if (tool is not { placed: true } || trappedZombie is not null || isTrigged) return;
        if (other.GetComponent<Zombie>() is not { animalTrap: null } zombie || zombie.body is { isDead: true }) return;
        Catch(zombie);
        zombie.Trapped(this);
    }

    public void Catch(Zombie zombie)
    {
        trappedZombie = zombie;
        open?.SetActive(false);
        close?.SetActive(true);
        audioSource?.PlayOneShot(closeAudio);
        if (col is not null) col.Enabled = false;
        isTrigged = true;
        BattleReport.Count("trapCatches");
    }

    /// <summary>Opens the jaws again (each wave start); a zombie still held stays held.</summary>
    public void Open()
    {
        trappedZombie = null;
        open?.SetActive(true);
        close?.SetActive(false);
        if (col is not null) col.Enabled = true;
        isTrigged = false;
    }
}
