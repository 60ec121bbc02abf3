using VeskFramework.UI;

namespace Desktop.Demos.UiFramework;

/// <summary>The demo's second screen: a full-screen view of rarity frames with a confirmation button.</summary>
public sealed class DemoGalleryView : UIScreen<DemoGalleryView>;
