using System.Net.Http;
using System.Net.Sockets;

namespace Game;

/// <summary>
/// Tells a start that failed on the device's own files (a data directory that cannot be written, a
/// file where a folder belongs, a folder where the save belongs) from one that failed on the
/// network: the first is no connection problem, and its notice says what is wrong and where.
/// </summary>
public static class StorageProblem
{
    /// <summary>The system's words for the file fault behind the failure, or null when it is not one.</summary>
    public static string? Find(Exception failure)
    {
        foreach (var e in Chain(failure))
            if (e is HttpRequestException or SocketException or TimeoutException) return null;
        foreach (var e in Chain(failure))
            if (e is UnauthorizedAccessException or IOException) return e.Message;
        return null;
    }

    private static IEnumerable<Exception> Chain(Exception failure)
    {
        var pending = new Stack<Exception>();
        pending.Push(failure);
        while (pending.Count > 0)
        {
            var e = pending.Pop();
            yield return e;
            if (e is AggregateException aggregate) foreach (var inner in aggregate.InnerExceptions) pending.Push(inner);
            else if (e.InnerException != null) pending.Push(e.InnerException);
        }
    }
}
