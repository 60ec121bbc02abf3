/*
 * Covers three small UI services: the marker lookup by id, the object pool and the text
 * translator. Each test builds its own scene objects in a fresh UiFixture and reads the result
 * directly.
 */
using Engine.Scenes;
using Engine.UI;
using HaldenFramework.Utils.Services;
using VeskFramework.UI;

namespace Game.Tests.ui.infrastructure;

public sealed class UiInfrastructureTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private static UiMarker Marker(string id)
    {
        using (World.Current.BeginBatch())
        {
            var m = new SceneObject("Marker " + id).AddComponent<UiMarker>();
            // The id is set before the batch closes, so the marker is complete by then.
            m.MarkerId = id;
            return m;
        }
    }

    [Fact]
    public void The_marker_enabled_last_wins_and_empty_ids_are_skipped()
    {
        ServiceLocator.Register(() => new UiMarkerDatabase(), typeof(UiMarkerDatabase), false);
        var db = VeskFramework.S.UiMarkerDatabase!;
        var first = Marker("Soft");
        var second = Marker("Soft");
        Marker("");
        Assert.Same(second.SceneObject, db.GetMarker("Soft"));
        // Disabling the later marker hands the id back to the earlier one, which is still enabled.
        second.SceneObject.SetActive(false);
        Assert.Same(first.SceneObject, db.GetMarker("Soft"));
        Assert.Null(db.GetMarker(""));
        // Ids are matched by exact case.
        Assert.Null(db.GetMarker("soft"));
    }

    [Fact]
    public void The_pool_reuses_the_oldest_returned_object_and_ignores_a_double_return()
    {
        var pool = new SceneObject("Pool").AddComponent<VeskSimpleObjectPool>();
        pool.template = new SceneTemplate("Row", _ => { });
        var a = pool.GetObject();
        var b = pool.GetObject();
        pool.ReturnObjectToPool(a);
        // Had the double return been queued, the second request below would give a again instead
        // of b. With both taken, the third request must make a new object.
        pool.ReturnObjectToPool(a);
        pool.ReturnObjectToPool(b);
        Assert.Same(a, pool.GetObject());
        Assert.Same(b, pool.GetObject());
        Assert.NotSame(a, pool.GetObject());
    }

    [Fact]
    public void A_translated_text_under_a_screen_that_is_never_shown_keeps_its_scene_text()
    {
        Text? text = null;
        ui.Register<ScreenA>(s =>
        {
            var label = SceneObject.Create<RectTransform>("Label", s.Panel);
            text = label.AddComponent<Text>();
            text.Value = "scene text";
            label.AddComponent<VeskTranslateText>().translationId = "Generic.Info";
        });
        // Reading Instance creates the screen without showing it, so the label is not yet
        // translated.
        _ = ScreenA.Instance;
        Assert.Equal("scene text", text!.Value);
        ScreenA.Instance!.ShowScreen();
        // Here the translated text is the id itself, which proves that the translator ran on
        // showing.
        Assert.Equal("Generic.Info", text.Value);
    }
}
