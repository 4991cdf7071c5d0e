using Gravewick.Engine;

namespace Gravewick.Content.Tools;

/// <summary>A mine's trip zone and blast.</summary>
public sealed record MineTuning(float Delay, float BlastDamage, float BlastRadius, float BlastAhead, float ZoneWidth);

/// <summary>The drone's rounds, trips and gun.</summary>
public sealed record DroneTuning(float FireInterval, float ReloadTime, float Reach, float Damage, float Rpm, int Capacity, float Penetration,
    float StoppingPower, float Recoil);

/// <summary>What the devices on the placed tools do, from tuning.tsv.</summary>
public sealed record ToolTuning(
    float SpikeSpeed, MineTuning Claymore, MineTuning Mine, float SawDamage, float SawSleep, float SawRange,
    float TurretRestShots, float TurretReach, float TurretHeight, DroneTuning Drone, float RecycleRate, float RecycleRadius)
{
    /// <summary>The tuning in the file; what it lacks or cannot say keeps its default, with a log line.</summary>
    public static ToolTuning Read(string path) => SettingTable.Load(path, "tools", From);

    public static ToolTuning From(SettingTable t)
    {
        MineTuning Mine(string name, float delay, float damage, float radius, float ahead, float zone) => new(
            Positive(t, name + ".delay", delay), t.Get(name + ".blastDamage", damage), Positive(t, name + ".blastRadius", radius),
            t.Get(name + ".blastAhead", ahead), Positive(t, name + ".zoneWidth", zone));
        return new ToolTuning(
            t.Get("spikes.speed", 0.5f),
            Mine("claymore", 0.25f, 260f, 2.2f, 1f, 1.6f), Mine("mine", 0.7f, 200f, 1.7f, 0f, 0.7f),
            t.Get("saw.damage", 5f), Positive(t, "saw.sleep", 0.5f), t.Get("saw.range", 0.5f),
            Positive(t, "turret.restShots", 100f), Positive(t, "turret.reach", 6f), Positive(t, "turret.height", 2.4f),
            new DroneTuning(Positive(t, "drone.fireInterval", 0.8f), t.Get("drone.reloadTime", 5f), Positive(t, "drone.reach", 7f),
                t.Get("drone.damage", 34f), Positive(t, "drone.rpm", 300f), (int)Positive(t, "drone.capacity", 15f),
                t.Get("drone.penetration", 90f), t.Get("drone.stoppingPower", 60f), t.Get("drone.recoil", 1f)),
            Math.Clamp(t.Get("recycler.rate", 0.8f), 0f, 1f), Positive(t, "recycler.radius", 0.7f));
    }

    // A time, size or count of 0 or less cannot be built: the default stands in, with a log line.
    private static float Positive(SettingTable t, string setting, float fallback)
    {
        float v = t.Get(setting, fallback);
        if (v > 0f) return v;
        Log.Line($"tools: {setting} must be above 0, not {v}; using {fallback}");
        return fallback;
    }
}
