namespace Game.Ui.Views;

/// <summary>A screen class with one instance.</summary>
public abstract class UIScreen<T> : UIScreen where T : UIScreen<T>, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();

    public static bool IsScreenLoaded => instance != null;

    /// <summary>Forgets the instance: a fresh process, for test hosts.</summary>
    internal static void ResetInstance() => instance = null;
}
