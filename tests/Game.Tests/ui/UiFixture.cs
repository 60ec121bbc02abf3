using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Utils;
using VeskUI;

namespace Game.Tests.ui;

/// <summary>A headless host with an event system, a root canvas holding the view manager, and screen templates made from a few fields.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly ServiceHost services = new();

    public UiFixture()
    {
        DisableUiInput.Reset();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = SceneObject.Create<RectTransform>("Canvas");
        root.AddComponent<Canvas>();
        Root = root;
        var vm = SceneObject.Create<RectTransform>("ViewManager", root);
        ((RectTransform)vm.Transform).Stretch();
        Views = vm.AddComponent<ViewManager>();
        UiSystem.Current.Viewport = new Rectangle(0, 0, 1080, 1920);
        UiSystem.Current.UpdateLayout();
    }

    public Engine.Hosting.HeadlessHost Host => services.Host;

    public SceneObject Root { get; }

    public ViewManager Views { get; }

    /// <summary>Registers a screen template: a panel with a canvas group under the root, set up by the callback.</summary>
    public void Register<T>(Action<T>? setup = null) where T : UIScreen, new()
    {
        Host.Templates.Register(typeof(T).Name, obj => BuildScreen(obj, setup));
    }

    public static T BuildScreen<T>(SceneObject obj, Action<T>? setup = null) where T : UIScreen, new()
    {
        var panel = SceneObject.Create<RectTransform>("Panel", obj);
        ((RectTransform)panel.Transform).Stretch();
        var canvasObj = SceneObject.Create<RectTransform>("Canvas", obj);
        var screen = obj.AddComponent<T>();
        screen.Panel = panel;
        screen.Canvas = canvasObj.AddComponent<Canvas>();
        setup?.Invoke(screen);
        return screen;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        DisableUiInput.Reset();
        services.Dispose();
    }
}
