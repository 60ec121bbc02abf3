using Engine.Scenes;
using Engine.UI;
using VeskUI;

namespace Game.Tests.UI.Tutorial;

/// <summary>A bottom bar with the three tabs the tutorials point at, each a button with a click of the test's choosing.</summary>
public sealed class FakeBottomBar : Component, IBottomBar
{
    public Button? collectibles, main, equip;

    public RectTransform? CollectibleTabButtonRT => collectibles?.Transform as RectTransform;

    public RectTransform? MainTabButtonRT => main?.Transform as RectTransform;

    public RectTransform? EquipTabButtonRT => equip?.Transform as RectTransform;

    public void Refresh() { }

    public void UpdateButtonState() { }
}
