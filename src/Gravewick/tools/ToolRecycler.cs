using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Players;

namespace Gravewick.Tools;

/// <summary>
/// Dismantling placed tools, carried by one melee weapon. While the player holds that weapon as
/// his melee weapon, the placed tool nearest to him flashes and a button floats over it; its click
/// swings the weapon and, half a second later, takes the tool down. With the chance
/// <see cref="recycleRate"/> the tool returns to the holdings, but only when its own placement
/// record was still there to take back: a tool is never refunded twice.
/// </summary>
public sealed class ToolRecycler : Component, IStart, IFixedUpdate, IOnDestroy
{
    public const float UninstallDelay = 0.5f;
    public const int ButtonSortingOrder = 100;

    /// <summary>Chance of a successful recycle, 0 to 1.</summary>
    public float recycleRate;
    /// <summary>Radius of the search circle around the player, in metres.</summary>
    public float detectRadius = 0.3f;
    /// <summary>Layers searched for tools (a mask).</summary>
    public int toolLayer;
    /// <summary>The highlight over one flash period.</summary>
    public Gradient? flashColor;
    /// <summary>Seconds of one flash period.</summary>
    public float flashDuration = 1f;
    /// <summary>The recycle button: a world-space canvas whose first button starts the recycle.</summary>
    public Entity? buttonUi;
    public AudioClip? recycleFailSound, recycleSound;
    private bool checkingEnabled;
    private float spriteFlashFrame;
    private Tool? selectedTool;
    private IReadOnlyList<SpriteRenderer> selectedToolSprites = [];
    private Tool? frameSelectedTool;
    private Entity? buttonUiInstance;
    private readonly List<Collider> hits = new();

    public Tool? SelectedTool => selectedTool;
    public Entity? ButtonInstance => buttonUiInstance;

    public void Start()
    {
        checkingEnabled = true;
        if (buttonUiInstance is not null || buttonUi is null) return;
        buttonUiInstance = World.Instantiate(buttonUi);
        buttonUiInstance.SetActive(false);
        if (buttonUiInstance.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = ButtonSortingOrder;
        buttonUiInstance.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(Uninstall);
    }

    public void OnDestroy()
    {
        if (buttonUiInstance is { IsDestroyed: false } button) World.Destroy(button);
    }

    public void FixedUpdate()
    {
        if (IsUsing())
        {
            DetectTool();
            UpdateSelectedTool();
        }
        else if (selectedTool is not null) UnselectTool();
    }

    /// <summary>The player holds this weapon as his melee weapon.</summary>
    public bool IsUsing() => CampaignGame.Instance?.player?.meleeWeapon is { } melee && melee.Entity == Entity;

    /// <summary>Finds the placed tool nearest to the player within the circle and highlights it.</summary>
    public void DetectTool()
    {
        if (!checkingEnabled || CampaignGame.Instance?.player is not { } player) return;
        var at = player.Transform.Position2;
        PhysicsSystem.Of(World).OverlapCircle(at, detectRadius, toolLayer, hits);
        if (hits.Count == 0)
        {
            UnselectTool();
            return;
        }
        bool seen = false;
        float best = float.PositiveInfinity;
        foreach (var hit in hits)
        {
            if (hit.GetComponent<Tool>() is not { } tool) continue;
            seen = true;
            if (!tool.placed) continue;
            float d = Vector2.Distance(hit.Transform.Position2, at);
            if (d < best)
            {
                best = d;
                frameSelectedTool = tool;
            }
        }
        if (!seen) UnselectTool();
        else if (frameSelectedTool is not null && frameSelectedTool != selectedTool) SelectTool(frameSelectedTool);
    }

    public void SelectTool(Tool newTool)
    {
        if (selectedTool is not null) UnselectTool();
        selectedTool = newTool;
        selectedToolSprites = newTool.SpriteRenderers;
        spriteFlashFrame = 0f;
        if (buttonUiInstance is null) return;
        buttonUiInstance.Transform.Position = new Vector3(newTool.Position, 0f);
        buttonUiInstance.SetActive(true);
    }

    /// <summary>Cycles the highlighted tool's tint through the flash colours once per <see cref="flashDuration"/>.</summary>
    public void UpdateSelectedTool()
    {
        if (selectedTool is null || selectedTool.Entity.IsDestroyed || selectedToolSprites.Count == 0 || flashColor is null) return;
        spriteFlashFrame += Time.FixedDeltaTime;
        var color = flashColor.Evaluate(flashDuration > 0f ? spriteFlashFrame / flashDuration : 0f);
        foreach (var sr in selectedToolSprites)
            if (sr is not null && !sr.Entity.IsDestroyed) sr.Color = color;
        if (spriteFlashFrame >= flashDuration) spriteFlashFrame = 0f;
    }

    /// <summary>Gives the highlighted tool back its look and hides the button.</summary>
    public void UnselectTool()
    {
        if (selectedTool is { Entity.IsDestroyed: false } tool) tool.ShowWear();
        frameSelectedTool = null;
        selectedTool = null;
        selectedToolSprites = [];
        spriteFlashFrame = 0f;
        buttonUiInstance?.SetActive(false);
    }

    /// <summary>The button's click: the weapon swings and the tool comes down half a second later.</summary>
    public void Uninstall()
    {
        CampaignGame.Instance?.player?.StartAttack();
        Invoke(nameof(UninstallComplate), UninstallDelay);
    }

    public void UninstallComplate()
    {
        if (selectedTool is null || selectedTool.Entity.IsDestroyed) return;
        bool matched = false;
        if (CampaignGame.Instance is { isPlayground: false } && selectedTool.stageItem is { } record)
            matched = DO.Campaign.stageItems.Remove(record);
        selectedTool.stageItem = null;
        RecycleItem(matched);
        UnselectTool();
    }

    /// <summary>
    /// Takes the highlighted tool down: on success, in the campaign, it returns to the holdings when
    /// <paramref name="recordTaken"/> (its placement record was found and removed); on failure it breaks.
    /// </summary>
    public void RecycleItem(bool recordTaken)
    {
        if (selectedTool is not { } tool) return;
        var game = CampaignGame.Instance;
        bool campaign = game is { isPlayground: false };
        bool success = recycleRate >= World.Random.Value;
        var at = tool.Position;
        if (!success && campaign)
        {
            tool.HitEffect();
            OneShotAt(recycleFailSound, at);
        }
        World.Destroy(tool.Entity);
        BattleReport.Count(success ? "recycles" : "recycleFails");
        if (!success || !campaign) return;
        OneShotAt(recycleSound, at);
        string key = Player.CatalogueName(tool.Entity.Name);
        if (!recordTaken)
        {
            Log.Line($"recycled '{key}' has no placement record left; nothing is refunded");
            return;
        }
        var held = DO.Campaign.availableItems;
        held.Add(key);
        if (key == CampaignGame.TurretItem && held.Count(n => n == key) >= 2) held.Remove(key);
        game!.ShowToolReturned(key);
    }

    /// <summary>A clip played once where something happened.</summary>
    private void OneShotAt(AudioClip? clip, Vector2 at)
    {
        if (clip is null) return;
        var e = World.CreateEntity("RecycleSound", localPosition: new Vector3(at, 0f));
        e.AddComponent<AudioSource>().PlayOneShot(clip);
        World.Destroy(e, clip.Length + 0.1f);
    }
}
