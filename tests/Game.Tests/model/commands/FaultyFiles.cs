using VeskFramework.Models;

namespace Game.Tests.Model.Commands;

/// <summary>
/// Files that fail, crash or tear at the n-th changing step (write, replace, move, delete, and the
/// preferences' save when wired to <see cref="Step"/>). A crash stops the process: the test starts a new one.
/// </summary>
public sealed class FaultyFiles : PlayerModelFiles
{
    public enum Fault { None, Fail, Crash, Tear }

    public sealed class CrashException() : Exception("crash");

    public int FaultAt { get; set; }
    public Fault Mode { get; set; }
    public int Steps { get; private set; }

    /// <summary>Counts one step; true when this step should tear instead of failing outright.</summary>
    public bool Step()
    {
        Steps++;
        if (Steps != FaultAt) return false;
        switch (Mode)
        {
            case Fault.Fail: throw new IOException("disk full");
            case Fault.Crash: throw new CrashException();
            case Fault.Tear: return true;
            default: return false;
        }
    }

    public override void WriteDurable(string path, byte[] bytes)
    {
        if (Step())
        {
            File.WriteAllBytes(path, bytes.Take(bytes.Length / 2).ToArray());
            throw new CrashException();
        }
        base.WriteDurable(path, bytes);
    }

    public override void Replace(string source, string destination, string backup)
    {
        if (Step()) throw new CrashException();
        base.Replace(source, destination, backup);
    }

    public override void Move(string source, string destination)
    {
        if (Step()) throw new CrashException();
        base.Move(source, destination);
    }

    public override void Delete(string path)
    {
        if (Step()) throw new CrashException();
        base.Delete(path);
    }
}
