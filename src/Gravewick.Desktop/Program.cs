using Gravewick.Desktop;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;

AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    Log.Line($"unhandled exception, the game must close: {e.ExceptionObject}");

var project = GameProject.Create();
var options = CommandLine.ParseOrReport(args, project.Scenes.Names, Console.Error);
if (options is null) return CommandLine.BadUsageExitCode;
if (options.ShowHelp) { Console.WriteLine(CommandLine.Usage); return 0; }
if (options.ShowVersion) { Console.WriteLine("Gravewick " + Gravewick.Data.AppInfo.Version); return 0; }
Gravewick.Players.Autopilot.Enabled = options.Autopilot;
Gravewick.Players.Autopilot.Shopping = options.AutopilotShops;
// One game in the process: a battle may settle the collector at its start (the game runs on this thread).
Gravewick.Battle.BattleMemory.collectAtStart = true;

options = options with { ProfileDir = options.ProfileDir ?? PortableInstall.ProfileDir() };
project.Preferences = Gravewick.Engine.Prefs.PreferenceStore.OpenForUser(options.ProfileDir);
Vr.I18n.LocalizationManager.Channel = options.Channel;

// Sprite sizes come from the SVG sources themselves, so headless runs lay out like the window.
SvgArtCatalog.LoadSizes(SpriteLibrary.Shared, SvgArtCatalog.DefaultFolder);
if (options.Headless) return HeadlessRun.Run(options, project);
return WindowRun.Run(options, project);
