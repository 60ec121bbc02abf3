namespace Engine.Physics2D;

/// <summary>
/// A second thread for the collision step: it places an upper share of the colliders, counts, orders,
/// lays out and scans an upper share of the grid's entries, and looks up the contacts of that share's
/// pairs, while the step's own thread does the lower share. Each share writes places of its own, and
/// the step joins the shares in order, so the contacts, pushes and queries are those of one thread. Where each job is cut follows how long each thread
/// took at it (<see cref="ShareBalance"/>).
/// </summary>
/// <remarks>
/// The thread spins a little after each job, since a step posts them in quick succession, and is
/// woken ahead of the step (<see cref="Prepare"/>), so that the wake-up is paid while the step
/// closes its holes and begins to place. It holds no job's owner while idle, and is a background thread.
/// </remarks>
internal sealed class GridHelper : IDisposable
{
    private const int Idle = 0, Posted = 1, Done = 2;
    // How long the thread spins for a job before it sleeps: after a job, and after being woken
    // ahead of a step, which places its colliders first (a few hundred microseconds for a crowd).
    private static readonly long SpinAfterJob = System.Diagnostics.Stopwatch.Frequency / 20_000;
    private static readonly long SpinWhenPrepared = System.Diagnostics.Stopwatch.Frequency / 500;

    private readonly Thread _thread;
    private readonly ManualResetEventSlim _wake = new(false, spinCount: 1);
    private int _state;
    private volatile bool _stop;
    private volatile bool _prepared;
    private IHelperJobs? _owner;
    private GridJob _job;
    private int _from, _to;
    private Exception? _fault;

    public GridHelper()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Physics grid helper" };
        _thread.Start();
    }

    /// <summary>When the last job ended (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), once it is joined.</summary>
    public long DoneAt { get; private set; }

    /// <summary>Wakes the thread, if it sleeps, to wait for a job that is coming soon.</summary>
    public void Prepare()
    {
        _prepared = true;
        _wake.Set();
    }

    /// <summary>Hands the thread a job over the entries (or colliders) from..to-1 of its owner; <see cref="Join"/> waits for it.</summary>
    public void Post(IHelperJobs owner, GridJob job, int from, int to)
    {
        _owner = owner;
        _job = job;
        _from = from;
        _to = to;
        Volatile.Write(ref _state, Posted);
        _wake.Set();
    }

    /// <summary>Waits for the posted job; a fault in it is thrown here.</summary>
    public void Join()
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref _state) != Done) spin.SpinOnce(sleep1Threshold: -1);
        _owner = null;
        Volatile.Write(ref _state, Idle);
        if (_fault is { } fault)
        {
            _fault = null;
            throw new InvalidOperationException("The physics grid helper failed.", fault);
        }
    }

    private void Run()
    {
        while (!_stop)
        {
            // Reset before looking, so that a job posted meanwhile sets the event after the reset.
            _wake.Reset();
            if (!AwaitJob())
            {
                _wake.Wait();
                continue;
            }
            try
            {
                _owner!.RunHelperJob(_job, _from, _to);
            }
            catch (Exception e)
            {
                _fault = e;
            }
            DoneAt = System.Diagnostics.Stopwatch.GetTimestamp();
            Volatile.Write(ref _state, Done);
        }
    }

    private bool AwaitJob()
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (_prepared ? SpinWhenPrepared : SpinAfterJob);
        _prepared = false;
        while (Volatile.Read(ref _state) != Posted)
        {
            if (_stop || System.Diagnostics.Stopwatch.GetTimestamp() > until) return Volatile.Read(ref _state) == Posted;
            Thread.SpinWait(8);
        }
        return true;
    }

    public void Dispose()
    {
        _stop = true;
        _wake.Set();
    }
}

/// <summary>What posts jobs to the grid helper: the grid, and the world, which places colliders.</summary>
internal interface IHelperJobs
{
    /// <summary>On the helper: its share of a job posted by this owner.</summary>
    void RunHelperJob(GridJob job, int from, int to);
}

/// <summary>What the grid helper does with its half of the entries.</summary>
internal enum GridJob
{
    /// <summary>Places the colliders of the world's upper share, while each lies on the crowd's plain path.</summary>
    Place,

    /// <summary>Counts the items' cells into the helper's own table.</summary>
    Count,

    /// <summary>Puts the items in cell order, after the step's own half in each cell.</summary>
    Order,

    /// <summary>Copies the entries' figures into the grid's parallel arrays.</summary>
    Gather,

    /// <summary>Finds the entries' pairs, and hands them to the grid's pair shares, if any.</summary>
    Scan,
}
