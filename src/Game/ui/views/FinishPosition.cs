using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace VeskUI;

/// <summary>One row of a finishing order; the local player's name in green, the others in red.</summary>
public sealed class FinishPosition : Component
{
    public Text? positionText;
    public Text? nameText;

    public void Setup(int position, string name, bool isLocal)
    {
        UiWidgets.SetText(positionText, "#" + position.ToString(CultureInfo.InvariantCulture));
        UiWidgets.SetText(nameText, name);
        if (nameText != null) nameText.Color = isLocal ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f);
    }
}
