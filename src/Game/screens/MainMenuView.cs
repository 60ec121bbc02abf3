using System.Text;
using Engine.UI;
using VeskFramework.UI;

namespace Game.Screens;

/// <summary>The main menu; refreshed on resume and shown at the end of the start-up. Until its own view is built it lists the steps the start ran.</summary>
public sealed class MainMenuView : UIScreen<MainMenuView>
{
    public Text? stepsText;

    public int RefreshCount { get; private set; }

    public event Action? Refreshed;

    public void RefreshUI()
    {
        RefreshCount++;
        Refreshed?.Invoke();
    }

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        RefreshUI();
    }

    protected override void Update()
    {
        if (stepsText == null || GameLoader.Last is not { } loader) return;
        var text = StepList(loader);
        if (stepsText.Value != text) stepsText.Value = text;
    }

    private static string StepList(GameLoader loader)
    {
        var text = new StringBuilder("<color=#FFD54A>Steps that ran</color>\n");
        foreach (var step in loader.StepsRun) text.Append("• ").Append(step).Append('\n');
        return text.ToString();
    }
}
