namespace Game.App.Analytics;

/// <summary>What became of one try to deliver a queued event.</summary>
public enum DeliveryOutcome
{
    /// <summary>The server took it: the entry leaves the queue.</summary>
    Delivered,

    /// <summary>No answer, a time-out or a server fault: the same entry is tried again later.</summary>
    Retry,

    /// <summary>The server refused the entry itself as bad input: sending it again can never pass.</summary>
    Refused,
}
