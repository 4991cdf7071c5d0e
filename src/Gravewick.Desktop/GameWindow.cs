using Gravewick.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gravewick.Desktop;

/// <summary>The MonoGame window that steps the world each frame and draws it.</summary>
public sealed class GameWindow : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly CommandLine options;
    private readonly World world;

    public GameWindow(CommandLine options, Project project)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.AllowUserResizing = true;
        Window.Title = "Gravewick";
        IsMouseVisible = true;
        world = new World(project, options.Seed ?? Environment.TickCount);
        world.Scenes.LoadNow(options.Scene ?? project.FirstScene);
    }

    protected override void Update(GameTime gameTime)
    {
        float delta = options.FixedDelta ?? (float)gameTime.ElapsedGameTime.TotalSeconds;
        world.Input.BeginFrameUnchanged();
        world.Step(delta);
        if (options.Frames is { } n && world.Time.FrameCount >= n) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(0x1d, 0x22, 0x2b));
        base.Draw(gameTime);
    }
}
