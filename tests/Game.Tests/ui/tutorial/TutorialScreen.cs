using Engine.UI;
using VeskFramework.UI;

namespace Game.Tests.UI.Tutorial;

/// <summary>
/// Stands in for the screens the tutorials walk through (talents, gear, item information, the menu),
/// registered under their names: the member the flow reads is a button of the test's choosing.
/// </summary>
public sealed class TutorialScreen : UIScreen
{
    public Button? button;

    public RectTransform? buyButtonRT => button?.Transform as RectTransform;

    public RectTransform? PlayButtonRT => button?.Transform as RectTransform;

    public RectTransform? EquipButtonRT => button?.Transform as RectTransform;

    public RectTransform? GetFirstEquipmentItem() => button?.Transform as RectTransform;
}
