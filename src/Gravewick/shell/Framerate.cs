using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Vr.I18n;

namespace Gravewick.Shell;

/// <summary>
/// Smooths the frame time and, while <see cref="visible"/> (F2 toggles it), shows in the
/// upper-left corner what a frame costs: the whole frame, the simulation and the physics within
/// it, building the draw list and drawing it, and how many bodies the physics holds and keeps
/// awake. The host reports the parts it times itself (the world cannot time its own drawing);
/// the text is refreshed a few times a second so it can be read.
/// </summary>
public sealed class Framerate : Component, IUpdate, IScreenDrawable
{
    /// <summary>Share of a new frame's figure in the smoothed one.</summary>
    public const float Smoothing = 0.1f;
    /// <summary>Seconds between two refreshes of the shown text.</summary>
    public const float RefreshEvery = 0.25f;

    public float deltaTime;
    public bool lowMemory;
    public bool visible;
    public float simulationMs, physicsMs, drawListMs, drawMs;
    public int bodies, awakeBodies;

    private PhysicsTimes lastPhysics;
    private readonly string[] lines = new string[5];
    private int lineCount;
    private float refreshIn, fontSize, width;

    public int SortingOrder => short.MaxValue; // over every interface canvas

    public void Update()
    {
        if (World.Input.GetKeyDown(Key.F2)) { visible = !visible; refreshIn = 0f; }
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        var physics = World.TryGetSystem<PhysicsSystem>();
        if (physics is not null)
        {
            var now = physics.Times;
            if (lastPhysics != default) Smooth(ref physicsMs, PhysicsTimes.Milliseconds((now - lastPhysics).TotalTicks));
            lastPhysics = now;
        }
        if (!visible || (refreshIn -= Time.UnscaledDeltaTime) > 0f) return;
        refreshIn = RefreshEvery;
        if (physics is not null)
        {
            var load = physics.Load;
            bodies = load.Bodies;
            awakeBodies = load.AwakeBodies;
        }
        Compose();
    }

    /// <summary>The host's own times of the frame it just ran: the world's step, building its draw list, and drawing it.</summary>
    public void ReportFrame(double simulation, double drawList, double draw)
    {
        Smooth(ref simulationMs, simulation);
        Smooth(ref drawListMs, drawList);
        Smooth(ref drawMs, draw);
    }

    /// <summary>The platform reported low memory.</summary>
    public void OnLowMemory() => lowMemory = true;

    /// <summary>The lines shown, as of the last refresh.</summary>
    public IEnumerable<string> Lines => lines.Take(lineCount);

    private static void Smooth(ref float value, double sample) => value += ((float)sample - value) * Smoothing;

    private void Compose()
    {
        float fps = deltaTime > 0 ? 1f / deltaTime : 0f;
        lineCount = 0;
        Add(Loc.F("frametime.frame", TextFormat.Milliseconds(deltaTime * 1000f), TextFormat.Number((long)MathF.Round(fps))));
        Add(Loc.F("frametime.simulation", TextFormat.Milliseconds(simulationMs), TextFormat.Milliseconds(physicsMs)));
        Add(Loc.F("frametime.drawing", TextFormat.Milliseconds(drawListMs), TextFormat.Milliseconds(drawMs)));
        Add(Loc.F("frametime.bodies", TextFormat.Count(bodies), TextFormat.Count(awakeBodies)));
        if (lowMemory) Add(Loc.T("frametime.lowMemory"));
    }

    // Kept escaped and measured, so drawing them each frame makes no new strings.
    private void Add(string line)
    {
        if (lineCount == 0) { fontSize = MathF.Max(14f, World.Input.ScreenHeight * 0.022f); width = 0f; }
        var escaped = RichText.Escape(line);
        lines[lineCount++] = escaped;
        width = MathF.Max(width, TextMeasure.Current.Measure(escaped, fontSize).X);
    }

    public void CollectScreen(ScreenDrawList list)
    {
        if (!visible || lineCount == 0) return;
        float size = fontSize, line = MathF.Round(size * 1.35f), pad = MathF.Round(size * 0.5f);
        // A dark panel a margin inside the corner, so nothing touches the screen's edge.
        list.Add(new ScreenDraw
        {
            Kind = ScreenDrawKind.Image,
            Rect = new Vector4(pad, pad, width + 2 * pad, lineCount * line + pad),
            FillAmount = 1f,
            Color = new Color(0f, 0f, 0f, 0.6f),
        });
        for (int i = 0; i < lineCount; i++)
            list.Add(new ScreenDraw
            {
                Kind = ScreenDrawKind.Text,
                Rect = new Vector4(2 * pad, pad + pad * 0.5f + i * line, width, line),
                Text = lines[i],
                FontSize = size,
                Color = Color.White,
                Align = TextAlign.Left,
            });
    }
}
