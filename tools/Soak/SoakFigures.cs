/*
 * Collects the counts and failure lines of lanes that run in parallel. The lanes change them
 * through methods that hold one gate, so no increment is lost; the main program prints Summary
 * while they run and turns FailureCount into the exit code at the end.
 */
namespace Soak;

/// <summary>What the soak counted, over all lanes; each failure keeps a line saying where and what.</summary>
public sealed class SoakFigures
{
    private readonly object gate = new();

    public int Cycles { get; private set; }
    public int Kills { get; private set; }
    public int Saves { get; private set; }
    public int FailedStarts { get; private set; }
    public int ProgressLost { get; private set; }
    public int NewPlayers { get; private set; }
    public int UnreadableFiles { get; private set; }
    public int SetAsideLost { get; private set; }
    public int SetAside { get; private set; }
    public int Generations { get; private set; }
    public int StartsCompleted { get; private set; }

    public void StartCompleted() { lock (gate) StartsCompleted++; }
    public List<string> Failures { get; } = [];

    /// <summary>
    /// Each Fail raises exactly one of the five counters added here, so one failure adds one; the
    /// other counts are not failures.
    /// </summary>
    public int FailureCount => FailedStarts + ProgressLost + NewPlayers + UnreadableFiles + SetAsideLost;

    public void Add(Action<SoakFigures> change)
    {
        lock (gate) change(this);
    }

    public void Cycle(bool killed, int saves)
    {
        lock (gate)
        {
            Cycles++;
            if (killed) Kills++;
            Saves += saves;
        }
    }

    public void Generation() { lock (gate) Generations++; }

    public void Aside(int count) { lock (gate) SetAside += count; }

    public void Fail(string kind, string what)
    {
        // Counter and line change under one lock, so they stay in step.
        lock (gate)
        {
            switch (kind)
            {
                case "start": FailedStarts++; break;
                case "progress": ProgressLost++; break;
                case "new-player": NewPlayers++; break;
                case "unreadable": UnreadableFiles++; break;
                // The lanes pass "aside" for this case; a new kind of failure needs a case of its
                // own, or it is counted as a lost set-aside file.
                default: SetAsideLost++; break;
            }
            Failures.Add(kind + ": " + what);
        }
    }

    public string Summary() =>
        $"cycles {Cycles}, kills {Kills}, saves seen {Saves}, players {Generations}, starts completed before the kill {StartsCompleted}, failed starts {FailedStarts}, progress lost {ProgressLost}, " +
        $"replaced by a new player {NewPlayers}, unreadable files {UnreadableFiles}, files set aside {SetAside} (lost {SetAsideLost})";
}
