/*
 * Checks that text, colour and active-state bindings follow the BoundValue properties of a
 * provider above them in the scene. Bind builds a provider with one bound label from a template,
 * and the tests then write to the provider and read the label. A path names a bound value first
 * and then, after slashes, plain properties below it. A fixture made for each test case supplies
 * the scene and is disposed with it.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;
using VeskFramework.UI.Bindings;

namespace Game.Tests.ui.bindings;

public sealed class BindingTests : IDisposable
{
    public sealed class Inner
    {
        public string Name { get; set; } = "";
    }

    public sealed class Item
    {
        public Inner Inner { get; set; } = new();
        public int Level { get; set; }
    }

    public sealed class Provider : BindingProvider
    {
        public BoundValue<int> Count { get; } = new(3);
        public BoundValue<Item> Item { get; } = new(new Item { Level = 7, Inner = new Inner { Name = "Ada" } });
        public BoundValue<Color> Tint { get; } = new(Color.Red);
        public BoundValue<bool> Flag { get; } = new(true);
    }

    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A provider with one text binding of that path below it, created as a template copy.</summary>
    private (Provider Provider, Text Text) Bind(string path, string startText = "start")
    {
        // Filled in by the template callback, which runs during Instantiate, so it is only set
        // once that call has returned.
        Text? text = null;
        var template = new SceneTemplate("Bound", root =>
        {
            root.AddComponent<Provider>();
            var child = SceneObject.Create<RectTransform>("Label", root);
            text = child.AddComponent<Text>();
            text.Value = startText;
            child.AddComponent<BindingTextField>().PropertyName = path;
        });
        var obj = World.Current.Instantiate(template, ui.Root);
        return (obj.GetComponent<Provider>()!, text!);
    }

    [Theory]
    [InlineData("Count", "3")]
    [InlineData("Item/Level", "7")]
    [InlineData("Item/Inner/Name", "Ada")]
    [InlineData("Flag", "True")]
    public void A_path_reads_the_bound_value_or_a_property_below_it(string path, string shown)
    {
        var (_, text) = Bind(path);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Every_write_updates_the_widget_also_with_the_same_value()
    {
        var (provider, text) = Bind("Count");
        int updates = 0;
        // The label is already live here, unlike one still being built from a template, so the
        // batch keeps adding the component and setting its fields together.
        using (World.Current.BeginBatch())
        {
            var counter = text.SceneObject.AddComponent<CountingBinding>();
            counter.PropertyName = "Count";
            counter.Updated = () => updates++;
        }
        // Drops any update made while the binding was being set up, so only the two writes below
        // are counted.
        updates = 0;
        provider.Count.Value = 5;
        provider.Count.Value = 5;
        Assert.Equal("5", text.Value);
        // Writing 5 twice gives two updates: a bound value notifies on every write and does not
        // skip an equal one.
        Assert.Equal(2, updates);
    }

    [Fact]
    public void A_path_ending_in_This_follows_a_replaced_value()
    {
        var (provider, text) = Bind("Item/This");
        provider.Item.Value = new Item { Level = 9 };
        // This stands for the value itself, so the label shows Item's ToString. Item does not
        // override it, which gives the full type name.
        Assert.Equal(typeof(Item).FullName, text.Value);
        var (p2, deep) = Bind("Item/Inner/Name");
        // The whole Item is replaced, not the Name inside it. Inner and Item are plain classes
        // that announce nothing, so the write to the bound value is what refreshes the label.
        p2.Item.Value = new Item { Inner = new Inner { Name = "Bea" } };
        Assert.Equal("Bea", deep.Value);
    }

    [Fact]
    public void A_colour_value_changes_the_colour_and_keeps_the_text()
    {
        var (_, text) = Bind("Tint", "kept");
        Assert.Equal("kept", text.Value);
        Assert.Equal(Color.Red, text.Color);
    }

    /// <summary>
    /// The first message holds the label's scene path, made of the fixture's Canvas, the template
    /// name with (Clone) and the child's name, so renaming any of them breaks the case.
    /// </summary>
    [Theory]
    [InlineData("Missing", "BindingBase failed to get property/value for /Canvas/Bound(Clone)/Label")]
    [InlineData("Item/Nope", "BindingBase: Cannot find a property with name: 'Nope' in path Item/Nope")]
    public void Bad_paths_log_their_error_and_show_nothing(string path, string error)
    {
        using var log = new LogCapture();
        var (_, text) = Bind(path);
        Assert.Contains(log.Lines, l => l.Contains(error));
        // The label began as "start", so an empty text shows that a failed binding clears it
        // instead of leaving the old text.
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void A_destroyed_binding_stops_observing()
    {
        var (provider, text) = Bind("Count");
        Assert.Equal(1, provider.Count.ObserverCount);
        World.Current.Destroy(text.SceneObject);
        // The observer count is read only after a frame has run, to let the destruction finish.
        ui.Step();
        Assert.Equal(0, provider.Count.ObserverCount);
    }

    /// <summary>
    /// Whole numbers count as true only above zero, so -3 is false. Strings and lists are true when
    /// not empty, and null is false. A float is not judged by its number: 0f is true like any other
    /// object.
    /// </summary>
    public static TheoryData<object?, bool> Truthiness => new()
    {
        { true, true }, { false, false }, { 0, false }, { -3, false }, { 2, true }, { 0L, false }, { 5L, true },
        { "", false }, { null, false }, { "x", true }, { new List<int>(), false }, { new List<int> { 1 }, true },
        { 0f, true }, { new object(), true },
    };

    [Theory]
    [MemberData(nameof(Truthiness))]
    public void Truthiness_follows_the_value_kind(object? value, bool expected) => Assert.Equal(expected, BindingBase.IsTruthy(value));

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Scene_object_binding_swaps_two_objects_or_follows_one(bool flag, bool onTrueActive, bool onFalseActive)
    {
        SceneObject? a = null, b = null, same = null;
        var template = new SceneTemplate("Active", root =>
        {
            root.AddComponent<Provider>().Flag.Value = flag;
            a = new SceneObject("A", root);
            b = new SceneObject("B", root);
            same = new SceneObject("Same", root);
            var two = new SceneObject("Two", root).AddComponent<BindingSceneObjectActive>();
            two.PropertyName = "Flag"; two.activeOnTrue = a; two.activeOnFalse = b;
            var one = new SceneObject("One", root).AddComponent<BindingSceneObjectActive>();
            // With the same object in both fields there is nothing to swap, so it must simply be
            // active while the flag is true; applying the two fields one after the other could
            // leave it wrong.
            one.PropertyName = "Flag"; one.activeOnTrue = same; one.activeOnFalse = same;
        });
        var obj = World.Current.Instantiate(template, ui.Root);
        var provider = obj.GetComponent<Provider>()!;
        provider.Flag.Value = flag;
        Assert.Equal(onTrueActive, a!.ActiveSelf);
        Assert.Equal(onFalseActive, b!.ActiveSelf);
        Assert.Equal(flag, same!.ActiveSelf);
    }

    /// <summary>
    /// Counts refreshes rather than looking at shown text, which could not tell a repeated write of
    /// the same value from no write.
    /// </summary>
    public sealed class CountingBinding : BindingBase
    {
        public Action? Updated;

        public override void UpdateValue()
        {
            base.UpdateValue();
            Updated?.Invoke();
        }
    }
}
