namespace Fuzz;

/// <summary>
/// One parser fed outside input. <see cref="Run"/> returns when the parser answered (a value, or the
/// clear error it gives for bad input, naming the file and place); anything else that escapes it
/// is a fault: an exception of another kind, or no answer within the time limit.
/// </summary>
public sealed record FuzzTarget(string Name, string SeedFolder, Action<byte[]> Run);
