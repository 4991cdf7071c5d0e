using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Zombies;
using Vr.I18n;

namespace Gravewick.Playground;

/// <summary>
/// The sandbox's own controls, in the playground only: pause and resume the simulation (P), one
/// fixed step while paused (period), slow motion at 1, ½ and ¼ (minus cycles), a zombie of the
/// chosen kind at the cursor (middle click or Z), and every dead body cleared (X). The state shows
/// in a corner. The settings panel's own pause comes first: nothing here acts while it is open.
/// </summary>
public sealed class SandboxControls : Component, IUpdate
{
    public static readonly float[] Speeds = { 1f, 0.5f, 0.25f };

    public PlaygroundSetting? setting;
    /// <summary>The corner readout of pause and speed.</summary>
    public Text? statusText;
    /// <summary>The kind spawned at the cursor (a template name under "Zombies/").</summary>
    public string spawnKind = "ZombieWalking";

    public bool paused;
    public int speedIndex;

    public float Scale => paused ? 0f : Speeds[speedIndex];

    public void Update()
    {
        if (setting is { IsOpen: true }) return;
        var input = World.Input;
        bool keys = World.TryGetSystem<UiSystem>() is not { KeyboardConsumed: true };
        if (keys && input.GetKeyDown(Key.P)) TogglePause();
        if (keys && input.GetKeyDown(Key.Period)) Step();
        if (keys && input.GetKeyDown(Key.Minus)) CycleSpeed();
        if (keys && input.GetKeyDown(Key.X)) ClearBodies();
        bool overUi = World.TryGetSystem<UiSystem>() is { PointerOverUi: true };
        if ((keys && input.GetKeyDown(Key.Z)) || (!overUi && input.GetMouseButtonDown(2))) SpawnAtCursor();
        Time.TimeScale = Scale;
        ShowStatus();
    }

    public void TogglePause() => paused = !paused;

    /// <summary>One fixed step of the simulation; pauses first if it was running.</summary>
    public void Step()
    {
        paused = true;
        Time.StepOnce();
    }

    public void CycleSpeed() => speedIndex = (speedIndex + 1) % Speeds.Length;

    /// <summary>Chooses the next kind for the cursor spawn, in the zombie list's order.</summary>
    public void NextSpawnKind()
    {
        var kinds = World.Resources.PathsUnder(CampaignGame.ZombiesFolder).Select(p => p[CampaignGame.ZombiesFolder.Length..]).ToList();
        if (kinds.Count == 0) return;
        spawnKind = kinds[(kinds.IndexOf(spawnKind) + 1) % kinds.Count];
    }

    /// <summary>A zombie of <see cref="spawnKind"/> at the cursor's x, on the lane nearest the cursor; it belongs to the running wave.</summary>
    public Zombie? SpawnAtCursor()
    {
        if (Camera.Main is not { } camera || Ground.groundColliders.Count == 0) return null;
        var template = World.Resources.Load<Entity>(CampaignGame.ZombiesFolder + spawnKind);
        if (template is null) return null;
        var at = camera.ScreenToWorldPoint(World.Input.PointerPosition);
        var lane = Ground.groundColliders.MinBy(l => MathF.Abs(l.Transform.Position.Y - at.Y))!;
        var spawned = ZombieStock.SpawnInBattle(World, template, new Vector3(at.X, lane.Transform.Position.Y, 0), 0f);
        var zombie = spawned.GetComponent<Zombie>();
        if (zombie is not null)
        {
            zombie.player = setting?.player;
            zombie.SetColliderLayer(lane.Layer);
        }
        // Counted as one more of the wave, so its death keeps the wave clock's sums true.
        if (CampaignGame.Instance is { } game)
        {
            game.zombieTotal++;
            game.zombieCount++;
        }
        Gravewick.Battle.BattleReport.Count("sandboxSpawns");
        return zombie;
    }

    /// <summary>Removes every dead body from the map.</summary>
    public void ClearBodies()
    {
        foreach (var zombie in World.FindAll<Zombie>(includeInactive: true))
            if (zombie.body is { isDead: true }) World.Destroy(zombie.Entity);
    }

    private void ShowStatus()
    {
        if (statusText is null) return;
        string speed = speedIndex switch { 1 => "½×", 2 => "¼×", _ => "" };
        string text = paused ? Loc.T("playground.paused") : speed.Length > 0 ? Loc.F("playground.slowMotion", speed) : "";
        if (statusText.Value != text) statusText.Value = text;
        statusText.Entity.SetActive(text.Length > 0);
    }
}
