/*
 * Sets the Text on its own object from textId once, in Awake; without an id or a ready UiText the
 * wording stays.
 */
using Engine.Scenes;
using Engine.UI;

namespace VeskFramework.UI.Components;

public sealed class LocalizeTextfield : Component
{
    public string textId = "";

    public bool HasTextSet => !string.IsNullOrEmpty(textId);

    protected override void Awake()
    {
        if (HasTextSet && UiText.IsReady && GetComponent<Text>() is { } text) text.Value = UiText.Get(textId);
    }
}
