namespace Frontier;

/// <summary>The command-line options of the client.</summary>
public sealed record LaunchOptions
{
    public string? Server { get; init; }
    public string? DataFolder { get; init; }
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>The store page "Update" and "Rate" open; null keeps the built-in one.</summary>
    public string? StoreUrl { get; init; }
    /// <summary>An input script to replay (see <see cref="Frontier.Engine.Input.InputScript"/>); while given it is the only input.</summary>
    public string? InputScript { get; init; }
    /// <summary>Where to write the visible interface as JSON when the client exits.</summary>
    public string? UiTree { get; init; }
    /// <summary>A folder of world part files the local stand-in server starts every device from; its worlds are then not kept between runs.</summary>
    public string? Fixture { get; init; }
    /// <summary>Whether the window draws with multisampling in this run; null keeps the player's choice, else what suits the renderer.</summary>
    public bool? Multisampling { get; init; }
    public bool Help { get; init; }
    /// <summary>The arguments as given, so a reload can start the program again the same way.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = Array.Empty<string>();

    public const string Usage =
        "usage: Frontier [--server URL] [--data DIR] [--headless] [--frames N] [--screenshot FILE] [--store-url URL]\n" +
        "                [--input FILE] [--ui-tree FILE] [--fixture DIR] [--multisampling on|off]\n" +
        "  --server URL       the game server's base URL (default: a local stand-in server)\n" +
        "  --data DIR         the data folder (default: $XDG_DATA_HOME/Frontier)\n" +
        "  --headless         run without a window, paced at 60 frames per second\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot FILE  save the last frame to a PNG file before quitting\n" +
        "  --store-url URL    the store page that Update and Rate open (only http or https addresses are opened)\n" +
        "  --input FILE       replay the input script in FILE ('<frame> <action> ...' or 'wait <condition>' lines) as the only input\n" +
        "  --ui-tree FILE     write the visible interface to FILE as JSON at exit\n" +
        "  --fixture DIR      start the local stand-in server's worlds from the part files in DIR, afresh every run\n" +
        "  --multisampling on|off  draw the window with or without 4x multisampling in this run (default: the stored choice,\n" +
        "                     else off on a software GL renderer and on elsewhere)";

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions { Arguments = args.ToArray() };
        for (var i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"option needs a value (option = {args[i]})");
            switch (args[i])
            {
                case "--server":
                    var url = Value();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                        throw new ArgumentException($"server must be an http or https URL (value = {url})");
                    o = o with { Server = url.EndsWith('/') ? url : url + "/" };
                    break;
                case "--data": o = o with { DataFolder = Value() }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                    var n = Value();
                    if (!int.TryParse(n, out var frames) || frames < 0) throw new ArgumentException($"frames must be a whole number of at least 0 (value = {n})");
                    o = o with { Frames = frames };
                    break;
                case "--screenshot": o = o with { Screenshot = Value() }; break;
                case "--store-url":
                    var store = Value();
                    if (!Uri.TryCreate(store, UriKind.Absolute, out _)) throw new ArgumentException($"store-url must be an absolute address (value = {store})");
                    o = o with { StoreUrl = store };
                    break;
                case "--input": o = o with { InputScript = Value() }; break;
                case "--ui-tree": o = o with { UiTree = Value() }; break;
                case "--fixture":
                    var fixture = Value();
                    if (!Directory.Exists(fixture)) throw new ArgumentException($"fixture folder not found (value = {fixture})");
                    o = o with { Fixture = fixture };
                    break;
                case "--multisampling":
                    var msaa = Value();
                    o = o with { Multisampling = msaa switch { "on" => true, "off" => false, _ => throw new ArgumentException($"multisampling must be on or off (value = {msaa})") } };
                    break;
                case "-h": case "--help": o = o with { Help = true }; break;
                default: throw new ArgumentException($"unknown option (option = {args[i]})");
            }
        }
        if (o.Fixture != null && o.Server != null) throw new ArgumentException("--fixture starts the local stand-in server and cannot go with --server");
        return o;
    }
}
