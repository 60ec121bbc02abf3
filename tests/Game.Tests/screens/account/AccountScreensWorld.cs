using Game.Screens.Account;
using Game.Screens.Common;
using Game.Tests.gamedata.i18n;
using Game.Tests.ui;
using Nakama;
using VeskUI.Views.Settings;

namespace Game.Tests.Screens.Account;

/// <summary>
/// The account and settings screens headless: the shared widgets' world with the real templates, the
/// English tables, and the name screen's server calls answered by the test.
/// </summary>
internal sealed class AccountScreensWorld : IDisposable
{
    private readonly Func<string, Task<bool?>> previousCheck = SetNameView.CheckAvailability;
    private readonly Func<string, Task<ApiResponseException?>> previousUpdate = SetNameView.UpdateUserName;

    public AccountScreensWorld()
    {
        Widgets = new WidgetWorld();
        Texts = new ShippedLocalization();
        var templates = Widgets.Ui.Host.Templates;
        AccountScreenTemplates.Register(templates);
        EnterTextViewTemplate.Register(templates);
        SettingsScreenTemplates.Register(templates);
        // The menu the name entry returns to; its own content does not matter here.
        Widgets.Ui.Register<Game.Screens.MainMenuView>();
        SetNameView.CheckAvailability = name =>
        {
            Asked.Add(name);
            return Task.FromResult(Availability.Count > 0 ? Availability.Dequeue() : true);
        };
        SetNameView.UpdateUserName = name =>
        {
            Sent.Add(name);
            return ServerAnswer(name);
        };
    }

    public WidgetWorld Widgets { get; }

    public ShippedLocalization Texts { get; }

    /// <summary>The server's answers to availability checks, in turn; free once they run out.</summary>
    public Queue<bool?> Availability { get; } = new();

    public List<string> Asked { get; } = new();

    public List<string> Sent { get; } = new();

    /// <summary>What the server answers a new name; accepted unless the test says otherwise.</summary>
    public Func<string, Task<ApiResponseException?>> ServerAnswer { get; set; } = _ => Task.FromResult<ApiResponseException?>(null);

    public string Text(string key, params object?[] args) => Texts.Service.GetText(key, args);

    public void Step(int frames = 1) => Widgets.Step(frames);

    /// <summary>Steps frames until the task is done.</summary>
    public void Run(Task task)
    {
        for (int i = 0; i < 600 && !task.IsCompleted; i++) Widgets.Step();
        Assert.True(task.IsCompleted, "the screen's work did not finish");
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Task<T> task)
    {
        Run((Task)task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The library's refusal as it reaches the game: an HTTP status, the gRPC code and the message.</summary>
    public static ApiResponseException Refusal(long status, int grpc, string message) =>
        (ApiResponseException)Activator.CreateInstance(typeof(ApiResponseException),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public,
            null, [status, message, grpc], null)!;

    public void Dispose()
    {
        SetNameView.CheckAvailability = previousCheck;
        SetNameView.UpdateUserName = previousUpdate;
        Texts.Dispose();
        Widgets.Dispose();
    }
}
