namespace Gravewick.Engine;

/// <summary>A scene load running in the background; it activates once allowed and ready.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string scene) => Scene = scene;
    public string Scene { get; }
    /// <summary>0.9 while waiting for activation, 1 once loaded (the usual convention).</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
}

/// <summary>
/// Loads scenes at the end of a frame: every root entity that does not survive loads is
/// destroyed, then the scene's builder runs. Also runs the fade transition between scenes.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private string? requested;
    private SceneLoadOperation? background;
    private string? fadeTarget;
    private bool fadingIn;

    internal SceneLoader(World world) => this.world = world;

    public string ActiveScene { get; private set; } = "";
    public event Action<string>? Loaded;

    public Color FadeColor { get; private set; } = Color.Black;
    /// <summary>Cover of the fade overlay, 0 (none) to 1 (opaque).</summary>
    public float FadeAlpha { get; private set; }
    public float FadeSpeed { get; private set; } = 1f;
    public bool IsFading => fadeTarget is not null || fadingIn;

    /// <summary>Replaces the scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string scene)
    {
        if (!Exists(scene)) return;
        requested = scene;
    }

    public SceneLoadOperation LoadAsync(string scene)
    {
        var op = new SceneLoadOperation(scene);
        if (!Exists(scene)) { op.IsDone = true; op.Progress = 1; return op; }
        background = op;
        return op;
    }

    /// <summary>Fades to the colour at <paramref name="speed"/> (alpha per second), loads, then fades back.</summary>
    public void FadeTo(string scene, Color color, float speed)
    {
        if (!Exists(scene) || fadeTarget is not null) return;
        fadeTarget = scene;
        FadeColor = color;
        FadeSpeed = Math.Max(0.01f, speed);
        fadingIn = false;
    }

    private bool Exists(string scene)
    {
        if (world.Project.Scenes.Contains(scene)) return true;
        Log.Line($"scene not found: {scene}");
        return false;
    }

    /// <summary>Called at the end of each frame.</summary>
    internal void EndOfFrame()
    {
        float dt = world.Time.UnscaledDeltaTime;
        if (fadeTarget is not null)
        {
            FadeAlpha = Math.Min(1f, FadeAlpha + FadeSpeed * dt);
            if (FadeAlpha >= 1f) { requested = fadeTarget; fadeTarget = null; fadingIn = true; }
        }
        else if (fadingIn)
        {
            FadeAlpha = Math.Max(0f, FadeAlpha - FadeSpeed * dt);
            if (FadeAlpha <= 0f) fadingIn = false;
        }

        if (background is { } op)
        {
            op.Progress = 0.9f;
            if (op.AllowSceneActivation) { requested = op.Scene; background = null; op.Progress = 1; op.IsDone = true; }
        }

        if (requested is { } scene)
        {
            requested = null;
            LoadNow(scene);
        }
    }

    /// <summary>Replaces the scene at once (start-up and tests).</summary>
    public void LoadNow(string scene)
    {
        var builder = world.Project.Scenes.Get(scene);
        if (builder is null) { Log.Line($"scene not found: {scene}"); return; }
        world.UnloadScene();
        ActiveScene = scene;
        builder(world);
        Loaded?.Invoke(scene);
    }
}
