using System.Diagnostics;
using Gravewick.Desktop.Art;
using Gravewick.Desktop.Audio;
using Gravewick.Desktop.Drawing;
using Gravewick.Desktop.Text;
using Gravewick.Desktop.Windowing;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;
using Gravewick.Shell.Settings;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Gravewick.Desktop;

/// <summary>
/// The MonoGame window: reads input, steps the world, draws it, and runs the automation options
/// (frame count, fixed delta, screenshots, key presses, pointer). The window follows the player's settings
/// (settings.json); F11 or Alt+Enter toggles borderless fullscreen through them, F3 the physics
/// overlay (collider outlines, joints, contact points over the world); the game pauses while the
/// window is in the background (not in automated runs, which have no one to focus them).
/// </summary>
public sealed class GameWindow : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly CommandLine options;
    private readonly Project project;
    private readonly RunSummary summary;
    private readonly GameSettings settings;
    private readonly DesktopWindowHost host;
    private readonly InputMapper input;
    private readonly SortedList<long, List<string>> screenshots;
    private readonly Stopwatch frameClock = new();
    private World world = null!;
    private FrameRenderer renderer = null!;
    private SpriteAtlas atlas = null!;
    private AudioHost audio = null!;
    private PhysicsDebugView physicsOverlay = null!;
    private Framerate framerate = null!;
    private double simulationMs;
    private bool inBackground, fullscreenKeyHeld, firstFrameShown;

    public GameWindow(CommandLine options, Project project, RunSummary summary)
    {
        this.options = options;
        this.project = project;
        this.summary = summary;
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None, // 2D: draw order, never depth
        };
        host = new DesktopWindowHost(this, graphics, windowedOnly: Automated);
        settings = GameSettings.Current = GameSettings.Open(SettingsFile.PathFor(options.ProfileDir), host);
        host.ApplyWindow(settings.Values.WindowMode, settings.Values.Window, settings.Values.VSync);
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = "Gravewick";
        IsMouseVisible = true;
        Window.ClientSizeChanged += (_, _) => WindowResized();
        input = new InputMapper(Window);
        screenshots = new(options.Screenshots.GroupBy(s => s.Frame).ToDictionary(g => g.Key, g => g.Select(s => s.Path).ToList()));
        if (!Automated)
        {
            Activated += (_, _) => inBackground = false;
            Deactivated += (_, _) => inBackground = true;
        }
    }

    // The device exists only from Initialize on; borderless asked before then is applied now.
    protected override void Initialize()
    {
        base.Initialize();
        host.DeviceReady = true;
        if (host.Borderless) graphics.ApplyChanges();
        WindowIcon.Apply(Window.Handle);
        PresentBlank();
    }

    private void WindowResized()
    {
        if (!host.Resized(Window.ClientBounds)) return;
        settings.WindowResized(new Resolution(Window.ClientBounds.Width, Window.ClientBounds.Height));
    }

    /// <summary>Runs driven by options (CI, screenshots) must not wait for focus or remember their window.</summary>
    private bool Automated => options.Frames is not null || options.Screenshots.Count > 0;

    public World World => world;

    protected override void LoadContent()
    {
        var watch = Stopwatch.StartNew();
        var entries = SvgArtCatalog.Scan(SvgArtCatalog.DefaultFolder);
        var image = new AtlasCache(AtlasCache.DefaultFolder()).LoadOrBuild(entries);
        atlas = new SpriteAtlas(GraphicsDevice, image);
        Log.Line($"art atlas: {image.Regions.Count} sprites ready in {watch.ElapsedMilliseconds} ms{(image.FromCache ? " (cached)" : "")}");
        var text = new TextRenderer(FontSet.Load(new FontLocator(), atlas.Texture, atlas.GlyphSpace));
        TextMeasure.Current = text;
        renderer = new FrameRenderer(GraphicsDevice, atlas, text);

        world = new World(project, options.Seed ?? Environment.TickCount);
        PlayerSettingsStart.Apply(settings, world, options);
        audio = AudioHost.Open(world.Resources);
        world.Scenes.Loaded += summary.Scenes.Add;
        // The desktop has number keys: the item bar labels its throwables with them.
        world.Scenes.Loaded += _ => { if (Gravewick.Battle.CampaignGame.Instance is { } battle) battle.ItemShowHotKey = true; };
        input.Feed(world.Input, Window.ClientBounds, focused: false);
        (physicsOverlay, framerate) = AddScreenUtilities(world);
        Vr.Constant.QuitRequested += Exit; // the game's own exit (a quit button) closes the window
        world.Scenes.LoadNow(options.Scene ?? project.FirstScene);
    }

    // The GL surface keeps the size the window was created with (800×480) until one frame has been
    // presented at the final size; without this the first frame is drawn into that corner only.
    private void PresentBlank()
    {
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
    }

    // The letterbox and the overlays belong to the window, whatever scene runs.
    private static (PhysicsDebugView, Framerate) AddScreenUtilities(World world)
    {
        var utilities = world.CreateEntity("Screen Utilities");
        utilities.SurvivesSceneLoad = true;
        utilities.AddComponent<CameraAspectRatioKeeper>();
        var framerate = utilities.AddComponent<Framerate>();
        var physics = utilities.AddComponent<PhysicsDebugView>();
        physics.Enabled = false;
        return (physics, framerate);
    }

    protected override void Update(GameTime gameTime)
    {
        if (frameClock.IsRunning) summary.AddFrameTime(frameClock.Elapsed.TotalMilliseconds);
        frameClock.Restart();
        HandleFullscreenKeys();
        if (!inBackground)
        {
            long next = world.Time.FrameCount + 1;
            options.ApplyPresses(world.Input, next, hold: true);
            input.Feed(world.Input, Window.ClientBounds, IsActive || Automated, options.PointerAt(next));
            float delta = options.FixedDelta ?? (float)gameTime.ElapsedGameTime.TotalSeconds;
            long start = Stopwatch.GetTimestamp();
            world.Step(delta);
            simulationMs = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            summary.Frames++;
            options.ApplyPresses(world.Input, next, hold: false);
            if (world.Input.GetKeyDown(Key.F3)) physicsOverlay.Enabled = !physicsOverlay.Enabled;
        }
        audio.Suspended = inBackground;
        audio.Update(world);
        base.Update(gameTime);
    }

    private void HandleFullscreenKeys()
    {
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool pressed = keys.IsKeyDown(Keys.F11) || (alt && keys.IsKeyDown(Keys.Enter));
        if (pressed && !fullscreenKeyHeld && IsActive)
        {
            settings.SetWindowMode(host.Borderless ? WindowMode.Windowed : WindowMode.Borderless);
            settings.Flush();
        }
        fullscreenKeyHeld = pressed;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!firstFrameShown) LogFirstFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(world);
        summary.AddDraw(renderer.DrawCalls, GC.GetAllocatedBytesForCurrentThread() - allocated);
        framerate.ReportFrame(simulationMs, renderer.BuildMilliseconds, renderer.DrawMilliseconds);
        long frame = world.Time.FrameCount;
        // MonoGame steps once before its first draw, so frame 1 is never drawn: a due shot takes the next frame shown.
        while (screenshots.Count > 0 && screenshots.Keys[0] <= frame)
        {
            foreach (var path in screenshots.Values[0]) ScreenshotWriter.Save(GraphicsDevice, path);
            screenshots.RemoveAt(0);
        }
        base.Draw(gameTime);
        if (options.Frames is { } n && frame >= n) Exit();
    }

    // How long a player waits for a picture: the figure start-up work is judged by.
    private void LogFirstFrame()
    {
        firstFrameShown = true;
        var waited = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Line($"first frame drawn {waited.TotalMilliseconds:0} ms after the process started");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        settings.Flush();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        Vr.Constant.QuitRequested -= Exit;
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            audio?.Dispose();
            atlas?.Dispose();
            graphics.Dispose();
        }
        base.Dispose(disposing);
    }
}
