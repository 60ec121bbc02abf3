using System.Globalization;
using System.Reflection;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Engine.UI.Immediate;
using HaldenFramework.DebugTools;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework.Input;

namespace Game.DebugTools;

/// <summary>
/// The development builds' in-game menu: a full-screen overlay of buttons over the tree of annotated
/// entries (<see cref="DebugMenuAttribute"/>), paged in columns. F12, or both mouse buttons held together,
/// opens it at the root; Escape closes it and Backspace goes up a level. While it is open the game's own
/// widgets receive no input.
/// </summary>
public sealed class DebugMenu : ImmediateGuiBehaviour
{
    public const string ObjectName = "Debug Menu";
    public const Keys DefaultOpenKeyCode = Keys.F12;

    /// <summary>Seconds after closing during which the menu still counts as closing (the back key is ignored).</summary>
    public const double ClosingSeconds = 0.1;

    /// <summary>How long a clicked button stays highlighted, in seconds of real time.</summary>
    public const double HighlightSeconds = 0.5;

    public static DebugMenu? Instance { get; private set; }

    /// <summary>Whether the active environment enables the debug feature; set by the start-up.</summary>
    public static bool IsEnabled { get; set; }

    /// <summary>The types whose annotated members make the tree, in the tree's order.</summary>
    public static IReadOnlyList<Type> EntryTypes => DebugMenuEntries.Types;

    public int numberColumns = 3;
    public int NumberButtonsPerPage = 7;
    public Keys OpenKeycode = DefaultOpenKeyCode;
    public float buttonHeight;
    public DebugMenuItem root = new();
    public DebugMenuItem? currentParent;
    public readonly List<string> _inputs = new();
    public DebugMenuItem? highlightedItem;
    public double highlightTime;
    public bool isOpen;
    public int buttonIndex;
    public bool isDebugMenu;
    public DebugMenuStyles styles = new();

    private readonly List<EventSystem> _disabled = new();
    private double _closedAt = double.NegativeInfinity;
    private bool _bothButtonsWereHeld;
    private IReadOnlyList<Type>? _types;

    public bool PortraitMode { get; private set; }

    /// <summary>True from opening until a short while after closing.</summary>
    public bool IsOpenOrClosing { get; set; }

    public event Action? OnOpened;
    public event Action? OnClosed;

    public override string GuiName => "DebugMenu";
    public override int GuiDepth => 100;
    public override bool CapturesInput => isOpen;

    /// <summary>Creates the menu when <paramref name="active"/>; it lives until the game reloads.</summary>
    public static void Create(bool active, bool portraitMode) => Create(active, portraitMode, null);

    /// <param name="types">The entry types; null for the game's own.</param>
    public static DebugMenu? Create(bool active, bool portraitMode, IReadOnlyList<Type>? types)
    {
        if (!active) return null;
        // One menu per world: a menu left in another host's world (a finished test's) is not this one.
        if (Instance != null && Instance.Exists() && Instance.isDebugMenu && World.Current.FindFirst<DebugMenu>(includeInactive: true) == Instance) return Instance;
        var obj = new SceneObject(ObjectName);
        obj.AddComponent<PersistentSceneObject>().SetDestroyOnReload();
        var menu = obj.AddComponent<DebugMenu>();
        menu.isDebugMenu = true;
        menu.PortraitMode = portraitMode;
        menu._types = types;
        if (portraitMode)
        {
            menu.numberColumns = 2;
            menu.NumberButtonsPerPage = 12;
        }
        menu.Begin();
        return menu;
    }

    /// <summary>The first frame's set-up: the instance, the key, the tree and the overlay.</summary>
    private void Begin()
    {
        Instance = this;
        OpenKeycode = DefaultOpenKeyCode;
        root = DebugMenuTree.Build(_types ?? EntryTypes);
    }

    protected override void OnDestroy()
    {
        if (isOpen) Close();
        if (Instance == this) Instance = null;
    }

    /// <summary>The least height of a button: the screen's height shared by the page's rows and three more.</summary>
    public static float ButtonHeight(float screenHeight, int buttonsPerPage) => screenHeight / (buttonsPerPage + 3f);

    /// <summary>32 pixels, shrunk on screens narrower than 1200 pixels.</summary>
    public static int FontSize(float screenWidth) =>
        screenWidth < 1200f ? (int)Math.Round(screenWidth * 0.026666667f, MidpointRounding.ToEven) : 32;

    protected override void Update()
    {
        if (!isDebugMenu) return;
        var input = InputState.Current;
        if (IsOpenOrClosing && !isOpen && Time.RealtimeSinceStartup - _closedAt >= ClosingSeconds) IsOpenOrClosing = false;
        bool both = input.PointerHeld && input.SecondaryHeld;
        bool bothPressed = both && !_bothButtonsWereHeld;
        _bothButtonsWereHeld = both;
        if (isOpen)
        {
            if (input.WasKeyPressed(Keys.Escape))
            {
                Close();
                return;
            }
            // Backspace in a text field edits the text; elsewhere it goes up a level.
            if (input.WasKeyPressed(Keys.Back) && !ImmediateGuiSystem.For(EngineHost.Current).Gui.HasKeyboardFocus)
                GoUp();
            return;
        }
        if (input.WasKeyPressed(OpenKeycode) || bothPressed) Open(null);
    }

    public void Open(string? initialPath)
    {
        if (!isOpen)
        {
            isOpen = true;
            IsOpenOrClosing = true;
            var host = EngineHost.Current;
            _disabled.Clear();
            foreach (var system in World.Current.FindAll<EventSystem>())
            {
                if (!system.Enabled) continue;
                system.Enabled = false;
                _disabled.Add(system);
            }
            ImmediateGuiSystem.For(host).DiscardPendingInput();
        }
        currentParent = root;
        buttonIndex = 0;
        if (!string.IsNullOrEmpty(initialPath))
        {
            foreach (var part in initialPath.Split('/'))
            {
                var next = currentParent?.Children.FirstOrDefault(c => c.Name == part);
                if (next == null)
                {
                    GameLog.Error("Invalid debug menu path " + initialPath);
                    break;
                }
                SelectMenuItem(next);
                if (!isOpen) break;
            }
        }
        OnOpened?.Invoke();
    }

    public void Close()
    {
        if (!isOpen) return;
        foreach (var system in _disabled)
            if (system.Exists()) system.Enabled = true;
        _disabled.Clear();
        isOpen = false;
        // The click or key that closed the menu must not reach the widgets under it.
        var host = EngineHost.Current;
        var gui = ImmediateGuiSystem.For(host);
        gui.DiscardPendingInput();
        gui.Gui.ClearFocus();
        // Real time: a paused game (time scale 0) must not keep the back key ignored for good.
        _closedAt = host.Clock.RealtimeSinceStartup;
        OnClosed?.Invoke();
    }

    /// <summary>Waits a frame at a time while the menu is open.</summary>
    public IEnumerator<object?> WaitForClose()
    {
        while (isOpen) yield return null;
    }

    public void GoUp()
    {
        currentParent = currentParent?.Parent;
        buttonIndex = 0;
    }

    public void PageUp() => buttonIndex = Math.Max(0, buttonIndex - NumberButtonsPerPage);

    /// <summary>Scrolls by one column while the page is full.</summary>
    public void PageDown()
    {
        if (currentParent != null && buttonIndex + numberColumns * NumberButtonsPerPage < currentParent.Children.Count)
            buttonIndex += NumberButtonsPerPage;
    }

    /// <summary>The children shown on the current page, each with its column.</summary>
    public IEnumerable<(DebugMenuItem Item, int Column)> PageEntries()
    {
        if (currentParent == null) yield break;
        int column = 0;
        var children = currentParent.Children;
        for (int i = buttonIndex; i < children.Count && i < buttonIndex + numberColumns * NumberButtonsPerPage; i++)
        {
            yield return (children[i], column);
            if (i != buttonIndex && (i - buttonIndex + 1) % NumberButtonsPerPage == 0) column++;
        }
    }

    /// <summary>The label of an entry's button; a field shows its value.</summary>
    public static string Label(DebugMenuItem item) =>
        item.FieldInfo != null ? item.Name + ": " + Convert.ToString(item.FieldInfo.GetValue(), CultureInfo.InvariantCulture) : item.Name;

    /// <summary>What a click on an entry does.</summary>
    public void SelectMenuItem(DebugMenuItem item)
    {
        if (item.Children.Count > 0)
        {
            currentParent = item;
            buttonIndex = 0;
            return;
        }
        if (item.Attribute is { GeneratesSelection: true })
        {
            GenerateChoices(item);
            currentParent = item;
            buttonIndex = 0;
            return;
        }
        if (item.MethodInfo == null)
        {
            SelectMemberOrChoice(item);
            return;
        }
        if (item.ReturnsText)
        {
            currentParent = item;
            return;
        }
        if (item.Parameters.Length > 0)
        {
            _inputs.Clear();
            currentParent = item;
            buttonIndex = 0;
            return;
        }
        if (!Run(item, [])) return;
        AfterAction(item, item.Attribute);
    }

    private void SelectMemberOrChoice(DebugMenuItem item)
    {
        if (item.FieldInfo is { } member)
        {
            if (member.MemberType == typeof(bool)) member.SetValue(!(bool)(member.GetValue() ?? false));
            else if (item.Attribute?.FieldOptions is { Length: > 0 } options)
            {
                string current = Convert.ToString(member.GetValue(), CultureInfo.InvariantCulture) ?? "";
                int at = Array.FindIndex(options, o => Convert.ToString(o, CultureInfo.InvariantCulture) == current);
                member.SetValue(options[at >= 0 && at + 1 < options.Length ? at + 1 : 0]);
            }
            return;
        }
        var parent = item.Parent;
        if (parent?.MethodInfo != null)
        {
            if (Run(parent, [item.Name]))
            {
                if (parent.Attribute?.AutoClose == true) Close();
                else
                {
                    currentParent = parent.Attribute?.AutoHierarchyGoUp == true ? parent.Parent : parent;
                    buttonIndex = 0;
                }
            }
        }
        else if (parent?.FieldInfo != null)
        {
            parent.FieldInfo.SetValue(item.Name);
            currentParent = parent.Parent;
            buttonIndex = 0;
        }
        else GameLog.Warning("Can't process selection");
        if (parent == null) return;
        parent.Children.Clear();
        // Staying on the list shows its choices made afresh.
        if (currentParent == parent && isOpen) GenerateChoices(parent);
    }

    private void AfterAction(DebugMenuItem item, DebugMenuAttribute? attribute)
    {
        if (attribute?.AutoClose == true) Close();
        else if (attribute?.AutoHierarchyGoUp == true)
        {
            currentParent = item.Parent?.Parent;
            buttonIndex = 0;
        }
    }

    /// <summary>Makes a node's choices with its generator (see <see cref="DebugMenuAttribute"/>).</summary>
    public static void GenerateChoices(DebugMenuItem node)
    {
        node.Children.Clear();
        var attribute = node.Attribute!;
        var type = node.FieldInfo?.DeclaringType ?? node.MethodInfo?.DeclaringType;
        var generator = type?.GetMethod(attribute.SelectionGeneratorMethodName ?? "", BindingFlags.Public | BindingFlags.Static);
        if (generator == null) return;
        var values = attribute.SelectionGeneratorMethodParameters;
        if (values is { Length: >= 2 })
        {
            foreach (var value in values)
            {
                var copy = attribute.Clone();
                copy.SelectionGeneratorMethodParameters = [value];
                node.Children.Add(new DebugMenuItem
                {
                    Name = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
                    Parent = node,
                    MethodInfo = node.MethodInfo,
                    Parameters = node.Parameters,
                    Attribute = copy,
                });
            }
            return;
        }
        object? result;
        try
        {
            result = generator.Invoke(null, values ?? []);
        }
        catch (Exception e)
        {
            GameLog.Exception(e.InnerException ?? e);
            return;
        }
        if (result is not IEnumerable<string> choices) return;
        foreach (var choice in choices) node.Children.Add(new DebugMenuItem { Name = choice, Parent = node });
    }

    /// <summary>Runs an entry's method; a failure is logged and answers false.</summary>
    private static bool Run(DebugMenuItem item, object?[] arguments)
    {
        try
        {
            item.MethodInfo!.Invoke(null, arguments);
            return true;
        }
        catch (Exception e)
        {
            GameLog.Exception(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
            return false;
        }
    }

    /// <summary>Converts the typed texts and runs the action page's method; false (logged) when a text does not convert.</summary>
    public bool RunWithInputs(DebugMenuItem item)
    {
        var args = new object?[item.Parameters.Length];
        for (int i = 0; i < args.Length; i++)
        {
            var type = item.Parameters[i].ParameterType;
            string text = i < _inputs.Count ? _inputs[i] : "";
            try
            {
                args[i] = type.IsEnum ? Activator.CreateInstance(type) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
            {
                GameLog.Error($"Debug menu: '{text}' is not a value for {item.Parameters[i].Name} ({type.Name}): {e.Message}");
                return false;
            }
        }
        if (!Run(item, args)) return false;
        AfterAction(item, item.Attribute);
        return true;
    }

    public override void OnGui(ImmediateGui gui) => DebugMenuView.Draw(this, gui);

    /// <summary>Records the click for the highlight and selects the entry.</summary>
    internal void Click(DebugMenuItem item, double realTime)
    {
        highlightedItem = item;
        highlightTime = realTime;
        SelectMenuItem(item);
    }
}
