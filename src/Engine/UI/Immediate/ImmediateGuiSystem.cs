using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.UI.Drawing;

namespace Engine.UI.Immediate;

/// <summary>
/// The immediate-mode overlays of one host: each drawing pass runs every client's <see cref="IImmediateGuiClient.OnGui"/>
/// by depth and draws what they drew over the UI. While a client captures input, the pass takes the
/// UI feed's pointer, text and key events itself, so the game's own widgets get none of them.
/// </summary>
public sealed class ImmediateGuiSystem
{
    private static readonly ConditionalWeakTable<EngineHost, ImmediateGuiSystem> Systems = new();

    private readonly EngineHost _host;
    private readonly List<IImmediateGuiClient> _clients = new();
    private readonly List<IImmediateGuiClient> _ordered = new();
    private readonly List<UiInputEvent> _events = new();
    private readonly List<string> _drawn = new();

    private ImmediateGuiSystem(EngineHost host) => _host = host;

    public static ImmediateGuiSystem For(EngineHost host) => Systems.GetValue(host, static h => new ImmediateGuiSystem(h));

    public ImmediateGui Gui { get; } = new();

    /// <summary>The clients that drew at least one control in the last pass, by name, in drawing order.</summary>
    public IReadOnlyList<string> Drawn => _drawn;

    public IReadOnlyList<GuiControl> Controls => Gui.Controls;

    public void Add(IImmediateGuiClient client)
    {
        if (!_clients.Contains(client)) _clients.Add(client);
    }

    public void Remove(IImmediateGuiClient client) => _clients.Remove(client);

    /// <summary>Forgets the UI feed's pending events (a capture that ends must not hand its clicks to the widgets below).</summary>
    public void DiscardPendingInput()
    {
        _events.Clear();
        UiSystem.For(_host).Input.Drain(_events);
        _events.Clear();
    }

    /// <summary>Runs one pass over <paramref name="screen"/> (window pixels): input, then every client.</summary>
    public void RunPass(Rect screen)
    {
        _ordered.Clear();
        _ordered.AddRange(_clients);
        // A stable order: by depth, then as added.
        for (int i = 1; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            int j = i - 1;
            while (j >= 0 && _ordered[j].GuiDepth > c.GuiDepth) { _ordered[j + 1] = _ordered[j]; j--; }
            _ordered[j + 1] = c;
        }
        _events.Clear();
        foreach (var c in _ordered)
        {
            if (!c.CapturesInput) continue;
            UiSystem.For(_host).Input.Drain(_events);
            break;
        }
        var gui = Gui;
        gui.BeginPass(screen, _host.Clock.RealtimeSinceStartup, _events);
        _drawn.Clear();
        foreach (var c in _ordered)
        {
            int before = gui.Controls.Count;
            gui.BeginClient(c.GuiName);
            try
            {
                c.OnGui(gui);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
            if (gui.Controls.Count > before) _drawn.Add(c.GuiName);
        }
        gui.EndPass();
    }

    public void Draw(IUiRenderer renderer, Microsoft.Xna.Framework.Rectangle viewport)
    {
        renderer.Begin(viewport);
        Gui.Draw(renderer);
        renderer.End();
    }

    /// <summary>
    /// The last pass's first control showing exactly this text, if any; "@Name" is the first control the
    /// overlay of that name drew, for overlays whose text changes every frame (the frame rate).
    /// </summary>
    public GuiControl? Find(string text)
    {
        bool byClient = text.Length > 1 && text[0] == '@';
        foreach (var c in Gui.Controls)
            if (byClient ? text.AsSpan(1).SequenceEqual(c.Client) : c.Text == text) return c;
        return null;
    }
}
