/*
 * Samples a set of recorders on each Update and draws their averages as bars scaled against the
 * PlayerLoop time. OnEnable builds one recorder for each RecorderType value and OnDisable disposes
 * and drops them, so averages start afresh after re-enabling. Sections turns the averages into
 * named parts, and OnGui lays these end to end through DrawBoxSection, which also fills the legend
 * that DrawLegend draws afterwards. Drawing only reads the averages, so repeated OnGui calls
 * between updates do not disturb them.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Immediate;
using Game.DebugTools;
using Microsoft.Xna.Framework;

namespace HaldenFramework.DebugTools.Profiling;

/// <summary>
/// The frame-time breakdown over the game: the average frame time, a bar of the frame's parts (physics,
/// particles, animation, updates, late updates, drawing and the rest) with its legend, and a bar for the
/// present. Averages settle within about half a second; it survives restarts until toggled off.
/// </summary>
public sealed partial class HudProfiler : ImmediateGuiBehaviour
{
    public const string ObjectName = "Profiler";

    /// <summary>The host's names of its per-frame and late script steps.</summary>
    public const string UpdateLabel = "Update()", LateUpdateLabel = "LateUpdate()";

    /// <summary>
    /// Filled from OnEnable to OnDisable only. GetSample answers 0 for a type that is absent, so
    /// OnGui draws nothing outside that span.
    /// </summary>
    public readonly Dictionary<RecorderType, RecorderValue> recorders = new();
    public GuiStyle? guiStyleLargeFont;
    public GuiStyle? guiStyleBox;
    /// <summary>
    /// Belongs to one OnGui pass: cleared there, filled by DrawBoxSection in bar order, then read
    /// by DrawLegend.
    /// </summary>
    public readonly List<(string Label, Color Colour)> legend = new();

    private static readonly RecorderType[] AllTypes = Enum.GetValues<RecorderType>();

    /// <summary>Reads the host's profiler; tests give their own numbers.</summary>
    public Func<RecorderType, long>? Source { get; set; }

    public override string GuiName => ObjectName;
    public override int GuiDepth => 20;

    [DebugMenu("Game/Profiler HUD", true)]
    public static void ToggleProfilerHud()
    {
        // Inactive objects are searched too, so a disabled profiler is removed by the toggle
        // instead of gaining a second one beside it.
        var existing = World.Current.FindFirst<HudProfiler>(includeInactive: true);
        if (existing != null)
        {
            World.Current.Destroy(existing.SceneObject);
            return;
        }
        // Kept across scene loads and restarts alike: it goes only when toggled off.
        var obj = new SceneObject(ObjectName);
        SceneManager.Current.MarkPersistent(obj);
        obj.AddComponent<HudProfiler>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var host = EngineHost.Current;
        recorders.Clear();
        // Source is looked up at each read, so setting it after enabling still takes effect, and a
        // 0 it returns is used as it is. Only a null Source falls through to the host, which is
        // fetched once per enabling.
        foreach (var type in AllTypes) recorders[type] = new RecorderValue(type, t => Source?.Invoke(t) ?? Read(host.Profiler, t));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var recorder in recorders.Values) recorder.Dispose();
        recorders.Clear();
    }

    protected override void Update() => SampleAll();

    /// <summary>
    /// Each call advances the recorders by one frame, so it belongs once in a frame. After
    /// enabling, the first call only starts them and the second stores a single frame; averages
    /// stay 0 until at least the third.
    /// </summary>
    public void SampleAll()
    {
        foreach (var type in AllTypes)
            if (recorders.TryGetValue(type, out var recorder)) recorder.Sample();
    }

    public long GetSample(RecorderType type) => recorders.TryGetValue(type, out var r) ? r.Value : 0;

    /// <summary>The sections of the main bar, in order: label, time and colour.</summary>
    public IEnumerable<(string Label, long Time, Color Colour)> Sections()
    {
        long physics = GetSample(RecorderType.PhysicsFixedUpdate) + GetSample(RecorderType.PhysicsLateUpdate);
        long particles = GetSample(RecorderType.ParticleSystems);
        long animation = GetSample(RecorderType.AnimationBegin) + GetSample(RecorderType.AnimationEnd);
        long update = GetSample(RecorderType.ScriptsUpdate);
        long late = GetSample(RecorderType.ScriptsLateUpdate);
        long render = GetSample(RecorderType.CameraRenderMain);
        long total = GetSample(RecorderType.PlayerLoop);
        // What is left of the frame once the waits and the named parts are taken off. The waits
        // get no section of their own, so the bar stops short by their share: in a frame of 16 ms
        // with 4 ms of waiting, the sections together cover 12 / 16, or 75%, of the width.
        long other = total - GetSample(RecorderType.WaitForPresent) - GetSample(RecorderType.WaitForLastPresent)
            - physics - particles - animation - update - late - render;
        yield return ("Physics", physics, new Color(1f, 0.5f, 0f, 1f));
        yield return ("Particles", particles, new Color(0.8f, 0.8f, 0f, 1f));
        yield return ("Animation", animation, new Color(0.7f, 0f, 0f, 1f));
        yield return (UpdateLabel, update, new Color(0.1f, 0.5f, 0.9f, 1f));
        yield return (LateUpdateLabel, late, new Color(0.1f, 0.1f, 1f, 1f));
        yield return ("Render", render, new Color(0.1f, 0.7f, 0.1f, 1f));
        yield return ("Other", other, new Color(0.6f, 0.6f, 0.6f, 1f));
    }

    /// <summary>Work of the render thread: here, the present.</summary>
    public long RenderThreadTime() =>
        GetSample(RecorderType.CameraRender) - GetSample(RecorderType.CameraRenderMain) + GetSample(RecorderType.PresentFrame)
        + GetSample(RecorderType.GpuSkin) - GetSample(RecorderType.AcquireNextFrame);

    public override void OnGui(ImmediateGui gui)
    {
        // The colour belongs to the gui passed in and is changed for each box, so it is put back
        // at the end. The early return below comes before the first change and needs no restoring.
        var remembered = gui.Color;
        guiStyleBox ??= new GuiStyle { Background = Color.White, TextColor = Color.White, FontSize = 20, Alignment = TextAnchor.MiddleCenter };
        guiStyleLargeFont ??= new GuiStyle { FontSize = 40, TextColor = Color.White, Alignment = TextAnchor.MiddleCenter };
        long total = GetSample(RecorderType.PlayerLoop);
        // The total divides each width below; it is 0 until the recorders have averaged something.
        if (total == 0) return;
        var screen = gui.Screen;
        // Dividing by a million turns the recorded time into the milliseconds shown: 16,600,000
        // reads "16.6 ms".
        gui.Label(new Rect(screen.X, screen.Y, screen.Width, 50), (total / 1_000_000.0).ToString("N1", CultureInfo.InvariantCulture) + " ms", guiStyleLargeFont);
        legend.Clear();
        long timeSoFar = 0;
        foreach (var (label, time, colour) in Sections())
            timeSoFar = DrawBoxSection(gui, timeSoFar, 95, 50, time, total, colour, label);
        DrawLegend(gui, 50, 35);
        gui.Color = new Color(0f, 1f, 0f, 1f);
        // With the host's numbers both camera recorders read the Draw phase and cancel out, while
        // GpuSkin and AcquireNextFrame read 0, which leaves PresentFrame. The scale is the main
        // bar's, so the two can be compared by eye.
        gui.Box(new Rect(screen.X, screen.Y + 155, RenderThreadTime() / (float)total * screen.Width, 50), guiStyleBox);
        gui.Color = remembered;
    }

    /// <summary>
    /// Returns the start of the next section, which the caller must pass back in. With a total of
    /// 16, a part of 4 after 8 starts at half the width and takes a quarter of it. The float casts
    /// matter, as whole-number division would round these shares down to 0. OnGui creates
    /// guiStyleBox before calling this.
    /// </summary>
    public long DrawBoxSection(ImmediateGui gui, long timeSoFar, float y, float height, long time, long totalTime, Color colour, string name)
    {
        var screen = gui.Screen;
        gui.Color = colour;
        gui.Box(new Rect(screen.X + timeSoFar / (float)totalTime * screen.Width, screen.Y + y, time / (float)totalTime * screen.Width, height), guiStyleBox!);
        legend.Add((name, colour));
        return timeSoFar + time;
    }

    public void DrawLegend(ImmediateGui gui, float y, float height)
    {
        if (legend.Count == 0) return;
        var screen = gui.Screen;
        float cell = screen.Width / legend.Count;
        for (int i = 0; i < legend.Count; i++)
        {
            gui.Color = legend[i].Colour;
            // A tenth of the cell stays free on either side: seven sections on a width of 700 give
            // cells of 100 and boxes 80 wide, each starting 10 in.
            gui.Box(new Rect(screen.X + i * cell + cell / 10f, screen.Y + y, cell - 2f * cell / 10f, height), guiStyleBox!, legend[i].Label);
        }
    }
}
