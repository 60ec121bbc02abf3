/*
 * Tests a text input field by tapping it and sending characters, keys and pastes through the UI's
 * input queue. The constructor builds the field with its label and taps it, so each test starts
 * with a focused, empty field. Input takes effect when the host steps, which is why the helpers
 * send one input and then step. Checks then read the field's text and caret, or the label that
 * shows them.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly InputField _field;
    private readonly Text _label;

    public InputFieldTests()
    {
        var box = UiTestScene.Box("Field", _ui.Canvas.SceneObject, 500, 500, 600, 100);
        var textRt = UiTestScene.Rect("Text", box.SceneObject, 300, 50, 580, 80);
        _label = textRt.SceneObject.AddComponent<Text>();
        _field = box.SceneObject.AddComponent<InputField>();
        // The label must be attached before the first step and the tap, so the field already has
        // somewhere to show its text when editing begins.
        _field.TextComponent = _label;
        _ui.Host.Step();
        _ui.Tap(500, 500);
    }

    public void Dispose() => _ui.Dispose();

    private void Type(string s) { _ui.Ui.Input.TypeText(s); _ui.Host.Step(); }
    private void Key(UiKey k, bool shift = false) { _ui.Ui.Input.PressKey(k, shift); _ui.Host.Step(); }

    [Fact]
    public void Tapping_focuses_and_typing_edits_at_the_caret()
    {
        Assert.True(_field.IsFocused);
        Type("helo");
        // The caret moves from 4 to 3, so the next l goes in before the o: "hel" + "l" + "o".
        Key(UiKey.Left);
        Type("l");
        Assert.Equal("hello", _field.Text);
        Key(UiKey.End);
        // Backspace at the end gives "hell"; Home and Delete then take the h and leave the caret
        // at 0.
        Key(UiKey.Backspace);
        Key(UiKey.Home);
        Key(UiKey.Delete);
        Assert.Equal("ell", _field.Text);
        Assert.Equal(0, _field.CaretPosition);
    }

    [Fact]
    public void A_selection_is_replaced_by_typing_and_removed_by_backspace()
    {
        Type("abcdef");
        // Shift keeps the anchor at 6 while the caret goes to 4, which selects "ef".
        Key(UiKey.Left, shift: true);
        Key(UiKey.Left, shift: true);
        Assert.Equal("ef", _field.SelectedText);
        Type("X");
        Assert.Equal("abcdX", _field.Text);
        Key(UiKey.SelectAll);
        Key(UiKey.Backspace);
        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void Typed_tags_are_shown_as_typed_and_pasted_lines_become_one()
    {
        // The line break is dropped with no space put in its place, so "Bob</color>" runs straight
        // into "Smith".
        _ui.Ui.Input.Paste("<color=red>Bob</color>\nSmith");
        _ui.Host.Step();
        Assert.Equal("<color=red>Bob</color>Smith", _field.Text);
        Assert.False(_label.SupportRichText);
        Assert.Equal(_field.Text, _label.PlainText);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_pasting_and_a_surrogate_pair_is_one_backspace()
    {
        _field.CharacterLimit = 5;
        Type("abc");
        // Three of the five places are taken, so the paste is cut to "de" rather than refused
        // whole.
        _ui.Ui.Input.Paste("defgh");
        _ui.Host.Step();
        Assert.Equal("abcde", _field.Text);
        _field.CharacterLimit = 0;
        _field.Text = "a😀";
        // The length here is 3, because the emoji takes two UTF-16 units. Removing one unit would
        // leave half a pair behind the a.
        _field.CaretPosition = _field.Text.Length;
        Key(UiKey.Backspace);
        Assert.Equal("a", _field.Text);
    }

    /// <summary>
    /// A minus counts at the front only, and a number keeps its first point. A name gets a capital
    /// at the start of each word, lower case after it and single spaces. An address loses its
    /// second @ and the space.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12-3a4", "-1234")]
    [InlineData(ContentType.DecimalNumber, "3.1.4,1", "3.141")]
    [InlineData(ContentType.Alphanumeric, "a b_c9!", "abc9")]
    [InlineData(ContentType.Name, "jOHN  o'neil", "John O'neil")]
    [InlineData(ContentType.EmailAddress, "me@x@y.org ", "me@xy.org")]
    [InlineData(ContentType.Standard, "any thing!", "any thing!")]
    public void The_content_type_filters_typed_characters(ContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        Type(typed);
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void A_password_shows_stars_and_enter_submits_and_ends_editing()
    {
        _field.ContentType = ContentType.Password;
        string? submitted = null, ended = null;
        _field.OnSubmit.AddListener(s => submitted = s);
        _field.OnEndEdit.AddListener(s => ended = s);
        Type("secret");
        // The stars are in the label alone; the field's own text stays readable, as the submitted
        // value shows.
        Assert.Equal("******", _label.Value);
        Key(UiKey.Enter);
        Assert.Equal("secret", submitted);
        Assert.Equal("secret", ended);
        Assert.False(_field.IsFocused);
        // Enter took the focus away, so these characters must not reach the field.
        Type("more");
        Assert.Equal("secret", _field.Text);
    }
}
