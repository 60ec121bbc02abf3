using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// What one thread's share of a step's pairs made of the contacts: the stays, in the order of its
/// pairs, and, for the share that runs beside the step's thread, what only the step's thread may do
/// (add a contact, push a body) kept in order, to be done once both shares are in.
/// </summary>
/// <remarks>
/// The counts of heard pairs let the step grow the contact table just where one thread would have:
/// the table grows at the first pair looked up once it is half full, and the place each contact
/// then takes decides the order in which exits are told.
/// </remarks>
internal sealed class ContactLane
{
    /// <summary>A pair whose contact is new, found by a thread that may not add it.</summary>
    internal struct Deferred
    {
        public int Pair;
        public Vector2 Normal;
        public float Depth;
        public bool Trigger;
    }

    /// <summary>A push found by the thread beside the step's, kept for the step's thread.</summary>
    internal struct Push
    {
        public int BodyA, BodyB;
        public bool PushA, PushB;
        public Vector2 Move;
    }

    public ContactEvent[] Stays = new ContactEvent[256];
    public int StayCount;
    public Deferred[] Adds = new Deferred[64];
    public int AddCount;
    public Push[] Pushes = new Push[16];
    public int PushCount;
    // The pairs these came from, for the deferred adds.
    public UniformGrid.Candidate[] Pairs = [];
    // Contacts seen in the share.
    public int Seen;
    // Pairs somebody hears, all and since the share's last new contact, and how many contacts were new.
    public int Heard, HeardSinceAdd, NewCount;
    // The share met a heard pair with the table half full, where one thread would have grown it.
    public bool GrowDue;
    // The table's slots seen by the thread beside the step's (the table's own bitmap is the step's).
    public ulong[] SeenSlots = [];

    public void Begin()
    {
        StayCount = AddCount = PushCount = Seen = Heard = HeardSinceAdd = NewCount = 0;
        GrowDue = false;
        Pairs = [];
    }

    public void AddStay(in ContactEvent ev)
    {
        if (StayCount == Stays.Length) Array.Resize(ref Stays, StayCount * 2);
        Stays[StayCount++] = ev;
    }

    public void Defer(int pair, Vector2 normal, float depth, bool trigger)
    {
        if (AddCount == Adds.Length) Array.Resize(ref Adds, AddCount * 2);
        Adds[AddCount++] = new Deferred { Pair = pair, Normal = normal, Depth = depth, Trigger = trigger };
    }

    public void AddPush(int bodyA, int bodyB, bool pushA, bool pushB, Vector2 move)
    {
        if (PushCount == Pushes.Length) Array.Resize(ref Pushes, PushCount * 2);
        Pushes[PushCount++] = new Push { BodyA = bodyA, BodyB = bodyB, PushA = pushA, PushB = pushB, Move = move };
    }
}
