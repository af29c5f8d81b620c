using Melvorik.Desktop.Hosting;
using Melvorik.Desktop.Startup;

namespace Melvorik.Desktop;

internal static class Program
{
    private const int BadCommandLine = 2;

    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (DesktopOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return BadCommandLine;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(DesktopOptions.FullUsage);
            return 0;
        }

        if (options.InstallDesktopEntry is { } install)
        {
            return install ? DesktopEntry.Install(Console.Out, Console.Error) : DesktopEntry.Uninstall(Console.Out, Console.Error);
        }

        return DesktopGame.Run(options);
    }
}
