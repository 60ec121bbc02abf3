namespace Game.CoreGame.Run;

/// <summary>
/// What a run component holds in the registry: its places on the registry's lists, each with its
/// ticket (the spawn id it was given for that list). Each component makes its own when it is made (a
/// pool makes its instances ahead of play), so enrolling allocates nothing, and the registry reaches it
/// from the component rather than through a table of every component ever enrolled: a crowd's members
/// lie all over the heap, and a look-up there cost trips to memory each time a pooled object was
/// handed out or taken back.
/// </summary>
public sealed class CoreEnrolment
{
    // The registry this is about: a component left behind by an earlier run holds nothing in the next.
    internal CoreComponents? Registry;

    // A component is on one or two lists (its kind and, for agents, its class): those two places are
    // kept in line; further ones, in order, in the list after them.
    private IEnrolledList? list0, list1;
    private long ticket0, ticket1;
    private List<(IEnrolledList List, long Ticket)>? morePlaces;

    /// <summary>The places held, once per place.</summary>
    internal int Places { get; private set; }

    internal void AddPlace(IEnrolledList list, long ticket)
    {
        if (Places == 0) (list0, ticket0) = (list, ticket);
        else if (Places == 1) (list1, ticket1) = (list, ticket);
        else (morePlaces ??= new()).Add((list, ticket));
        Places++;
    }

    /// <summary>The earliest place on the list, or -1.</summary>
    internal int PlaceOn(IEnrolledList list)
    {
        for (int i = 0; i < Places; i++)
            if (ReferenceEquals(PlaceAt(i).List, list)) return i;
        return -1;
    }

    /// <summary>Whether the place of the ticket on the list is still held.</summary>
    internal bool Holds(IEnrolledList list, long ticket)
    {
        for (int i = 0; i < Places; i++)
        {
            var place = PlaceAt(i);
            if (place.Ticket == ticket && ReferenceEquals(place.List, list)) return true;
        }
        return false;
    }

    internal long TicketAt(int place) => PlaceAt(place).Ticket;

    /// <summary>Gives up a place; the later ones keep their order.</summary>
    internal void RemovePlace(int place)
    {
        for (int i = place; i < Places - 1; i++) SetPlace(i, PlaceAt(i + 1));
        Places--;
        if (Places >= 2) morePlaces!.RemoveAt(Places - 2);
        else SetPlace(Places, default);
    }

    private (IEnrolledList? List, long Ticket) PlaceAt(int i) => i switch
    {
        0 => (list0, ticket0),
        1 => (list1, ticket1),
        _ => morePlaces![i - 2],
    };

    private void SetPlace(int i, (IEnrolledList? List, long Ticket) place)
    {
        if (i == 0) (list0, ticket0) = place;
        else if (i == 1) (list1, ticket1) = place;
        else morePlaces![i - 2] = place!;
    }

    /// <summary>Forgets an earlier registry's places.</summary>
    internal void Reset(CoreComponents registry)
    {
        Registry = registry;
        while (Places > 0) RemovePlace(Places - 1);
    }
}
