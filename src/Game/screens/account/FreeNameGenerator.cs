namespace Game.Screens.Account;

/// <summary>
/// Names the game server reports free: the prefix and a random number, whose range grows tenfold
/// with each refused candidate (up to ten thousand million, then back to a million). Generation
/// stops after a few tries, and sooner when the server cannot be asked at all, instead of asking
/// for ever.
/// </summary>
public sealed class FreeNameGenerator
{
    public const string Prefix = "Runner";
    public const long FirstRange = 1_000_000;
    public const long SuggestionRange = 1_000;
    public const long RangeLimit = 10_000_000_000;
    public const int MaxAttempts = 10;
    public const int MaxUnansweredCalls = 3;

    private readonly Random random;
    private readonly Func<string, Task<bool?>> isAvailable;

    /// <param name="isAvailable">True or false as the server answers; null when it could not be asked.</param>
    public FreeNameGenerator(Random random, Func<string, Task<bool?>> isAvailable)
    {
        this.random = random;
        this.isAvailable = isAvailable;
    }

    /// <summary>A generator seeded with the low 32 bits of the clock's milliseconds, once for a screen's life.</summary>
    public static Random ClockSeeded(long unixMilliseconds) => new(unchecked((int)unixMilliseconds));

    /// <summary>A free name, or null when none was found within the tries.</summary>
    public async Task<string?> Generate(string prefix, long initialRange, ICollection<string>? exclude = null)
    {
        long range = initialRange;
        int unanswered = 0;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            long number = (long)Math.Round(random.NextDouble() * range, MidpointRounding.ToEven);
            string candidate = PlayerNameRules.WithNumber(prefix, number);
            range = range * 10 <= RangeLimit ? range * 10 : FirstRange;
            if (exclude != null && exclude.Contains(candidate)) continue;
            bool? free = await isAvailable(candidate);
            if (free == true) return candidate;
            if (free == null && ++unanswered >= MaxUnansweredCalls) return null;
        }
        return null;
    }

    /// <summary>Three different free names after the refused one; null when they could not all be found.</summary>
    public async Task<IReadOnlyList<string>?> Suggestions(string refusedName)
    {
        var names = new List<string>(3);
        for (int i = 0; i < 3; i++)
        {
            string? name = await Generate(refusedName, SuggestionRange, names);
            if (name == null) return null;
            names.Add(name);
        }
        return names;
    }
}
