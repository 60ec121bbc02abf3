using Fuzz;
using SharpFuzz;

// Fuzzing of the parsers that read outside input.
//   dotnet tools/Fuzz/bin/.../Fuzz.dll afl TARGET         one input a run from AFL++ (see docs/DEVELOPING.md)
//   dotnet tools/Fuzz/bin/.../Fuzz.dll replay TARGET PATH...  each file (or each file of each folder) once
//   dotnet tools/Fuzz/bin/.../Fuzz.dll list
// A replay ends with 1 when an input made its parser fail in a way that is not its clear error.
if (args.Length == 0 || args[0] == "list")
{
    foreach (var t in FuzzTargets.All) Console.WriteLine(t.Name);
    return args.Length == 0 ? 2 : 0;
}
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: afl TARGET | replay TARGET PATH... | list");
    return 2;
}
FuzzTarget target;
try
{
    target = FuzzTargets.Named(args[1]);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
switch (args[0])
{
    case "afl":
        // Instrumented code may run only inside the fuzzer's loop, which sets up the coverage map first.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            Quiet();
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            target.Run(buffer.ToArray());
        });
        return 0;
    case "replay":
        Quiet();
        var failed = 0;
        var files = args.Skip(2).SelectMany(p => Directory.Exists(p) ? Directory.GetFiles(p, "*", SearchOption.AllDirectories) : [p]).Order(StringComparer.Ordinal).ToList();
        foreach (var file in files)
        {
            try
            {
                target.Run(File.ReadAllBytes(file));
            }
            catch (Exception e)
            {
                failed++;
                Console.WriteLine($"{file}: {e.GetType().Name}: {e.Message}");
            }
        }
        Console.WriteLine($"{target.Name}: {files.Count} inputs, {failed} failed");
        return failed == 0 ? 0 : 1;
    default:
        Console.Error.WriteLine("unknown command " + args[0]);
        return 2;
}

// The parsers log what they refuse; millions of inputs would drown the fuzzer's own output.
static void Quiet()
{
    Engine.Hosting.EngineLog.Info = Engine.Hosting.EngineLog.Warning = Engine.Hosting.EngineLog.Error = _ => { };
    Engine.Hosting.EngineLog.Exception = _ => { };
}
