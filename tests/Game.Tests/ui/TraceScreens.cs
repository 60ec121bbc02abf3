/*
 * Lets tests compare the order in which several screens receive their hooks. TraceScreen adds a
 * line for each hook, tagged with the concrete screen's type name, and the three empty screens
 * give it distinct types to be opened together.
 */
using VeskFramework.UI;

namespace Game.Tests.ui;

/// <summary>Screens that write each hook they get, with whether they were fully opened then, into one shared trace.</summary>
public abstract class TraceScreen<T> : UIScreen<T> where T : TraceScreen<T>
{
    private string Tag => typeof(T).Name;

    protected override void OnPrepareScreenBeforeTranisition() => ScreenTrace.Lines.Add(Tag + ".Prepare");

    protected override void OnShowScreen()
    {
        ScreenTrace.Lines.Add(Tag + ".Show" + (IsFullyOpened ? "(open)" : ""));
        base.OnShowScreen();
    }

    public override void OnFocusScreen() => ScreenTrace.Lines.Add(Tag + ".Focus");

    protected override void OnBeforeHideScreen() => ScreenTrace.Lines.Add(Tag + ".BeforeHide");

    public override void OnHideScreen()
    {
        ScreenTrace.Lines.Add(Tag + ".Hide");
        base.OnHideScreen();
    }
}

public static class ScreenTrace
{
    /// <summary>
    /// Static, so lines stay until they are cleared; a test must start from an empty list.
    /// </summary>
    public static List<string> Lines { get; } = new();
}

public sealed class ScreenA : TraceScreen<ScreenA>;

public sealed class ScreenB : TraceScreen<ScreenB>;

public sealed class ScreenC : TraceScreen<ScreenC>;
