using Gravewick.Engine;
using Gravewick.Shell.Settings;

namespace Gravewick.Desktop;

/// <summary>How a run, in the window or headless, takes the player's settings into its new world.</summary>
public static class PlayerSettingsStart
{
    public static void Apply(GameSettings settings, World world, CommandLine options)
    {
        settings.ApplyTo(world);
        if (options.Lang is not { } lang) return;
        // --lang is the player's choice for this run and after: settings.json keeps it too.
        settings.SetLanguage(lang);
        settings.Flush();
    }
}
