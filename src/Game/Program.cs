using Frontier.Engine.Core;
using Frontier.Engine.Hosts;

namespace Frontier;

/// <summary>The program's entry: reads the options and runs the client in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(LaunchOptions.Usage); return 0; }

        if (options.Headless)
        {
            using var host = new HeadlessHost();
            Boot(host.Runtime, options);
            host.RunPaced(options.Frames);
            return 0;
        }
        using var window = new WindowHost("Frontier");
        Boot(window.Runtime, options);
        window.Run(options.Frames, options.Screenshot);
        return 0;
    }

    /// <summary>Builds the boot scene in a runtime.</summary>
    public static void Boot(Runtime runtime, LaunchOptions options)
    {
        runtime.Scenes.CreateScene("Boot").CreateRoot("App");
    }
}
