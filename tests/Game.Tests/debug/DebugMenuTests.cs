/*
 * Exercises the debug menu from its attributes to its behaviour on screen. MenuWorld builds a menu
 * from the marked members of Fixture, or of other given types, and the tests then open pages,
 * select nodes or send keys and look at where the menu stands and what was called. Fixture records
 * calls and values in static members, which MenuWorld resets before it creates the menu. The last
 * test leaves MenuWorld aside and checks the tree built from the game's own entries.
 */
using Engine.Hosting;
using Engine.UI;
using Engine.UI.EventSystems;
using Engine.Scenes;
using Game.DebugTools;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework.Input;

namespace Game.Tests.DebugTools;

public class DebugMenuTests
{
    /// <summary>Entries of every kind the menu knows, declared in an order the tree must not follow blindly.</summary>
    public static class Fixture
    {
        /// <summary>
        /// Shared by every test that uses the fixture, in the order of the calls; MenuWorld empties
        /// it, so a test sees only its own.
        /// </summary>
        public static readonly List<string> Calls = new();

        [DebugMenu("Values/Flag")] public static bool Flag;

        /// <summary>
        /// The options are cycled by selecting the entry. It starts on the last one, so the first
        /// selection already tests the wrap.
        /// </summary>
        [DebugMenu("Values/Choice", new object[] { "a", "b", "c" })] public static string Choice = "c";

        [DebugMenu("Values/Level")] public static int Level { get; set; }

        [DebugMenu("Actions/Stay")]
        public static void Stay() => Calls.Add("stay");

        /// <summary>
        /// The flag after the path closes the menu once the method has run.
        /// </summary>
        [DebugMenu("Actions/Close", true)]
        public static void CloseAfter() => Calls.Add("close");

        /// <summary>
        /// The second flag moves the menu one folder up after the run instead of closing it.
        /// </summary>
        [DebugMenu("Actions/Up", false, true)]
        public static void Up() => Calls.Add("up");

        // Claims a full path already taken: never reachable.
        [DebugMenu("Actions/Stay")]
        public static void Shadowed() => Calls.Add("shadowed");

        /// <summary>
        /// A parameter without a list of choices makes the entry a page of its own, where the value
        /// is typed as text and converted before the call.
        /// </summary>
        [DebugMenu("Actions/Amount")]
        public static void Amount(int amount) => Calls.Add("amount " + amount);

        [DebugMenu("Actions/Fails")]
        public static void Fails() => throw new InvalidOperationException("broken");

        [DebugMenu("Actions/Text")]
        public static string Text() => "some text";

        /// <summary>
        /// Names the method that supplies the choices; the chosen name is then passed in. Both
        /// flags are off, so the menu stays on the list afterwards.
        /// </summary>
        [DebugMenu("Pick/Colour", nameof(Colours), false, false)]
        public static void Colour(string name) => Calls.Add("colour " + name);

        /// <summary>
        /// The extra values form a first level of choices, and the one picked is handed to Sizes to
        /// make the second level.
        /// </summary>
        [DebugMenu("Pick/By size", nameof(Sizes), false, true, new object[] { "small", "large" })]
        public static void Size(string name) => Calls.Add("size " + name);

        public static IEnumerable<string> Colours() => ["red", "green"];

        public static IEnumerable<string> Sizes(string size) => [size + "-1", size + "-2"];
    }

    /// <summary>
    /// A single marked entry is enough to make the Many folder; the paging test adds the others by
    /// hand.
    /// </summary>
    public static class Crowd
    {
        [DebugMenu("Many/E00")] public static void E00() { }
    }

    private sealed class MenuWorld : IDisposable
    {
        private readonly ServiceHost services = new();

        public MenuWorld(bool portrait = true, IReadOnlyList<Type>? types = null)
        {
            // The fixture's state is static and outlives a test, so it is put back before the menu
            // is made.
            Fixture.Calls.Clear();
            Fixture.Flag = false;
            Fixture.Choice = "c";
            Menu = DebugMenu.Create(true, portrait, types ?? [typeof(Fixture)])!;
        }

        public HeadlessHost Host => services.Host;
        public DebugMenu Menu { get; }

        /// <summary>
        /// Walks down from the root by name. Single throws when a part is missing or appears twice,
        /// so a wrong path stops the test at once.
        /// </summary>
        public DebugMenuItem Node(string path)
        {
            var node = Menu.root;
            foreach (var part in path.Split('/')) node = node.Children.Single(c => c.Name == part);
            return node;
        }

        public void Dispose()
        {
            // The menu is destroyed and the host stepped once while the services are still there;
            // only then are they disposed.
            World.Current.Destroy(Menu.SceneObject);
            Host.Step();
            services.Dispose();
        }
    }

    [Fact]
    public void The_tree_takes_methods_then_fields_then_properties_and_the_first_claim_of_a_path()
    {
        using var w = new MenuWorld();
        // Values is declared first but listed last, because the folders come into being with the
        // methods, before the fields and properties are read.
        Assert.Equal(["Actions", "Pick", "Values"], w.Menu.root.Children.Select(c => c.Name));
        Assert.Equal(["Stay", "Close", "Up", "Amount", "Fails", "Text"], w.Node("Actions").Children.Select(c => c.Name));
        Assert.Equal(["Flag", "Choice", "Level"], w.Node("Values").Children.Select(c => c.Name));
        w.Menu.Open(null);
        w.Menu.SelectMenuItem(w.Node("Actions/Stay"));
        // Both Stay and Shadowed claim this path, and only the first declared is run.
        Assert.Equal(["stay"], Fixture.Calls);
        Assert.Equal(" > Actions > Stay", w.Node("Actions/Stay").HierarchyName);
    }

    [Fact]
    public void Portrait_paging_moves_by_one_column_while_a_page_is_full()
    {
        Assert.Equal(160f, DebugMenu.ButtonHeight(2400, 12));
        using var w = new MenuWorld(types: [typeof(Crowd)]);
        var many = w.Node("Many");
        // Entries E01 to E29 join E00, 30 in all. A column holds 12 and a page two columns, so a
        // full page has 24.
        for (int i = 1; i < 30; i++) many.Children.Add(new DebugMenuItem { Name = "E" + i.ToString("00"), Parent = many });
        w.Menu.Open("Many");
        w.Menu.PageDown();
        // The page from 0 is full, so the index moves on by one column and not by a page. From 12
        // only 18 entries remain, less than 24, so the second call stays put.
        Assert.Equal(12, w.Menu.buttonIndex);
        w.Menu.PageDown();
        Assert.Equal(12, w.Menu.buttonIndex);
        var page = w.Menu.PageEntries().ToList();
        Assert.Equal(18, page.Count);
        // The 18 entries fill the first column with 12 and leave 6 for the second.
        Assert.Equal(12, page.Count(e => e.Column == 0));
        Assert.Equal(6, page.Count(e => e.Column == 1));
        Assert.Equal("E12", page[0].Item.Name);
        w.Menu.PageUp();
        Assert.Equal(0, w.Menu.buttonIndex);
        // At the first entry there is nowhere to go back to, and the index must not turn negative.
        w.Menu.PageUp();
        Assert.Equal(0, w.Menu.buttonIndex);
    }

    /// <summary>
    /// Below 1200 the size is 32 in proportion to the width: 1080 gives 28.8, so 29, and 480 gives
    /// 12.8, so 13. Wider screens stay at 32.
    /// </summary>
    [Theory]
    [InlineData(1080, 29)]
    [InlineData(1200, 32)]
    [InlineData(2400, 32)]
    [InlineData(480, 13)]
    public void Fonts_shrink_below_1200_pixels_and_the_highlight_keeps_32(float width, int size)
    {
        Assert.Equal(size, DebugMenu.FontSize(width));
        var styles = new DebugMenuStyles();
        styles.Fit(width);
        Assert.Equal(size, styles.guiStyle.FontSize);
        Assert.Equal(32, styles.guiStyleHighlight.FontSize);
    }

    [Fact]
    public void A_bool_toggles_and_options_cycle_to_the_first_after_the_last_or_an_unknown_value()
    {
        using var w = new MenuWorld();
        w.Menu.Open("Values");
        w.Menu.SelectMenuItem(w.Node("Values/Flag"));
        Assert.True(Fixture.Flag);
        Assert.Equal("Flag: True", DebugMenu.Label(w.Node("Values/Flag")));
        w.Menu.SelectMenuItem(w.Node("Values/Choice"));
        Assert.Equal("a", Fixture.Choice);
        w.Menu.SelectMenuItem(w.Node("Values/Choice"));
        Assert.Equal("b", Fixture.Choice);
        // A value outside the options has no place in the cycle, so the next selection starts over
        // at the first.
        Fixture.Choice = "zzz";
        w.Menu.SelectMenuItem(w.Node("Values/Choice"));
        Assert.Equal("a", Fixture.Choice);
        // Changing a value leaves the menu on the same page, so it can be selected again and
        // again.
        Assert.Equal(w.Node("Values"), w.Menu.currentParent);
    }

    [Fact]
    public void Close_and_go_up_flags_decide_where_the_menu_is_after_an_action()
    {
        using var w = new MenuWorld();
        w.Menu.Open("Actions");
        // Up moves the menu to the root; Close is then selected by its node, which works without
        // opening its folder again.
        w.Menu.SelectMenuItem(w.Node("Actions/Up"));
        Assert.Equal(w.Menu.root, w.Menu.currentParent);
        w.Menu.SelectMenuItem(w.Node("Actions/Close"));
        Assert.False(w.Menu.isOpen);
        // Still closing for a tenth of a second, in real time: the back key stays ignored meanwhile.
        Assert.True(w.Menu.IsOpenOrClosing);
        // Game time stands still from here on, so the closing delay can only end if it is measured
        // in real time. It is still running after 3 frames and over after 8.
        Time.TimeScale = 0f;
        w.Host.Step(3);
        Assert.True(w.Menu.IsOpenOrClosing);
        w.Host.Step(5);
        Assert.False(w.Menu.IsOpenOrClosing);
        Assert.Equal(["up", "close"], Fixture.Calls);
    }

    [Fact]
    public void Generated_choices_run_the_method_with_their_name_and_two_values_offer_a_level_first()
    {
        using var w = new MenuWorld();
        w.Menu.Open("Pick/Colour");
        var colour = w.Node("Pick/Colour");
        Assert.Equal(["red", "green"], colour.Children.Select(c => c.Name));
        // The second choice is taken, to show that the name passed is the one selected and not
        // simply the first.
        w.Menu.SelectMenuItem(colour.Children[1]);
        Assert.Equal(["colour green"], Fixture.Calls);
        // Staying on the list, its choices are made afresh.
        Assert.Equal(colour, w.Menu.currentParent);
        Assert.Equal(["red", "green"], colour.Children.Select(c => c.Name));

        w.Menu.Open("Pick/By size");
        var size = w.Node("Pick/By size");
        Assert.Equal(["small", "large"], size.Children.Select(c => c.Name));
        w.Menu.SelectMenuItem(size.Children[1]);
        // The second level is filled only when its parent is selected, with names made from the
        // parent's own.
        var large = size.Children[1];
        Assert.Equal(["large-1", "large-2"], large.Children.Select(c => c.Name));
        w.Menu.SelectMenuItem(large.Children[0]);
        Assert.Equal(["colour green", "size large-1"], Fixture.Calls);
        // The go-up flag leads from the sizes of large back to the first level, one step and not
        // to the root.
        Assert.Equal(size, w.Menu.currentParent);
    }

    [Fact]
    public void A_typed_value_that_does_not_convert_keeps_the_page_and_its_texts()
    {
        using var w = new MenuWorld();
        using var log = new LogCapture();
        w.Menu.Open("Actions/Amount");
        var amount = w.Node("Actions/Amount");
        Assert.Equal(amount, w.Menu.currentParent);
        // Written straight into the menu's list of typed texts, one for each parameter, in place
        // of typing on the page.
        w.Menu._inputs.Add("12x");
        // False means that the method was not called. The page and the text are kept so that the
        // value can be corrected, and the same call then succeeds with 12.
        Assert.False(w.Menu.RunWithInputs(amount));
        Assert.Empty(Fixture.Calls);
        Assert.Equal(amount, w.Menu.currentParent);
        Assert.Equal(["12x"], w.Menu._inputs);
        Assert.Contains("not a value for amount", log.All);
        w.Menu._inputs[0] = "12";
        Assert.True(w.Menu.RunWithInputs(amount));
        Assert.Equal(["amount 12"], Fixture.Calls);
    }

    [Fact]
    public void A_bad_path_and_a_failing_action_are_logged_and_the_menu_stays()
    {
        using var w = new MenuWorld();
        using var log = new LogCapture();
        w.Menu.Open("Actions/Nowhere/Stay");
        Assert.Contains("Invalid debug menu path Actions/Nowhere/Stay", log.All);
        // The menu goes as deep as the path holds good: Actions exists and Nowhere does not, so it
        // stops at Actions.
        Assert.Equal(w.Node("Actions"), w.Menu.currentParent);
        w.Menu.SelectMenuItem(w.Node("Actions/Fails"));
        // The exception is caught and its message logged, so a failing action neither closes the
        // menu nor reaches the host.
        Assert.Contains("broken", log.All);
        Assert.True(w.Menu.isOpen);
        Assert.Equal(w.Node("Actions"), w.Menu.currentParent);
    }

    [Fact]
    public void F12_opens_it_at_the_root_cutting_the_widgets_off_and_Escape_gives_them_back()
    {
        using var w = new MenuWorld();
        // The event system feeds the widgets their input. It is disabled while the menu is open,
        // so a press meant for the menu does not also work a button beneath it.
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        int opened = 0, closed = 0;
        w.Menu.OnOpened += () => opened++;
        w.Menu.OnClosed += () => closed++;
        w.Host.Input.TapKey(Keys.F12);
        w.Host.Step(2);
        Assert.True(w.Menu.isOpen);
        Assert.False(events.Enabled);
        Assert.Equal(w.Menu.root, w.Menu.currentParent);
        // Backspace goes up; at the top there is nothing above.
        w.Menu.Open("Actions");
        w.Host.Input.TapKey(Keys.Back);
        w.Host.Step();
        Assert.Equal(w.Menu.root, w.Menu.currentParent);
        w.Host.Input.TapKey(Keys.Escape);
        w.Host.Step();
        Assert.False(w.Menu.isOpen);
        Assert.True(events.Enabled);
        // Opened is 2, since Open on a menu that is already open raises the event again after F12;
        // Escape alone accounts for the one closing.
        Assert.Equal((2, 1), (opened, closed));
        // Holding both mouse buttons together opens it too.
        w.Host.Input.SetPointer(default, true);
        w.Host.Input.SetSecondaryButton(true);
        w.Host.Step();
        Assert.True(w.Menu.isOpen);
    }

    [Fact]
    public void The_game_menu_has_the_folders_in_their_order()
    {
        // The tree is built straight from the entry types, so neither a host nor a menu object is
        // needed.
        var root = DebugMenuTree.Build(DebugMenu.EntryTypes);
        // Joins the names in tree order, so a swapped, missing or added entry fails the
        // comparison. The order expected here has to be changed along with the menu's.
        string Names(DebugMenuItem n) => string.Join(",", n.Children.Select(c => c.Name));
        DebugMenuItem At(string path) => path.Split('/').Aggregate(root, (n, p) => n.Children.Single(c => c.Name == p));
        Assert.Equal("Test,Progression,Tutorial,View,Core Game,Player,Reset,Currencies,Game", Names(root));
        Assert.Equal("Ads,AdMegaBox,Nakama,Time,Reload,Notifications", Names(At("Test")));
        Assert.Equal("Pending,Test in 10 seconds,Test in 1 minute", Names(At("Test/Notifications")));
        Assert.Equal("Interstitial,Rewarded Video,Toggle RV as INT,Toggle simulate ads,Mediation Debugger", Names(At("Test/Ads")));
        Assert.Equal("Equipment,Player,Rune,Battle Pass,Talents,Task Center", Names(At("Progression")));
        Assert.Equal("Max out,Energy,Soft,Hard,Empty All Currencies", Names(At("Currencies")));
        Assert.Equal("Skip Wave,Complete Run,Kill Player,Skip To Last Wave,Perks", Names(At("Core Game")));
        Assert.Equal(13, At("Progression/Equipment/Give Equipment").Children.Count);
        Assert.Equal("Give 1 Equipments Rarity Mythic", At("Progression/Equipment/Give Equipment").Children[10].Name);
        Assert.True(At("Currencies/Soft/Set").Attribute!.AutoHierarchyGoUp);
        Assert.True(At("Core Game/Perks").Attribute!.GeneratesSelection);
        // Every entry is bound to something to run, set or generate.
        void Bound(DebugMenuItem n)
        {
            // Only the ends of the tree are checked; a node with children is just walked through.
            // A failure names the entry by its full path.
            if (n.Children.Count > 0) n.Children.ForEach(Bound);
            else Assert.True(n.MethodInfo != null || n.FieldInfo != null, n.HierarchyName);
        }
        Bound(root);
    }
}
