using System.Globalization;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;

namespace Desktop;

/// <summary>The desktop program's command-line options.</summary>
public sealed class DesktopOptions
{
    public string? DataDir { get; set; }

    /// <summary>The local environment's storage folder, instead of the one beside the program (a folder GameDataTool publish wrote).</summary>
    public string? StorageDir { get; set; }
    public int WindowWidth { get; set; } = 480;
    public int WindowHeight { get; set; } = 960;
    public bool Fullscreen { get; set; }
    public int? Seed { get; set; }
    public int? Frames { get; set; }
    public string? ScreenshotFile { get; set; }
    public string? Scene { get; set; }

    public string? UiScriptFile { get; set; }
    public string? DumpUiFile { get; set; }

    /// <summary>
    /// Every frame is exactly a sixtieth of a second of game time and the window does not wait for the
    /// screen: a scripted session plays the same frames on any machine, as fast as it can draw them.
    /// </summary>
    public bool FixedStep { get; set; }

    /// <summary>
    /// A development start: the build's development environment, with the debug menu, the menus'
    /// debug buttons, cheats, player overrides of debug features and full logging. Without it the
    /// game starts as a player meets it.
    /// </summary>
    public bool Dev { get; set; }

    /// <summary>Plays this story level at once with the development switches on, without the start-up or a game server.</summary>
    public int? LevelEditor { get; set; }

    /// <summary>The level editor's player configuration (a JSON file); none plays the starting loadout.</summary>
    public string? LevelEditorConfig { get; set; }

    /// <summary>An external game server (a cluster, or a local server in its own process) instead of the hosted one.</summary>
    public Uri? ServerUrl { get; set; }

    /// <summary>
    /// Where the hosted server keeps its data instead of the data directory's "server" folder: two
    /// data directories (two devices) can then meet the same server, one after the other.
    /// </summary>
    public string? ServerDataDir { get; set; }

    /// <summary>No game server at all: the game starts as on a device without one.</summary>
    public bool Offline { get; set; }

    /// <summary>
    /// Reads the options; <paramref name="extra"/> takes the options of a program built on the window
    /// (given the option and a reader of its value, it answers whether the option was its own).
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, Func<string, Func<string>, bool>? extra = null)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"Option {arg} needs a value.");
                return args[++i];
            }
            switch (arg)
            {
                case "--data-dir": o.DataDir = Path.GetFullPath(Value()); break;
                case "--storage":
                    o.StorageDir = Path.GetFullPath(Value());
                    if (!Directory.Exists(o.StorageDir)) throw new ArgumentException($"--storage: no folder '{o.StorageDir}'.");
                    break;
                case "--window":
                    {
                        var v = Value();
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 100 || h < 100 || w > 8192 || h > 8192)
                            throw new ArgumentException($"--window takes WIDTHxHEIGHT (100 to 8192 each), not '{v}'.");
                        o.WindowWidth = w;
                        o.WindowHeight = h;
                        break;
                    }
                case "--fullscreen": o.Fullscreen = true; break;
                case "--seed": o.Seed = ParseInt(arg, Value(), int.MinValue); break;
                case "--frames": o.Frames = ParseInt(arg, Value(), 1); break;
                case "--screenshot": o.ScreenshotFile = Path.GetFullPath(Value()); break;
                case "--scene": o.Scene = Value(); break;
                case "--ui-script":
                    o.UiScriptFile = Path.GetFullPath(Value());
                    if (!File.Exists(o.UiScriptFile)) throw new ArgumentException($"--ui-script: no file '{o.UiScriptFile}'.");
                    break;
                case "--dump-ui": o.DumpUiFile = Path.GetFullPath(Value()); break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--dev": o.Dev = true; break;
                case "--offline": o.Offline = true; break;
                case "--server-data": o.ServerDataDir = Path.GetFullPath(Value()); break;
                case "--level-editor":
                    o.LevelEditor = ParseInt(arg, Value(), 1);
                    // The editor runs cheats and debug commands: a development environment or none.
                    o.Dev = true;
                    break;
                case "--level-editor-config":
                    o.LevelEditorConfig = Path.GetFullPath(Value());
                    if (!File.Exists(o.LevelEditorConfig)) throw new ArgumentException($"--level-editor-config: no file '{o.LevelEditorConfig}'.");
                    break;
                case "--server":
                    {
                        var v = Value();
                        if (!Uri.TryCreate(v, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
                            throw new ArgumentException($"--server takes an http or https address, not '{v}'.");
                        o.ServerUrl = url;
                        break;
                    }
                default:
                    if (extra == null || !extra(arg, Value)) throw new ArgumentException($"Unknown option '{arg}'.");
                    break;
            }
        }
        if ((o.ScreenshotFile != null || o.DumpUiFile != null) && o.Frames == null && o.UiScriptFile == null) o.Frames = 60;
        if (o.Offline && o.ServerUrl != null) throw new ArgumentException("--offline and --server exclude each other.");
        if (o.ServerDataDir != null && (o.Offline || o.ServerUrl != null)) throw new ArgumentException("--server-data is for the hosted server: not with --offline or --server.");
        if (o.LevelEditor != null && o.Scene != null) throw new ArgumentException("--level-editor and --scene exclude each other.");
        if (o.LevelEditorConfig != null && o.LevelEditor == null) throw new ArgumentException("--level-editor-config needs --level-editor.");
        return o;
    }

    /// <summary>
    /// Tells the start which environment to run: a development start asks for the build's development
    /// environment. Answers an error text, before any window opens, when the build has none (a build
    /// that ships to players).
    /// </summary>
    public string? ChooseEnvironment()
    {
        if (!Dev) return null;
        if (string.IsNullOrEmpty(EnvironmentConfigurationManager.LoadBuiltIn()?.DevelopmentConfigurationName))
            return (LevelEditor != null ? "--level-editor" : "--dev") + ": this build has no development environment.";
        EnvironmentConfigurationManager.DevelopmentRequested = true;
        return null;
    }

    private static int ParseInt(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new ArgumentException($"{option} takes a whole number of at least {min}, not '{value}'.");
        return n;
    }

    public string DataDirectory =>
        DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Wavebreak");
}
