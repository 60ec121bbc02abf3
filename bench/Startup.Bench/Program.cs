using Startup.Bench;

// Times the game's start against an empty MonoGame window's, both started the same way on one Xvfb
// display. Build both first in the configuration named (Release by default):
//   dotnet build -c Release src/Desktop && dotnet build -c Release bench/EmptyWindow
//   dotnet run -c Release --project bench/Startup.Bench -- [--runs N] [--config Debug|Release] [--save DIR] [-- game options...]
// The returning player's save is made by playing the whole-loop window check once (about two minutes),
// unless --save names one a former measurement made. --game times another build of the game (a
// published one, say) in place of src/Desktop's.
// Options after a lone "--" are passed to every start of the game (say --offline).
// --running-server adds a column of starts against the game server's own program, started once and
// pinned to other cores (--server-cores, 3,4 by default; --server-program DLL for another build), as a
// released game meets its server; the hosted server's column stays as it is.
int runs = 7;
string config = "Release";
string? save = null;
string? gameDll = null;
string? serverCores = null;
string serverCoresAsked = "3,4";
string? serverDll = null;
var gameOptions = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0:
            runs = n;
            i++;
            break;
        case "--config" when i + 1 < args.Length:
            config = args[++i];
            break;
        case "--save" when i + 1 < args.Length && Directory.Exists(args[i + 1]):
            save = args[++i];
            break;
        case "--game" when i + 1 < args.Length:
            gameDll = Path.GetFullPath(args[++i]);
            break;
        case "--running-server":
            serverCores = serverCoresAsked;
            break;
        case "--server-cores" when i + 1 < args.Length:
            serverCoresAsked = args[++i];
            if (serverCores != null) serverCores = serverCoresAsked;
            break;
        case "--server-program" when i + 1 < args.Length:
            serverDll = Path.GetFullPath(args[++i]);
            break;
        case "--":
            gameOptions.AddRange(args[(i + 1)..]);
            i = args.Length;
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}. Options: --runs N, --config NAME, --save DIR, --game DLL, "
                                    + "--running-server [--server-cores LIST] [--server-program DLL], -- game options");
            return 2;
    }
}
try
{
    return StartupHarness.Run(runs, config, save, gameDll, gameOptions, serverCores, serverDll);
}
catch (StartupHarnessException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
