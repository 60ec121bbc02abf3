using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;
using UI.RecyclableScrollView;

namespace Game.Bench;

/// <summary>
/// A frame of a thousand-row list being flung: the list moves by half a screen, recycles the rows that
/// left the viewport for those that came in, and the UI lays out and draws (to the null renderer).
/// Rows are a label and an image from two templates, a header every tenth row.
/// </summary>
[MemoryDiagnoser]
public class RecyclableListBench
{
    private HeadlessHost host = null!;
    private UiSystem ui = null!;
    private RecyclableScrollView list = null!;
    private readonly NullUiRenderer renderer = new();
    private float offset;

    private sealed class Row : Component, IRecyclableScrollViewItem<string>
    {
        public Text? Label;

        public void SetData(int index, string id)
        {
            if (Label != null) Label.Value = id;
        }
    }

    private static SceneTemplate Template(string name, float height) => new(name, root =>
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(1000f, height);
        root.AddComponent<Image>().Color = Color.DarkSlateBlue;
        var label = SceneObject.Create<RectTransform>("Label", root);
        ((RectTransform)label.Transform).Stretch(8);
        root.AddComponent<Row>().Label = label.AddComponent<Text>();
    });

    [Params(1000)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ui = UiSystem.For(host);
        ui.Viewport = new Rectangle(0, 0, 1080, 1920);
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var view = (RectTransform)SceneObject.Create<RectTransform>("View", canvas).Transform;
        view.SizeDelta = new Vector2(1000f, 1600f);
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = (RectTransform)SceneObject.Create<RectTransform>("Content", view.SceneObject).Transform;
        list = view.SceneObject.AddComponent<RecyclableScrollView>();
        var header = Template("Header", 240f);
        var item = Template("Item", 160f);
        var ids = Enumerable.Range(0, Rows).Select(i => "row " + i).ToList();
        list.SetData(i => i % 10 == 0 ? header : item, () => ids);
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int FlingFrame()
    {
        offset = (offset + 800f) % (list.ContentLength - 1600f);
        list.Content!.AnchoredPosition = new Vector2(0f, offset);
        host.Step();
        ui.Draw(renderer);
        return list.VisibleItemsCount;
    }
}
