/*
 * Drives the immediate-mode GUI with hand-made pointer, text and key events and checks what its
 * controls return. A pass is BeginPass with the events, then the control calls, then EndPass. The
 * same gui object must serve successive passes, because a started press and the keyboard focus
 * live in it from one pass to the next. The last test goes through the system instead, which calls
 * its clients during RunPass and afterwards answers queries about what they drew.
 */
using Engine.UI;
using Engine.UI.Immediate;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public class ImmediateGuiTests
{
    private static readonly Rect Screen = new(0, 0, 400, 800);
    private static readonly Rect ButtonRect = new(10, 10, 100, 40);
    private static readonly GuiStyle Style = new() { Background = Color.Gray };

    private static UiInputEvent Down(float x, float y) => new(UiInputEventKind.PointerDown, new Vector2(x, y));
    private static UiInputEvent Up(float x, float y) => new(UiInputEventKind.PointerUp, new Vector2(x, y));

    /// <summary>
    /// Runs one whole pass around a single button. The rectangle and label are the same in each
    /// call, so a press begun in one pass can be matched to the button in the next.
    /// </summary>
    private static bool Pass(ImmediateGui gui, params UiInputEvent[] events)
    {
        gui.BeginPass(Screen, 0, events);
        bool clicked = gui.Button(ButtonRect, "Go", Style);
        gui.EndPass();
        return clicked;
    }

    [Theory]
    [InlineData(50, 30, 50, 30, true)]   // down and up on it
    [InlineData(50, 30, 300, 300, false)] // dragged off before lifting
    [InlineData(300, 300, 50, 30, false)] // pressed elsewhere, lifted on it
    public void A_button_answers_a_press_that_began_on_it_and_lifted_over_it(float dx, float dy, float ux, float uy, bool clicked)
    {
        var gui = new ImmediateGui();
        // The press alone returns false even when it lands on the button, since a click is
        // reported by the pass that sees the lift.
        Assert.False(Pass(gui, Down(dx, dy)));
        Assert.Equal(clicked, Pass(gui, Up(ux, uy)));
        // The lift ended the press: another lift is no click.
        Assert.False(Pass(gui, Up(ux, uy)));
    }

    [Fact]
    public void A_text_field_takes_the_keyboard_when_pressed_and_lets_it_go_when_it_is_no_longer_drawn()
    {
        var gui = new ImmediateGui();
        var field = new Rect(0, 100, 200, 40);
        string text = "1";
        void Frame(params UiInputEvent[] events)
        {
            gui.BeginPass(Screen, 0, events);
            text = gui.TextField(field, text, Style);
            gui.EndPass();
        }
        // Without a press on the field first there is no focus, so the typed 9 is dropped and the
        // text stays "1".
        Frame(new UiInputEvent(UiInputEventKind.Text, default, Text: "9"));
        Assert.Equal("1", text);
        Frame(Down(10, 110));
        // Events in one pass apply in order: "1" grows to "123", then Backspace leaves "12".
        Frame(new UiInputEvent(UiInputEventKind.Text, default, Text: "23"), new UiInputEvent(UiInputEventKind.Key, default, Key: UiKey.Backspace));
        Assert.Equal("12", text);
        Assert.True(gui.HasKeyboardFocus);
        // This pass does not draw the field, and that alone must end its focus.
        gui.BeginPass(Screen, 0, null);
        gui.EndPass();
        Assert.False(gui.HasKeyboardFocus);
    }

    [Fact]
    public void The_last_pass_lists_what_each_client_drew_for_scripts()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var system = ImmediateGuiSystem.For(host);
        var label = new Client("Label", 1, g => g.Label(new Rect(0, 0, 50, 20), "60-60 0.00", Style));
        var silent = new Client("Silent", 0, _ => { });
        system.Add(label);
        system.Add(silent);
        system.RunPass(Screen);
        Assert.Equal(["Label"], system.Drawn);
        Assert.Equal(new Rect(0, 0, 50, 20), system.Find("60-60 0.00")?.Rect);
        Assert.Equal("60-60 0.00", system.Find("@Label")?.Text);
        // A client that drew nothing has no entry, so looking it up by name gives null, as does a
        // bare "@".
        Assert.Null(system.Find("@Silent"));
        Assert.Null(system.Find("@"));
        system.Remove(label);
        system.RunPass(Screen);
        Assert.Empty(system.Drawn);
        Assert.Null(system.Find("60-60 0.00"));
    }

    private sealed class Client(string name, int depth, Action<ImmediateGui> draw) : IImmediateGuiClient
    {
        public string GuiName => name;
        public int GuiDepth => depth;
        public bool CapturesInput => false;
        public void OnGui(ImmediateGui gui) => draw(gui);
    }
}
