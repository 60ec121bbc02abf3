/*
 * Turns the menu's current node into one immediate-mode pass, with the state it reads and updates
 * held by the DebugMenu passed in. A node with children becomes columns of buttons taken from
 * PageEntries; a node without children goes to ActionPage. Both get their rectangles from Stack, a
 * cursor that moves down as controls are placed. A click is held as a delegate until the end,
 * because running it at once could change the current node or page while they are still being
 * drawn.
 */
using Engine.UI;
using Engine.UI.Immediate;
using Microsoft.Xna.Framework;

namespace Game.DebugTools;

/// <summary>
/// Draws the open debug menu: a dark box over the screen, the back, up and down buttons in a narrow left
/// column, and on the right the current folder's heading over its entries in columns (or the action page
/// of an entry that asks for values or shows a text). Clicks take effect once the pass has drawn.
/// </summary>
internal static class DebugMenuView
{
    private static readonly GuiStyle Backdrop = new() { Background = new Color(0f, 0f, 0f, 0.85f) };

    public static void Draw(DebugMenu menu, ImmediateGui gui)
    {
        if (!menu.isOpen || menu.currentParent is not { } current) return;
        var screen = gui.Screen;
        var styles = menu.styles;
        // Styles and button height are set first because the measuring below depends on both; the
        // height is stored on the menu, where ActionPage reads it.
        styles.Fit(screen.Width);
        menu.buttonHeight = DebugMenu.ButtonHeight(screen.Height, menu.NumberButtonsPerPage);
        float min = menu.buttonHeight;
        Action? clicked = null;

        gui.Box(screen, Backdrop);

        // The left column: back (or close at the top), page up, page down.
        var left = new Stack(screen.X, screen.Y, screen.Width / 10f);
        bool atTop = current.Parent == null;
        if (gui.Button(left.Next(gui, styles.guiStyle, atTop ? "X" : "<", min), atTop ? "X" : "<", styles.guiStyle))
            clicked = atTop ? menu.Close : menu.GoUp;
        if (gui.Button(left.Next(gui, styles.guiStyle, "^", min), "^", styles.guiStyle)) clicked = menu.PageUp;
        if (gui.Button(left.Next(gui, styles.guiStyle, "v", min), "v", styles.guiStyle)) clicked = menu.PageDown;

        // On a screen 1000 wide starting at 0, the left column takes 0 to 100 and this area 110 to
        // 990.
        float areaX = screen.X + screen.Width / 10f + 10f, areaWidth = screen.Width * 8.8f / 10f;
        var heading = new Stack(areaX, screen.Y, areaWidth);
        string title = current.HierarchyName;
        gui.Label(heading.Next(gui, styles.guiStyleTextField, title, min), title, styles.guiStyleTextField);

        // Passing the heading's stack on makes the action page start below the title. A null
        // result keeps a click already caught in the left column.
        if (current.Children.Count == 0) clicked = ActionPage(menu, gui, current, heading, areaX, areaWidth) ?? clicked;
        else
        {
            float columnWidth = areaWidth / menu.numberColumns;
            var columns = new Stack[menu.numberColumns];
            for (int i = 0; i < columns.Length; i++) columns[i] = new Stack(areaX + i * columnWidth, heading.Bottom, columnWidth);
            foreach (var (item, column) in menu.PageEntries())
            {
                string label = DebugMenu.Label(item);
                var style = item == menu.highlightedItem && gui.RealTime - menu.highlightTime < DebugMenu.HighlightSeconds
                    ? styles.guiStyleHighlight : styles.guiStyle;
                // An entry whose column index lies past the last column goes into the last one
                // instead of overrunning the array.
                var stack = columns[Math.Min(column, columns.Length - 1)];
                if (gui.Button(stack.Next(gui, style, label, min), label, style))
                {
                    var chosen = item;
                    clicked = () => menu.Click(chosen, gui.RealTime);
                }
            }
        }
        clicked?.Invoke();
    }

    private static Action? ActionPage(DebugMenu menu, ImmediateGui gui, DebugMenuItem node, Stack below, float areaX, float areaWidth)
    {
        var styles = menu.styles;
        float min = menu.buttonHeight;
        if (node.ReturnsText)
        {
            string text;
            try
            {
                // The method runs again on each pass while its page is open, so the text stays
                // current and a slow method slows the drawing.
                text = node.MethodInfo!.Invoke(null, null) as string ?? "";
            }
            catch (Exception e)
            {
                // Reflection wraps an exception thrown by the method itself, so the inner one
                // carries the useful message.
                text = (e.InnerException ?? e).Message;
            }
            // The minimum height fills the rest of the screen: with YMax 1000 and Bottom 100 it is
            // 880, which a top margin of 10 places at 110 to 990. Longer text makes the box taller
            // still.
            var rect = below.Next(gui, styles.guiStyleLongText, text, gui.Screen.YMax - below.Bottom - 20f);
            gui.Label(rect, text, styles.guiStyleLongText);
            return null;
        }
        if (node.MethodInfo == null || node.Parameters.Length == 0) return null;
        while (menu._inputs.Count < node.Parameters.Length) menu._inputs.Add("");
        float labelWidth = areaWidth / 3f;
        for (int i = 0; i < node.Parameters.Length; i++)
        {
            var parameter = node.Parameters[i];
            string name = parameter.Name ?? "";
            // Label and field use separate stacks from the same top, so they sit side by side; the
            // shared stack moves on once the row is done.
            var label = new Stack(areaX, below.Bottom, labelWidth);
            var labelRect = label.Next(gui, styles.guiStyle, name, min);
            gui.Label(labelRect, name, styles.guiStyle);
            if (!parameter.ParameterType.IsEnum)
            {
                var field = new Stack(areaX + labelWidth, below.Bottom, areaWidth - labelWidth);
                var fieldRect = field.Next(gui, styles.guiStyleTextField, menu._inputs[i], labelRect.Height);
                menu._inputs[i] = gui.TextField(fieldRect, menu._inputs[i], styles.guiStyleTextField);
            }
            below.MoveTo(labelRect.YMax + 10f);
        }
        return gui.Button(below.Next(gui, styles.guiStyle, node.Name, min), node.Name, styles.guiStyle)
            ? () => menu.RunWithInputs(node)
            : null;
    }

    /// <summary>Controls stacked downwards in a column, each inside its style's margin, at least a minimum height.</summary>
    private sealed class Stack(float x, float top, float width)
    {
        private float _y = top;

        /// <summary>Where the next control would begin, margins included.</summary>
        public float Bottom => _y;

        public void MoveTo(float y) => _y = y;

        public Rect Next(ImmediateGui gui, GuiStyle style, string text, float minHeight)
        {
            float w = width - style.Margin.Horizontal;
            float h = MathF.Max(minHeight, gui.CalcHeight(style, text, w));
            var rect = new Rect(x + style.Margin.Left, _y + style.Margin.Top, w, h);
            // Neighbouring margins overlap rather than add up, leaving the larger as the gap. With
            // margins of 10, a control 50 high placed from 0 covers 10 to 60, the cursor stays at
            // 60 and the next control starts at 70.
            _y = rect.YMax + style.Margin.Bottom - MathF.Min(style.Margin.Bottom, style.Margin.Top);
            return rect;
        }
    }
}
