/*
 * Parses the arguments, runs the desktop app and turns the outcome into an exit code: 2 for bad
 * arguments, 1 for a failure caught here, 0 for help, otherwise whatever the run returns.
 */
namespace Halvestra.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var error = CommandLine.TryParse(args, out var options);
        if (error != null)
        {
            Console.Error.WriteLine($"Halvestra: {error}");
            Console.Error.WriteLine(CommandLine.Usage());
            return 2;
        }
        // Checked only after parsing succeeds, so a bad argument wins over a help request.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage());
            return 0;
        }
        try
        {
            // Construction and the whole run are covered; exception types not caught below leave
            // Main unhandled.
            return new DesktopApp(options).Run();
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"Halvestra cannot start: {e.Message}");
            return 1;
        }
        catch (Halvestra.Engine.ReplayException e)
        {
            Console.Error.WriteLine($"Halvestra cannot replay: {e.Message}");
            return 1;
        }
        catch (Zentavo.Halvestra.Content.ContentException e)
        {
            Console.Error.WriteLine($"Halvestra cannot start: {e.Message}");
            return 1;
        }
    }
}
