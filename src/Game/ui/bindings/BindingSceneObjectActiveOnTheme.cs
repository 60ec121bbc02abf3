using Engine.Scenes;
using VeskFramework.GD;

namespace VeskFramework.UI.Bindings;

/// <summary>Shows one of two objects by whether the game data's current theme is of a type; read once per enabling.</summary>
public sealed class BindingSceneObjectActiveOnTheme : Component
{
    public GameData.ThemeType themeType;
    public SceneObject? activeOnTrue;
    public SceneObject? activeOnFalse;
    private GameData.ThemeData? themeData;
    private bool isInitialized;

    protected override void OnEnable()
    {
        themeData = null;
        isInitialized = false;
    }

    protected override void Update()
    {
        if (!isInitialized && S.GameData is { } data)
        {
            themeData = data.GetCurrentTheme();
            isInitialized = true;
        }
        var current = themeData?.Type ?? GameData.ThemeType.None;
        BindingSceneObjectActive.Apply(current == themeType, activeOnTrue, activeOnFalse);
    }
}
