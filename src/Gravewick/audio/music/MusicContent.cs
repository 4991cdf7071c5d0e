/*
 * Reads and registers the music recipes with a project's resources, leaving their rendering for
 * later.
 */
using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Audio.Music;

/// <summary>Puts the music under "Music/".</summary>
public sealed class MusicContent : IContentProvider
{
    public void Register(Project project) => MusicLibrary.Register(project.Resources);
}
