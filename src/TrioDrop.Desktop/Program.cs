/*
 * Parses the arguments, answers help or version without creating a host, and otherwise returns the
 * chosen host's result as the exit code; arguments that fail to parse give 2.
 */
using TrioDrop.Desktop.Hosting;

if (args.Length > 0) WindowsConsole.AttachToParent();

if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"TrioDrop: {error}");
    Console.Error.WriteLine("Try --help.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.HelpText);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"TrioDrop {GameHost.AppVersion}");
    return 0;
}

using GameHost host = options.Headless
    ? new HeadlessHost(options, Console.Out)
    : new DesktopHost(options, Console.Out);
return host.Run();
