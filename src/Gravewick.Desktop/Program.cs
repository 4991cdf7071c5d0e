using Gravewick.Desktop;
using Gravewick.Engine;
using Gravewick.Shell;

CommandLine options;
try { options = CommandLine.Parse(args); }
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.ShowHelp) { Console.WriteLine(CommandLine.Usage); return 0; }

AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    Log.Line($"unhandled exception, the game must close: {e.ExceptionObject}");

var project = GameProject.Create();
if (options.Headless) return HeadlessRun.Run(options, project);

using var window = new GameWindow(options, project);
window.Run();
return 0;
