/*
 * Pins down the number ObjectHashCompute gives for an object graph, either by working it out with
 * Mix or by comparing hashes before and after a change. The running value starts at 0 and takes in
 * a member's name, then its value; a text counts as the sum of its code units. In a root object
 * the unmarked members stay out, whereas a nested object brings in more of them. Expected values
 * rest on the names and order of the sample members, so renaming or moving one changes them.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Serialization.Attributes;
using Newtonsoft.Json;

namespace Game.Tests.App.Persistence;

public sealed class ObjectHashComputeTests
{
    public enum Mood { Calm, Angry }

    public sealed class Root
    {
        [IncludeRecursivelyForHash] public int P { get; set; } = 5;
        public int Unmarked { get; set; } = 1;
        [JsonProperty] private int marked = 2;
        public int Marked => marked;
    }

    public sealed class Holder
    {
        [IncludeRecursivelyForHash] public object? Value { get; set; }
    }

    public sealed class Model
    {
        [IncludeRecursivelyForHash] public string Name { get; set; } = "ab";
        [IncludeRecursivelyForHash] public float Ratio { get; set; } = 1.25f;
        [IncludeRecursivelyForHash] public Mood Mood { get; set; }
        [IncludeRecursivelyForHash] public List<int> Numbers { get; set; } = [1, 2];
        [IncludeRecursivelyForHash] public Dictionary<string, int> Map { get; set; } = new() { ["k"] = 1 };
        [IncludeRecursivelyForHash, IgnoreForHash] public int Skipped { get; set; }
        [IncludeRecursivelyForHash, JsonIgnore] public int NotSerialised { get; set; }
        [IncludeRecursivelyForHash] public int PrivateSetter { get; private set; }
        [IncludeRecursivelyForHash] public DateTime When { get; set; } = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        [IncludeRecursivelyForHash] public Action? Callback { get; set; }
    }

    /// <summary>
    /// Creates a new ObjectHashCompute per call, so nothing an instance remembers can carry over
    /// into the next hash.
    /// </summary>
    private static ulong HashOf(object root) => new ObjectHashCompute().ComputeHash(root);

    /// <summary>
    /// Repeats the hash's mixing step independently of the tested class. Multiplying the old value
    /// before the XOR makes order matter: Mix(Mix(0, 1), 2) is 399, while Mix(Mix(0, 2), 1) is 795.
    /// </summary>
    private static ulong Mix(ulong h, ulong a) => a ^ (h * 397);

    [Fact]
    public void Known_values()
    {
        // 'a' is 97 and 'b' is 98, and mixing their sum into 0 leaves 195.
        Assert.Equal(195UL, HashOf("ab"));
        // Only P counts here: its name gives 80, then 80 × 397 = 31760, and XOR 5 gives 31765.
        // Unmarked and the field marked add nothing at the root.
        Assert.Equal(31765UL, HashOf(new Root()));
    }

    [Fact]
    public void A_text_alone_sums_its_code_units()
    {
        // Through a holder the text follows the member name: h = 195 XOR (TextSum("Value") × 397).
        ulong name = 'V' + 'a' + 'l' + 'u' + 'e';
        // The name sums to 509, and 509 × 397 = 202073; XOR 195 gives 202138.
        Assert.Equal(195UL ^ (name * 397), HashOf(new Holder { Value = "ab" }));
    }

    [Fact]
    public void A_nested_object_also_hashes_unmarked_properties_and_marked_fields()
    {
        // The order is part of the expectation: properties as declared, then the field. The nested
        // object adds no entry of its own between the name Value and its first member.
        ulong h = 0;
        h = Mix(h, 'V' + 'a' + 'l' + 'u' + 'e');
        h = Mix(h, 'P'); h = Mix(h, 5);
        h = Mix(h, (ulong)"Unmarked".Sum(c => c)); h = Mix(h, 1);
        h = Mix(h, (ulong)"Marked".Sum(c => c)); h = Mix(h, 2);
        h = Mix(h, (ulong)"marked".Sum(c => c)); h = Mix(h, 2);
        Assert.Equal(h, HashOf(new Holder { Value = new Root() }));
    }

    /// <summary>
    /// The flag says whether the change must alter the hash. The false rows record what the hash
    /// does not notice: reordered letters, enum values, delegates and members excluded by either
    /// ignore attribute.
    /// </summary>
    public static TheoryData<string, Action<Model>, bool> Changes => new()
    {
        { "text", m => m.Name = "ba", false },           // same code units, same sum
        { "text value", m => m.Name = "abc", true },
        { "float", m => m.Ratio = 1.5f, true },
        { "enum", m => m.Mood = Mood.Angry, false },
        { "list element", m => m.Numbers[1] = 3, true },
        { "map value", m => m.Map["k"] = 2, true },
        { "ignored for hash", m => m.Skipped = 4, false },
        { "json ignored", m => m.NotSerialised = 4, false },
        { "date", m => m.When = m.When.AddSeconds(1), true },
        { "delegate", m => m.Callback = () => { }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Sensitivity(string what, Action<Model> change, bool changesHash)
    {
        // The text only labels the case in the test output; the discard marks the parameter as
        // used.
        _ = what;
        var model = new Model();
        var before = HashOf(model);
        change(model);
        Assert.Equal(changesHash, before != HashOf(model));
    }

    public readonly record struct Pair(int A, int B);

    public sealed class Lists
    {
        [IncludeRecursivelyForHash] public List<Pair> Pairs { get; set; } = [];
        [IncludeRecursivelyForHash] public List<int> Ints { get; set; } = [];
        [IncludeRecursivelyForHash] public string? Missing { get; set; }
    }

    [Fact]
    public void Equal_structures_count_once_but_equal_integers_count_each_time()
    {
        var one = HashOf(new Lists { Pairs = [new Pair(1, 2)] });
        // The two pairs are separate values that compare equal, so the second adds nothing.
        // Integers are exempt from this, and a repeated 7 is mixed in again.
        Assert.Equal(one, HashOf(new Lists { Pairs = [new Pair(1, 2), new Pair(1, 2)] }));
        Assert.NotEqual(HashOf(new Lists { Ints = [7] }), HashOf(new Lists { Ints = [7, 7] }));
    }

    [Fact]
    public void A_null_member_contributes_its_name_only()
    {
        ulong h = 0;
        // Pairs and Ints are empty rather than null, so this also shows that an empty list adds
        // its name and nothing more.
        foreach (var name in new[] { "Pairs", "Ints", "Missing" }) h = Mix(h, (ulong)name.Sum(c => c));
        Assert.Equal(h, HashOf(new Lists()));
    }

    [Fact]
    public void A_collection_cannot_be_the_root()
    {
        // A string is enumerable as well, yet it is accepted as a root, as the known value for
        // "ab" shows.
        var e = Assert.Throws<InvalidOperationException>(() => HashOf(new List<int>()));
        Assert.Equal("ObjectHashCompute: root object can not be enumerable type", e.Message);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void The_hash_does_not_follow_the_device_culture(string culture)
    {
        // Has to be computed before the scope changes the culture, or both hashes would come from
        // the same one.
        var expected = HashOf(new Model());
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, HashOf(new Model()));
    }
}
