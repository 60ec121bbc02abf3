using Engine.Hosting;
using Engine.UI;

namespace VeskFramework.UI;

/// <summary>
/// A tap that awaits something: its control is not interactable for the duration and becomes usable
/// again afterwards, also when the awaited work throws (the error is logged).
/// </summary>
public static class UiTapFlow
{
    public static async Task Run(Selectable? control, Func<Task> flow)
    {
        bool restore = control != null && control.Interactable;
        if (control != null) control.Interactable = false;
        try
        {
            await flow();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        finally
        {
            if (restore && control!.Exists()) control.Interactable = true;
        }
    }
}
