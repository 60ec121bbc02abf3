/*
 * Turns the command line into the settings for the server soak and the lanes. Parse starts from
 * defaults, with paths under the repository, walks the arguments with one index that the local
 * functions move on, and checks the combined result at the end. A wrong option or a missing file
 * ends in an ArgumentException, whose message the main program prints before it returns 2.
 */
using System.Globalization;

namespace Soak;

/// <summary>The soak's command line.</summary>
public sealed class SoakOptions
{
    /// <summary>
    /// The total over the lanes: 24 cycles on 2 lanes are 12 each.
    /// </summary>
    public int Cycles { get; set; } = 24;
    public int Parallel { get; set; } = 2;
    public int CyclesPerPlayer { get; set; } = 40;
    public double KillMin { get; set; } = 2.0;
    public double KillMax { get; set; } = 20.0;
    public int PollMilliseconds { get; set; } = 20;
    public double SettleSeconds { get; set; } = 90;
    public int Seed { get; set; } = 1;
    /// <summary>
    /// 0, the default, leaves the server soak out.
    /// </summary>
    public int ServerCycles { get; set; }
    public int ServerWriters { get; set; } = 4;
    public string Server { get; set; } = "";
    public string OutDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "wavebreak-soak");
    public string Game { get; set; } = "";
    public string Script { get; set; } = "";
    public List<string> GameArguments { get; } = [];

    public static SoakOptions Parse(string[] args, string repository)
    {
        var o = new SoakOptions
        {
            Game = Path.Combine(repository, "src", "Desktop", "bin", "Debug", "net10.0", "Desktop.dll"),
            Script = Path.Combine(repository, "tests", "e2e", "soak.uiscript"),
            Server = Path.Combine(repository, "src", "LocalServer", "bin", "Debug", "net10.0", "LocalServer.dll"),
        };
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the messages below name the option as args[i - 1]; when
            // the value is missing, i has not moved.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value.");
            // NumberStyles.None refuses signs and spaces, so -1 fails to parse.
            int Whole(int min) => int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min ? n : throw new ArgumentException(args[i - 1] + " takes a whole number of at least " + min + ".");
            double Seconds() => double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s < 3600 ? s : throw new ArgumentException(args[i - 1] + " takes seconds.");
            switch (args[i])
            {
                case "--cycles": o.Cycles = Whole(0); break;
                case "--server-cycles": o.ServerCycles = Whole(0); break;
                case "--server-writers": o.ServerWriters = Whole(1); break;
                case "--parallel": o.Parallel = Whole(1); break;
                case "--cycles-per-player": o.CyclesPerPlayer = Whole(1); break;
                case "--kill-min": o.KillMin = Seconds(); break;
                case "--kill-max": o.KillMax = Seconds(); break;
                case "--seed": o.Seed = Whole(0); break;
                case "--out": o.OutDirectory = Path.GetFullPath(Value()); break;
                case "--game": o.Game = Path.GetFullPath(Value()); break;
                case "--script": o.Script = Path.GetFullPath(Value()); break;
                case "--server": o.Server = Path.GetFullPath(Value()); break;
                // What follows goes to the game unread; setting i to the length ends the loop.
                case "--": o.GameArguments.AddRange(args[(i + 1)..]); i = args.Length; break;
                default: throw new ArgumentException("Unknown option " + args[i] + ".");
            }
        }
        // Checked after the loop, so the order of the options does not matter. --kill-min 30 alone
        // fails, as the default maximum is 20; equal values give a fixed delay.
        if (o.KillMax < o.KillMin) throw new ArgumentException("--kill-max must not be below --kill-min.");
        if (o.ServerCycles > 0 && !File.Exists(o.Server)) throw new ArgumentException("No local server at " + o.Server + " (build it first).");
        if (!File.Exists(o.Game)) throw new ArgumentException("No game at " + o.Game + " (build it first: dotnet build Game.slnx).");
        if (!File.Exists(o.Script)) throw new ArgumentException("No script at " + o.Script + ".");
        return o;
    }
}
