using Gravewick.Engine;

namespace Gravewick.Content.Weapons;

/// <summary>How one throwable flies: its thrown body's mass and the push of the throw.</summary>
public sealed record ThrowTuning(float Mass, float Force);

/// <summary>A blast's numbers, shared by every blast the throwables and the launcher set off.</summary>
public sealed record BlastTuning(float Radius, float Damage, float Force, float LiftMin, float LiftMax, float ShakeHalfAt,
    int GoreMax, int BleedMax, int WoundsPerFrame);

/// <summary>The air strike's run of bombs.</summary>
public sealed record StrikeTuning(int Bombs, float LeadTime, float Interval, float FirstAhead, float Spacing, float Scatter);

/// <summary>The throwables' and blasts' tuning, from throwables.tsv.</summary>
public sealed record ThrowableTuning(
    ThrowTuning Grenade, float GrenadeDelay,
    ThrowTuning Banana, int BananaSlips, float BananaLifetime,
    ThrowTuning Phone,
    ThrowTuning Flare, float FlareDelay, float FlareBurnsOn,
    ThrowTuning Molotov,
    BlastTuning Blast, StrikeTuning Strike, float DuckHeight)
{
    public static string DefaultPath => Path.Combine(FirearmTable.Directory, "throwables.tsv");

    /// <summary>The tuning in the file; what it lacks or cannot say keeps its default, with a log line.</summary>
    public static ThrowableTuning Read(string path) => SettingTable.Load(path, "throwables", From);

    public static ThrowableTuning From(SettingTable t)
    {
        ThrowTuning Throw(string item, float mass, float force) => new(Positive(t, item + ".mass", mass), t.Get(item + ".force", force));
        int Count(string setting, float fallback) => (int)MathF.Max(0f, t.Get(setting, fallback));
        return new ThrowableTuning(
            Throw("grenade", 0.4f, 110f), t.Get("grenade.delay", 1f),
            Throw("banana", 0.15f, 55f), Count("banana.slips", 3f), t.Get("banana.lifetime", 60f),
            Throw("phone", 0.2f, 65f),
            Throw("flare", 0.3f, 130f), t.Get("flare.delay", 0.6f), t.Get("flare.burnsOn", 3.5f),
            Throw("molotov", 0.45f, 100f),
            new BlastTuning(Positive(t, "blast.radius", 1.7f), t.Get("blast.damage", 180f), t.Get("blast.force", 1600f),
                t.Get("blast.liftMin", 0.8f), t.Get("blast.liftMax", 2.6f), t.Get("blast.shakeHalfAt", 8f),
                Count("blast.goreMax", 4f), Count("blast.bleedMax", 8f), Count("blast.woundsPerFrame", 2f)),
            new StrikeTuning(Count("strike.bombs", 6f), t.Get("strike.leadTime", 1.2f), t.Get("strike.interval", 0.22f),
                t.Get("strike.firstAhead", 1.5f), t.Get("strike.spacing", 2.6f), t.Get("strike.scatter", 0.3f)),
            t.Get("duck.height", 0.4f));
    }

    // A mass or radius of 0 or less cannot be built: the default stands in, with a log line.
    private static float Positive(SettingTable t, string setting, float fallback)
    {
        float v = t.Get(setting, fallback);
        if (v > 0f) return v;
        Log.Line($"throwables: {setting} must be above 0, not {v}; using {fallback}");
        return fallback;
    }
}
