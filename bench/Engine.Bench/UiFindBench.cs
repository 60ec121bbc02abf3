using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Inspection;

namespace Engine.Bench;

/// <summary>
/// What a UI script's <c>wait-for</c> costs each frame it waits: looking for an element that is not
/// there yet, by path and by shown text, on a screen of rows (image, button and label each).
/// </summary>
[MemoryDiagnoser]
public class UiFindBench
{
    private HeadlessHost _host = null!;

    [Params(300)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        UiSystem.For(_host);
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var column = SceneObject.Create<RectTransform>("Column", canvas);
        for (int i = 0; i < Rows; i++)
        {
            var row = SceneObject.Create<RectTransform>("Row" + i, column);
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            SceneObject.Create<RectTransform>("Label", row).AddComponent<Text>().Value = $"<b>Row</b> {i}";
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public SceneObject? ByPath() => UiTree.FindByPath("Column/Row7/Missing");

    [Benchmark]
    public SceneObject? ByText() => UiTree.FindByText("Not shown yet");
}
