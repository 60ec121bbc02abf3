using Engine.Scenes;
using Engine.UI;

namespace Game.Content.UI;

/// <summary>Keeps a text's drop shadow saying what the text says, whoever writes the text.</summary>
public sealed class ShadowFollower : Component
{
    private Text? text;
    private Text? shadow;

    public void Bind(Text source, Text copy)
    {
        text = source;
        shadow = copy;
    }

    protected override void LateUpdate()
    {
        if (text != null && shadow != null && shadow.Value != text.Value) shadow.Value = text.Value;
    }
}
