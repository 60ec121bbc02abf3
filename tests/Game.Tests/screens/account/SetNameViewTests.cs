/*
 * Drives the name screen from typing to the server's answer, with AccountScreensWorld standing in
 * for the server: Availability feeds the free-name checks, ServerAnswer decides each submitted
 * name, and Asked and Sent record the calls. Open sets the player's name, seeds the random source
 * and waits for the Opening task; a button press is then followed by waiting for Sending. Without
 * a name the screen generates one on opening, and with one it asks the server nothing.
 */
using Game.Screens.Account;
using HaldenFramework.GameTemplate.ProfanityFilter;
using Engine.Scenes;
using HaldenFramework.Utils.Services;
using VeskFramework.UI;

namespace Game.Tests.Screens.Account;

/// <summary>The name entry: what a typed name may be, generated and suggested names, and what the server's answers lead to.</summary>
public class SetNameViewTests
{
    /// <summary>
    /// The name and the seed must be in place before ShowScreen, because generation runs as part of
    /// Opening. Seed 7 makes the generated names repeatable.
    /// </summary>
    private static SetNameView Open(AccountScreensWorld world, string? existingName = null)
    {
        world.Widgets.Player.PlayerName = existingName ?? "";
        world.Widgets.AcceptChanges();
        var view = SetNameView.Instance!;
        view.Random = new Random(7);
        view.ShowScreen();
        world.Run(view.Opening);
        return view;
    }

    /// <summary>
    /// A null errorKey means the name is accepted, a null sent means nothing reaches the server,
    /// and "&lt;generated&gt;" stands for the placeholder. For "Abcdefghijklmnopqrstuvwxyz1 xy", 30
    /// characters long, the cut to 28 ends in a space, and the name sent has 27 because that space
    /// goes too. Outer spaces are dropped but the inner one in "Wave Rider" is kept.
    /// </summary>
    [Theory]
    [InlineData("Wave-Rider", "View.SetNameView.CanBeOnlyAlphaNumerical", null)]
    [InlineData("Pilot\U0001F600", "View.SetNameView.CanBeOnlyAlphaNumerical", null)]
    [InlineData("   ", "View.SetNameView.CannotBeWhiteSpace", null)]
    [InlineData("ナミノリ", null, "ナミノリ")]
    [InlineData("Волна Шторм", null, "Волна Шторм")]
    [InlineData("파도타기", null, "파도타기")]
    [InlineData("  Wave Rider  ", null, "Wave Rider")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz1 xy", null, "Abcdefghijklmnopqrstuvwxyz1")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz12", null, "Abcdefghijklmnopqrstuvwxyz12")]
    [InlineData("", null, "<generated>")]
    [InlineData("shady badword name", "View.SetnameView.ProfanityDetected", null)]
    public void A_typed_name_is_checked_cut_to_28_and_sent_only_when_it_passes(string typed, string? errorKey, string? sent)
    {
        using var world = new AccountScreensWorld();
        var filter = new SceneObject("ProfanityFilter").AddComponent<WordListProfanityFilterService>();
        // A list of one word means that only the "shady badword name" case can be refused for
        // profanity.
        filter.Filter = new BadWordFilter(new Dictionary<string, IEnumerable<string>> { [WordListProfanityFilterService.GlobalSource] = ["badword"] });
        var view = Open(world);
        // Read before anything is typed, because an empty entry is expected to send this very
        // name.
        string generated = view.placeholderText!.Value;
        view.inputField!.Text = typed;

        view.SetNameButtonClicked();
        world.Run(view.Sending);
        // Sending ends before the change of screens has settled, so more frames run before the
        // name entry and the menu are checked.
        world.Step(60);

        Assert.Equal(errorKey == null ? "" : world.Text(errorKey), view.errorText!.Value);
        string? expected = sent == "<generated>" ? generated : sent;
        Assert.Equal(expected == null ? [] : [expected], world.Sent);
        Assert.Equal(expected ?? "", world.Widgets.Player.PlayerName ?? "");
        Assert.Equal(expected == null, view.IsScreenOpened());
        Assert.Equal(expected != null, Game.Screens.MainMenuView.Instance!.IsScreenOpened());
        Assert.StartsWith("Runner", generated);
    }

    [Fact]
    public void A_generated_name_is_the_first_the_server_reports_free_each_refusal_widening_the_range()
    {
        using var world = new AccountScreensWorld();
        world.Availability.Enqueue(false);
        world.Availability.Enqueue(false);
        world.Availability.Enqueue(true);

        var view = Open(world);

        Assert.Equal(3, world.Asked.Count);
        Assert.Equal(world.Asked[2], view.placeholderText!.Value);
        // The upper bound grows tenfold with each refusal, so the third name may carry a number up
        // to 100,000,000.
        long[] limits = [1_000_000, 10_000_000, 100_000_000];
        for (int i = 0; i < 3; i++)
        {
            Assert.StartsWith("Runner", world.Asked[i]);
            Assert.InRange(long.Parse(world.Asked[i]["Runner".Length..]), 0, limits[i]);
        }
        // The same seed asks for the same names.
        var asked = new List<string>();
        // The callback records the name before it counts, so the answers are false, false, true,
        // as in the queue above. The names match only while the view draws nothing else from its
        // seeded Random before generating.
        var replay = new FreeNameGenerator(new Random(7), name => { asked.Add(name); return Task.FromResult<bool?>(asked.Count == 3); });
        world.Run(replay.Generate("Runner", FreeNameGenerator.FirstRange));
        Assert.Equal(world.Asked, asked);
    }

    [Fact]
    public void Against_a_server_that_cannot_be_reached_generation_stops_after_a_few_tries_and_says_so()
    {
        using var world = new AccountScreensWorld();
        // The nulls must outnumber the permitted tries: once the queue is empty the world answers
        // true, and a name would be accepted.
        for (int i = 0; i < 20; i++) world.Availability.Enqueue(null);

        var view = Open(world);

        Assert.Equal(FreeNameGenerator.MaxUnansweredCalls, world.Asked.Count);
        Assert.Equal("", view.placeholderText!.Value);
        Assert.Equal(world.Text("Error.Network"), view.errorText!.Value);
    }

    [Fact]
    public void A_taken_name_brings_three_different_free_suggestions_within_the_cap()
    {
        using var world = new AccountScreensWorld();
        var view = Open(world, "Someone");
        const string taken = "Abcdefghijklmnopqrstuvwxyz12";
        // Status 400 with code 3 and this message is what the view takes as a name already in use;
        // it leads to suggestions instead of an error text.
        world.ServerAnswer = _ => Task.FromResult<Nakama.ApiResponseException?>(AccountScreensWorld.Refusal(400, 3, "Username is already in use."));
        world.Asked.Clear();
        view.inputField!.Text = taken;

        view.SetNameButtonClicked();
        world.Run(view.Sending);

        Assert.True(view.IsNameUnavailable.Value);
        Assert.Equal("", view.errorText!.Value);
        string[] suggestions = [view.SuggestedName1.Value, view.SuggestedName2.Value, view.SuggestedName3.Value];
        Assert.Equal(3, suggestions.Distinct().Count());
        // The taken name already fills all 28 characters, so a suggestion has to replace part of
        // its end. At least the first 20 must survive, which leaves up to 8 to vary.
        Assert.All(suggestions, s => Assert.True(s.Length <= PlayerNameRules.MaxLength && s.StartsWith(taken[..20], StringComparison.Ordinal), s));
        Assert.Equal("Someone", world.Widgets.Player.PlayerName);
        Assert.False(view.LoadingIndicator.Value);

        world.ServerAnswer = _ => Task.FromResult<Nakama.ApiResponseException?>(null);
        // Choosing a suggestion submits it at once, with no press of the set-name button.
        view.UseSuggestedName2();
        world.Run(view.Sending);
        Assert.Equal(suggestions[1], world.Widgets.Player.PlayerName);
    }

    [Fact]
    public void Another_refusal_shows_its_codes_and_a_failed_call_shows_the_network_error()
    {
        using var world = new AccountScreensWorld();
        var view = Open(world, "Someone");
        // A refusal that is not about a taken name: status and code are joined as "409 6" and
        // shown with the server's message.
        world.ServerAnswer = _ => Task.FromResult<Nakama.ApiResponseException?>(AccountScreensWorld.Refusal(409, 6, "Conflict."));
        view.inputField!.Text = "Other Name";

        view.SetNameButtonClicked();
        world.Run(view.Sending);

        Assert.Equal(world.Text("Error.Nakama.UnknownError{Code}{SystemErrorText}", "409 6", "Conflict."), view.errorText!.Value);
        Assert.Contains("409 6", view.errorText.Value);
        Assert.Equal("Someone", world.Widgets.Player.PlayerName);

        // Throws from the call itself, before any task exists, so the view has to catch more than
        // a faulted task.
        world.ServerAnswer = _ => throw new HttpRequestException("connection refused");
        view.SetNameButtonClicked();
        world.Run(view.Sending);

        Assert.Equal(world.Text("Error.Network"), view.errorText.Value);
        Assert.False(view.LoadingIndicator.Value);
        Assert.True(view.IsScreenOpened());
    }

    [Fact]
    public void Only_a_player_with_a_name_can_close_the_screen()
    {
        using var world = new AccountScreensWorld();
        var view = Open(world);
        Assert.False(view.closeButton!.ActiveSelf);
        view.OnBackKey();
        Assert.True(view.IsScreenOpened());
        // Hiding from code still works for a player without a name; only the back key is refused.
        view.HideScreen(true);
        world.Step(30);
        // Drops the checks made by the first opening, so the empty list at the end speaks for the
        // second one alone.
        world.Asked.Clear();

        Open(world, "Someone");
        Assert.True(view.closeButton.ActiveSelf);
        Assert.Equal("Someone", view.inputField!.Text);
        Assert.Empty(world.Asked);
    }
}
