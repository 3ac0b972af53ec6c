/*
 * Answers help, version or a mistyped option in the terminal and exits with 0 or 2; otherwise
 * locates the game files and runs the window, whose result becomes the exit code.
 */
using System.Runtime.InteropServices;
using Desktop;
using Engine.RaylibHost.Hosting;
using Game;

var command = CommandLine.Parse(args, Path.GetFileName(Environment.ProcessPath) ?? "ZuantaJiyuan");
// Must precede the first use of Console.Out or Console.Error, which .NET opens once and then
// keeps.
if (command.ExitCode is not null)
    ParentConsole.Borrow();
if (command.Answered(Console.Out, Console.Error))
    return command.ExitCode!.Value;

var files = GameFiles.Find(AppContext.BaseDirectory);
// Settings load inside the callback because they need the host's log.
return RaylibHost.Run(new HostOptions
{
    ProductName = GameInfo.ProductName,
    Version = GameInfo.Version,
    FontPath = files.Font,
    IconPath = files.Icon,
    DataDirectory = command.DataDirectory,
    LogHeader =
    [
        $"{GameInfo.ProductName} {GameInfo.Version} ({GameInfo.Channel}), started {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}",
        $"on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), {RuntimeInformation.FrameworkDescription}",
        $"game files in {files.Folder}",
    ],
}, platform => GameBuilder.Build(platform, GameSettings.Load(files.Settings, platform.Log)).Loop);
