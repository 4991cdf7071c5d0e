using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Shell;

/// <summary>The platforms a build can be for; a handler may name several.</summary>
[Flags]
public enum Platform
{
    None = 0,
    Editor = 1,
    Standalone = 2,
    Android = 4,
    iOS = 8,
    WebGL = 16,
}

/// <summary>Runs its callbacks on creation when the build's platform is among <see cref="target"/> (the desktop is Standalone).</summary>
public sealed class BuildPlatformHandler : Component, IAwake
{
    /// <summary>The platform this build runs on.</summary>
    public static Platform current = Platform.Standalone;

    public Platform target;
    public UiEvent callback = new();

    public void Awake()
    {
        if ((target & current) != 0) callback.Invoke(this);
    }
}
