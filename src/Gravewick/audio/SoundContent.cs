using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Audio;

/// <summary>Puts the synthesised sounds under "Sounds/".</summary>
public sealed class SoundContent : IContentProvider
{
    public void Register(Project project) => SoundLibrary.Register(project.Resources);
}
