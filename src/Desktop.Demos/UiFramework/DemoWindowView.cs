using VeskFramework.UI;

namespace Desktop.Demos.UiFramework;

/// <summary>The demo's first screen: a pop-up window that slides in.</summary>
public sealed class DemoWindowView : UIScreen<DemoWindowView>;
