using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;

namespace Engine.Bench;

/// <summary>
/// The UI's own share of a frame on a busy screen: layout of every canvas, the draw list, drawing to
/// the null renderer, and one raycast. Rows are image + label + button in a vertical layout group.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private readonly NullUiRenderer _renderer = new();
    private readonly List<Graphic> _hits = new();

    [Params(50, 300)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _ui = UiSystem.For(_host);
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var column = (RectTransform)SceneObject.Create<RectTransform>("Column", canvas).Transform;
        column.Stretch();
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 4;
        for (int i = 0; i < Rows; i++)
        {
            var row = SceneObject.Create<RectTransform>("Row" + i, column.SceneObject);
            row.AddComponent<Image>().Color = Color.DarkSlateBlue;
            row.AddComponent<LayoutElement>().PreferredHeight = 60;
            row.AddComponent<Button>();
            var label = SceneObject.Create<RectTransform>("Label", row);
            ((RectTransform)label.Transform).Stretch(8);
            label.AddComponent<Text>().Value = $"<b>Row</b> {i}";
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int LayoutDrawAndRaycast()
    {
        _ui.Draw(_renderer);
        _ui.Raycast(new Vector2(500, 100), _hits);
        return _hits.Count;
    }
}
