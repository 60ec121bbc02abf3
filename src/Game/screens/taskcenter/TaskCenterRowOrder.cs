namespace VeskUI.Views.TaskCenter;

/// <summary>The order of task and achievement rows: claimable first, claimed last, the list's order kept within each part.</summary>
public static class TaskCenterRowOrder
{
    public static int Rank(bool canClaim, bool claimed) => canClaim ? 0 : claimed ? 2 : 1;

    public static List<T> Sort<T>(IEnumerable<T> rows, Func<T, bool> canClaim, Func<T, bool> claimed) =>
        rows.OrderBy(r => Rank(canClaim(r), claimed(r))).ToList();
}
