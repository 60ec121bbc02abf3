/*
 * Covers the seeded random generator, the loading progress counter, reflection helpers and a path
 * walked by distance. The nested Item, Data and Base types exist as material for the reflection
 * tests, which look up properties by text path and search assemblies for subclasses. The path
 * tests share a three-point sample and compare iterators made of two point indices and a distance
 * into the segment.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Helpers;
using Microsoft.Xna.Framework;
using GeoPath = HaldenFramework.Utils.Geometry.Path;
using SeededRandom = HaldenFramework.Utils.Helpers.Random;

namespace Game.Tests.App.Common;

public sealed class HelpersTests
{
    [Fact]
    public void The_seeded_generator_gives_its_known_values()
    {
        var r = new SeededRandom(65537);
        // These values pin the exact sequence for the seed, so a change to the generator's
        // arithmetic shows up here and would alter whatever relies on repeatable results.
        Assert.Equal([2422818384u, 1583405312u, 3876119375u], new[] { r.GetUint(), r.GetUint(), r.GetUint() });
        // The result agrees with the remainder of the first raw value: 2422818384 % 10 is 4.
        // Scaling that value to the range would give 5.
        Assert.Equal(4, new SeededRandom(65537).Next(10));
        var zero = new SeededRandom(0);
        Assert.Equal(0u, zero.GetUint());
        // Seed 0 gives a raw value of 0, yet the uniform number drawn after it is still above
        // zero.
        Assert.Equal(2.328306435454494e-10, zero.GetUniform());
    }

    [Fact]
    public void Empty_ranges_do_not_step_the_generator_and_negative_ones_fail()
    {
        var r = new SeededRandom(65537);
        Assert.Equal(0, r.Next(0));
        Assert.Equal(5, r.Next(5, 5));
        // This is the seed's first value, which proves that the two empty ranges above drew
        // nothing from the generator.
        Assert.Equal(2422818384u, r.GetUint());
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(5, 4));
        // The upper bound is exclusive, so 19 is the largest result allowed.
        Assert.InRange(new SeededRandom(12345).Next(10, 20), 10, 19);
    }

    [Fact]
    public void Loading_progress_is_capped_at_one_and_completion_lets_one_waiter_go()
    {
        var progress = new LoadingProgress(8);
        // Three of 8 ticks give 0.375; nine ticks would give 1.125 and are capped at 1.
        progress.Tick(3);
        Assert.Equal(0.375f, progress.Progress);
        progress.Tick(3);
        progress.Tick(3);
        Assert.Equal(1f, progress.Progress);
        // Reaching full progress does not release the semaphore; SetComplete does. A waiter
        // therefore depends on that call and not on the tick count.
        Assert.False(progress.Semaphore.Wait(0));
        progress.SetComplete();
        Assert.True(progress.IsComplete);
        Assert.True(progress.Semaphore.Wait(0));
    }

    public sealed class Item
    {
        public string Id { get; set; } = "";
        public int Level { get; set; }
        public int Count { get; set; }
    }

    public sealed class Data
    {
        public List<Item> Items { get; set; } = [new() { Id = "a.b", Level = 1, Count = 7 }, new() { Id = "c", Level = 2, Count = 9 }];
        /// <summary>
        /// Declared as the interface rather than List&lt;Item&gt;, which is why the list test below
        /// answers false and an indexer on it is an error.
        /// </summary>
        public IList<Item> AsInterface { get; set; } = new List<Item>();
        public Dictionary<string, Item> Map { get; set; } = new();
        public Item Single { get; set; } = new() { Id = "s" };
        public Item? Missing { get; set; }
        public int Plain { get; set; } = 3;
    }

    /// <summary>
    /// The dot inside "[Id = a.b ]" does not split the path, and spaces around key and value are
    /// ignored. Level=2 matches an int against text. A path ending in an indexer returns the
    /// element with a null property, and a key without a match returns null for both instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("Plain", "Data", "Plain")]
    [InlineData("Single.Id", "Item:s", "Id")]
    [InlineData("Items[Id = a.b ].Count", "Item:a.b", "Count")]
    [InlineData("Items[Level=2].Count", "Item:c", "Count")]
    [InlineData("Items[Level=2]", "Item:c", null)]
    [InlineData("Items[Id=zzz].Count", null, null)]
    public void Property_paths_resolve_to_the_owner_and_its_property(string path, string? owner, string? property)
    {
        // Turkish casing maps "i" and "I" differently, so a culture-dependent comparison of names
        // such as "Id" could fail under it.
        using var _ = new CultureScope("tr-TR");
        var (obj, prop) = ReflectionHelpers.GetPropertyAndValueByPath(new Data(), path);
        Assert.Equal(owner, obj switch { null => null, Item i => "Item:" + i.Id, _ => obj.GetType().Name });
        Assert.Equal(property, prop?.Name);
    }

    [Theory]
    [InlineData("Items[Id]", typeof(ArgumentException), "Invalid indexer Id, no '=' found")]
    [InlineData("Nope.Id", typeof(ArgumentException), "Property Nope not found in Nope.Id")]
    [InlineData("Single.Nope", typeof(ArgumentException), "Property Nope not found in Nope")]
    [InlineData("Items[Nope=1]", typeof(ArgumentException), "Key property Items not found in object in Items[Nope=1]")]
    [InlineData("AsInterface[Id=a]", typeof(ArgumentException), "Property AsInterface in AsInterface[Id=a] is neither IList<> nor IDictionary<>")]
    [InlineData("Single[Id=a]", typeof(ArgumentException), "Property Single in Single[Id=a] is neither IList<> nor IDictionary<>")]
    [InlineData("Map[Id=a]", typeof(NotSupportedException), "Property Map in Map[Id=a]: IDictionary<> not supported")]
    public void Property_path_errors(string path, Type error, string message)
    {
        var e = Assert.Throws(error, () => ReflectionHelpers.GetPropertyAndValueByPath(new Data(), path));
        Assert.Equal(message, e.Message);
        // Missing is null in fresh data, so a path through it must throw. The exception type is
        // left open.
        Assert.ThrowsAny<Exception>(() => ReflectionHelpers.GetPropertyAndValueByPath(new Data(), "Missing.Id"));
    }

    public abstract class Base;
    public class Derived : Base;
    public sealed class DerivedAgain : Derived;

    [Fact]
    public void Type_tests_and_discovery()
    {
        Assert.True(ReflectionHelpers.IsNumericType(1.5m));
        Assert.True(ReflectionHelpers.IsNumericType((byte)1));
        Assert.False(ReflectionHelpers.IsNumericType("1"));
        Assert.False(ReflectionHelpers.IsNumericType(true));
        Assert.True(ReflectionHelpers.IsListProperty(typeof(Data).GetProperty("Items")!));
        Assert.False(ReflectionHelpers.IsListProperty(typeof(Data).GetProperty("AsInterface")!));
        Assert.True(ReflectionHelpers.IsDictionaryProperty(typeof(Data).GetProperty("Map")!));
        // Indirect subclasses are found as well, and the base class itself is left out.
        Assert.Equal([typeof(Derived), typeof(DerivedAgain)], ReflectionHelpers.GetFromAssemblyWithBaseClass(typeof(Base)));
        Assert.Contains(typeof(LoadingProgress), ReflectionHelpers.GetFromAssemblyImplementingInterface(typeof(ILoadingProgress)));
        Assert.IsType<LoadingProgress>(ReflectionHelpers.GetInstance("HaldenFramework.Utils.Helpers.LoadingProgress", 4));
        // Arguments that fit no constructor give null, as does an unknown type name, so callers
        // must check the result.
        Assert.Null(ReflectionHelpers.GetInstance("HaldenFramework.Utils.Helpers.LoadingProgress", "wrong"));
        Assert.Null(ReflectionHelpers.GetInstance("No.Such.Type"));
    }

    /// <summary>
    /// The first segment runs 3 along X and 4 along Z, which makes it 5 long. The second runs 6
    /// along Z, for a total of 11.
    /// </summary>
    private static GeoPath Sample()
    {
        var path = new GeoPath();
        path.AddPoint(new Vector3(0, 0, 0));
        path.AddPoint(new Vector3(3, 0, 4));
        path.AddPoint(new Vector3(3, 0, 10));
        return path;
    }

    [Fact]
    public void A_path_is_walked_by_distance()
    {
        var path = Sample();
        Assert.Equal(5f, path.GetLength(0));
        Assert.Equal(6f, path.GetLength(1));
        // Seven units use up the 5 of the first segment and go 2 into the second, between points 1
        // and 2, which puts Z at 4 + 2 = 6.
        var seven = path.Advance(path.Begin(0), 7);
        Assert.Equal(new GeoPath.Iterator(1, 2, 2), seven);
        Assert.Equal(new Vector3(3, 0, 6), path.GetPosition(seven));
        // Going beyond the total of 11 stops at the last point, with index 2 and a next index of 3
        // that names no point. Advancing from there stays put, and CanAdvance tells beforehand
        // that 20 is too far.
        var end = path.Advance(path.Begin(0), 20);
        Assert.Equal(new GeoPath.Iterator(2, 3, 0), end);
        Assert.Equal(new Vector3(3, 0, 10), path.GetPosition(end));
        Assert.Equal(end, path.Advance(end, 5));
        Assert.False(path.CanAdvance(path.Begin(0), 20));
        Assert.True(path.CanAdvance(path.Begin(0), 7));
    }

    [Fact]
    public void A_path_is_walked_back_and_edited()
    {
        var path = Sample();
        // Retreat takes a negative distance. From 1 into the second segment, going back 3 leaves 2
        // to take from the first, so 5 - 2 = 3. Going back too far stops at the start, and Advance
        // accepts negative distances in the same way.
        Assert.Equal(new GeoPath.Iterator(0, 1, 3), path.Retreat(new GeoPath.Iterator(1, 2, 1), -3));
        Assert.Equal(new GeoPath.Iterator(0, 1, 0), path.Retreat(new GeoPath.Iterator(1, 2, 1), -30));
        Assert.Equal(new GeoPath.Iterator(0, 1, 3), path.Advance(new GeoPath.Iterator(1, 2, 1), -3));
        Assert.False(path.CanAdvance(new GeoPath.Iterator(1, 2, 1), -30));
        Assert.True(path.CanAdvance(new GeoPath.Iterator(1, 2, 1), -3));
        // Moving the middle point must refresh the lengths on both sides of it: the first becomes
        // 4, the second the root of 3 * 3 + 6 * 6 = 45.
        path.SetPoint(1, new Vector3(0, 0, 4));
        Assert.Equal(4f, path.GetLength(0));
        Assert.Equal(MathF.Sqrt(45), path.GetLength(1), 4);
    }
}
