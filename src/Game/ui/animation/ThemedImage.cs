using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.GD;

namespace Vesk.UI.Themes;

/// <summary>Swaps an image's sprite for a seasonal one while a theme of its type runs.</summary>
public sealed class ThemedImage : Component
{
    public GameData.ThemeType themeType;
    public Sprite? themeSprite;
    public bool hideIfNoTheme;
    private Image? image;
    private GameData.ThemeData? themeData;
    private bool isInitialized;
    private Sprite? originalSprite;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        originalSprite = image?.Sprite;
    }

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
        Apply(themeData?.Type);
    }

    /// <summary>The effect of a current theme type (null: no theme) on the image.</summary>
    internal void Apply(GameData.ThemeType? current)
    {
        if (image == null) return;
        if (current == null)
        {
            image.Sprite = originalSprite;
            image.Enabled = !hideIfNoTheme;
            return;
        }
        bool matches = current == themeType;
        if (matches && themeSprite != null) image.Sprite = themeSprite;
        else if (!matches && themeSprite == null) image.Enabled = !hideIfNoTheme;
    }
}
